/*
 * Builds the tutorial screen under the given root and returns the TutorialPanel that runs it.
 * Build creates the screen, its veil and title, three cards and a button, and only then adds the
 * TutorialPanel, because that component is handed the finished images, the button and two event
 * channels. Card makes one card and returns just its background image; the disc, icon and texts on
 * it are tied to that image through PanelKit.Follow, so the panel holds one image per card.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Panels;

namespace Content.Panels;

/// <summary>The one-time tutorial: three cards telling the one-finger controls, and a button to start.</summary>
public static class TutorialPanelPrefab
{
    public static TutorialPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Tutorial Panel");
        var owner = screen.Owner;
        PanelKit.Veil(owner, PanelColors.Ink.WithAlpha(0.86f));
        PanelKit.Label(owner, "Title", "HOW TO PLAY", new Vector2(0, 700), new Vector2(1000, 140), 104, Palette.Web);

        // The cards step down by 350 (390, 40, -310), which leaves a gap of 50 between cards 300
        // high. A taller card needs a larger step.
        var aim = Card(owner, "Aim", new Vector2(0, 390), PanelArt.Touch, PanelColors.CoinLight, "PRESS AND DRAG", "Aim anywhere on the screen.\nTime slows while you aim.");
        var swing = Card(owner, "Swing", new Vector2(0, 40), PanelArt.Web, Palette.Web, "RELEASE TO SWING", "Your web pulls you to the\nfloor, wall or ceiling it hits.");
        var strike = Card(owner, "Strike", new Vector2(0, -310), PanelArt.EnemyHead, PanelColors.Enemy, "HIT EVERY ENEMY", "Fly through them to knock\nthem out and clear the level.");

        var close = UiBuilder.Button(owner, "Close", "LET'S GO!", new Vector2(0, -620), new Vector2(600, 170), Palette.Go);
        var closeImage = close.GetComponent<Image>()!;
        // Only the alpha changes here, so the green stays in the colour for when the button is
        // shown. The label is a separate graphic, which is why it is passed to Follow next.
        closeImage.Color = closeImage.Color.WithAlpha(0f);
        PanelKit.Follow(closeImage, close.GetComponentInChildren<Text>(includeInactive: true)!);

        var tutorial = owner.AddComponent<TutorialPanel>();
        tutorial.uiImages = [aim, swing, strike];
        tutorial.closeButton = close;
        tutorial.game_CloseTutorial = channels.game_CloseTutorial;
        tutorial.event_SaveData = channels.event_SaveData;
        return tutorial;
    }

    private static Image Card(SceneObject parent, string name, Vector2 position, Sprite icon, Color iconColor, string heading, string body)
    {
        var card = UiBuilder.Card(parent, name, position, new Vector2(920, 300));
        card.RaycastTarget = false;
        // The anchor is the middle of the card's left edge, so x = 150 is measured from that edge.
        // Inside the 200-wide disc, the inset of 30 on each side leaves the icon 140 by 140.
        var disc = UiBuilder.Rect(card.Owner, "Disc", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(200, 200));
        var discImage = Widgets.Picture(disc, UiSprites.Disc, PanelColors.Ink.WithAlpha(0.55f));
        var iconImage = Widgets.Picture(Widgets.Inset(disc.Owner, "Icon", 30), icon, iconColor);
        var headingText = PanelKit.Label(card.Owner, "Heading", heading, new Vector2(120, 70), new Vector2(600, 80), 58, PanelColors.CoinLight, alignment: TextAlignment.MiddleLeft);
        var bodyText = PanelKit.Paragraph(card.Owner, "Body", body, new Vector2(120, -40), new Vector2(600, 130), 42, Palette.TextDim);
        PanelKit.Follow(card, discImage, iconImage, headingText, bodyText);
        return card;
    }
}
