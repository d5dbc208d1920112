using Ui;
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Panels;

namespace Content.Panels;

/// <summary>The home screen over the level (the in-game display with the level number shows through): the title, the coins, tap anywhere to play, the skins and settings buttons.</summary>
public static class HomePanelPrefab
{
    public static HomePanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Home Panel");
        var owner = screen.Owner;

        // Tapping anywhere that is not another button plays.
        var play = UiBuilder.Fill(owner, "Play");
        UiBuilder.Image(play, Color.Clear);
        var playButton = play.Owner.AddComponent<Button>();
        playButton.PressedScale = 1f;

        var web = UiBuilder.Rect(owner, "Web", UiBuilder.Center, new Vector2(0, 600), new Vector2(620, 620));
        var webImage = Widgets.Picture(web, PanelArt.Web, Palette.Web);
        // The panel fades its images from alpha 1: their own translucency lives in the gradient.
        webImage.SetGradient(Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0.22f));
        var title = PanelKit.Label(owner, "Title", "WEBLINE", new Vector2(0, 620), new Vector2(1000, 200), 176, Palette.Web);
        var tagline = PanelKit.Label(owner, "Tagline", "SWING  ·  STICK  ·  STRIKE", new Vector2(0, 470), new Vector2(1000, 70), 44, PanelColors.CoinLight);

        var coins = Widgets.CoinLabel(owner, channels.game_Coins, new Vector2(-36, -48));
        Content.Channels.Listen.To(coins.Owner, channels.event_CoinsChange, coins.SetValue);

        var setting = PanelKit.IconButton(owner, "Settings", PanelArt.Gear, new Vector2(110, -96), 130, Palette.Muted, PanelKit.TopLeft);
        setting.onClick.Add(() => channels.event_PanelShow.Raise(PanelName.Setting));

        var shop = PanelKit.IconButton(owner, "Skins", PanelArt.Shirt, new Vector2(150, 470), 190, PanelColors.Violet, PanelKit.BottomLeft);
        var shopLabel = PanelKit.Label(shop.Owner, "Label", "SKINS", new Vector2(0, -130), new Vector2(240, 60), 44, Palette.Web);
        PanelKit.Follow(shop.GetComponent<Image>()!, shopLabel);
        shop.onClick.Add(() => channels.event_PanelShow.Raise(PanelName.Shop));

        var prompt = UiBuilder.Rect(owner, "Tap To Start", UiBuilder.Center, new Vector2(0, -330), new Vector2(660, 150));
        var promptImage = UiBuilder.Image(prompt, PanelColors.Ink, cornerRadius: 75);
        promptImage.SetGradient(Color.White.WithAlpha(0.62f), Color.White.WithAlpha(0.62f));
        promptImage.RaycastTarget = false;
        var touch = UiBuilder.Rect(prompt.Owner, "Touch", new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(110, 110));
        var touchImage = Widgets.Picture(touch, PanelArt.Touch, PanelColors.CoinLight);
        // The touch mark breathes; the prompt itself is scaled by the panel when it hides.
        touch.Owner.AddComponent<Pulse>().scale = 1.18f;
        var promptText = PanelKit.Label(prompt.Owner, "Label", "TAP TO START", new Vector2(55, 0), new Vector2(480, 100), 64, Palette.Web);
        PanelKit.Follow(promptImage, touchImage, promptText);

        // The title fades with the web behind it.
        PanelKit.Follow(webImage, title, tagline);

        var home = owner.AddComponent<HomePanel>();
        home.playButtons = [playButton];
        home.shopButton = shop;
        home.settingButton = setting;
        home.tapToStartObject = prompt.Owner;
        home.uiImages = [webImage];
        return home;
    }
}
