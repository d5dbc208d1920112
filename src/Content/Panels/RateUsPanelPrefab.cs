/*
 * Builds the rate-us card over a veil: a heart, two lines of words, a row of five stars and two
 * buttons. Each star is an outline with a filled picture laid over it, and its StarButton holds
 * the filled one. The finished pieces and the channels are handed to the RateUsPanel component,
 * since no click handlers are attached here.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Panels;
using Ui;

namespace Content.Panels;

/// <summary>The rate-us card: five stars to tap, then rate; not now until a star is chosen.</summary>
public static class RateUsPanelPrefab
{
    public static RateUsPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "RateUs Panel");
        var owner = screen.Owner;
        PanelKit.Veil(owner, PanelColors.Ink.WithAlpha(0.8f));

        var card = UiBuilder.Card(owner, "Card", new Vector2(0, 60), new Vector2(920, 900)).Owner;
        var heart = UiBuilder.Rect(card, "Heart", UiBuilder.Center, new Vector2(0, 470), new Vector2(250, 250));
        // Get keeps the picture under its name, so the drawing runs just once and the name must
        // not be reused for another picture. It carries its own colour, hence the white tint.
        Widgets.Picture(heart, PanelArt.Get("RateHeart", 256, 256, static (p, px) =>
            PanelColors.Enemy with { A = Shapes.Fill(Shapes.Heart(p, new Vector2(0.5f, 0.46f), 0.86f), px) }), Color.White);
        PanelKit.Label(card, "Title", "ENJOYING WEBLINE?", new Vector2(0, 250), new Vector2(860, 110), 70, Palette.Web);
        PanelKit.Paragraph(card, "Hint", "Tap a star to rate the game.", new Vector2(0, 160), new Vector2(820, 70), 44, Palette.TextDim, TextAlignment.MiddleCenter);

        var stars = new StarButton[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Centres run from -320 to 320 in steps of 160, so the 150-wide stars sit 10 units
            // apart with the third in the middle.
            var rect = UiBuilder.Rect(card, "Star" + (i + 1), UiBuilder.Center, new Vector2((i - 2) * 160, 10), new Vector2(150, 150));
            var off = rect.Owner.AddComponent<Image>();
            off.Sprite = SkinArt.StarOutline;
            off.Color = Palette.TextDim;
            var button = rect.Owner.AddComponent<Button>();
            button.TargetGraphic = off;
            var on = Widgets.Picture(UiBuilder.Fill(rect.Owner, "On"), SkinArt.Star, PanelColors.Coin);
            stars[i] = rect.Owner.AddComponent<StarButton>();
            stars[i].on = on;
        }

        var rate = PanelKit.PillButton(card, "Rate", "RATE", new Vector2(0, -230), new Vector2(560, 160), Palette.Go, fontSize: 68);
        // This has the same place and size as the rate button, so the two are meant to take turns.
        var close = PanelKit.PillButton(card, "Not Now", "NOT NOW", new Vector2(0, -230), new Vector2(560, 160), Palette.Muted, fontSize: 60);

        var panel = owner.AddComponent<RateUsPanel>();
        // The array runs left to right, so index 0 is the object named Star1.
        panel.starButtons = stars;
        panel.rateButton = rate;
        panel.closeButton = close;
        panel.game_Rated = channels.game_Rated;
        panel.event_SaveData = channels.event_SaveData;
        panel.event_AppOpenAdsBlock = channels.event_AppOpenAdsBlock;
        return panel;
    }
}
