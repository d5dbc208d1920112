using System.Numerics;
using Content.Channels;
using Content.Panels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Managers;

namespace Content.Scenes;

/// <summary>
/// The panel router and its nine panels: the six screens of the play flow, and plain placeholders
/// (a title, a hint, and a tap that does what the screen's main button will do) for the rate-us
/// prompt, the new-skin alert and the shop until they exist.
/// </summary>
public static partial class MainScene
{
    public const int PanelsSortOrder = 10;

    private static UiManager BuildPanels(GameChannels channels, GameManager flow, LevelManager levels, AimController aim)
    {
        var root = new SceneObject("UiManager");
        UiBuilder.Canvas(root, PanelsSortOrder);
        UiBuilder.Fill(root, "Area");
        var router = root.AddComponent<UiManager>();

        // The screens of the play flow; home and in-game are up when the scene opens, the rest wait for their turn.
        var screens = GamePanels.Build(root, channels);
        router.homePanel = screens.Home;
        router.inGamePanel = screens.InGame;
        router.settingPanel = screens.Setting;
        router.winPanel = screens.Win;
        router.losePanel = screens.Lose;
        router.tutorialPanel = screens.Tutorial;
        levels.levelTexts = [.. screens.LevelTexts];
        BuildSkills(channels, screens.SpeedButton, screens.StrengthButton);
        // A press on a buff button is a press of the button, not an aim.
        aim.disableAimUiElements = [screens.SpeedButton.Owner, screens.StrengthButton.Owner];

        var rateUs = Placeholder(root, PanelName.RateUs, "ENJOYING WEBLINE?", "TAP TO CONTINUE", dim: true, out _);
        rateUs.onTap = () =>
        {
            rateUs.Hide();
            flow.NextLevelOrShowPopUp();
        };
        router.rateUsPanel = rateUs;

        var skinAlert = Placeholder(root, PanelName.SkinAlert, "NEW SKIN", "TAP TO CONTINUE", dim: true, out _);
        skinAlert.onTap = () =>
        {
            skinAlert.Hide();
            flow.NextLevelOrShowPopUp();
        };
        router.skinAlertPanel = skinAlert;

        var shop = Placeholder(root, PanelName.Shop, "SHOP", "TAP TO CLOSE", dim: true, out _);
        shop.onTap = shop.Hide;
        router.shopPanel = shop;

        foreach (var panel in new[] { rateUs, skinAlert, shop })
        {
            panel.Owner.SetActive(false);
        }

        return router;
    }

    private static PlaceholderPanel Placeholder(SceneObject root, string name, string title, string hint, bool dim, out Text titleText)
    {
        var rect = UiBuilder.Fill(root, name + " Panel");
        if (dim)
        {
            UiBuilder.Image(rect, Palette.Dim);
        }

        var panel = rect.Owner.AddComponent<PlaceholderPanel>();
        var titleRect = UiBuilder.Rect(rect.Owner, "Title", UiBuilder.Center, new Vector2(0, 260), new Vector2(1000, 160));
        titleText = UiBuilder.Text(titleRect, title, 110, Palette.Web);
        var hintRect = UiBuilder.Rect(rect.Owner, "Hint", UiBuilder.Center, new Vector2(0, -160), new Vector2(1000, 400));
        UiBuilder.Text(hintRect, hint, 56, Palette.TextDim);
        return panel;
    }
}
