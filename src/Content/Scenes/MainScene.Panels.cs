using System.Numerics;
using Content.Channels;
using Content.Panels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Managers;
using Panels;

namespace Content.Scenes;

/// <summary>The panel router and its nine panels: the six screens of the play flow, the rate-us prompt, the new-skin alert and the shop.</summary>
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

        var rateUs = RateUsPanelPrefab.Build(root, channels);
        var skinAlert = SkinAlertPanelPrefab.Build(root, channels);
        var shop = ShopPanelPrefab.Build(root, channels);
        router.rateUsPanel = rateUs;
        router.skinAlertPanel = skinAlert;
        router.shopPanel = shop;

        // Created switched on, so their buttons are wired before their first showing, then hidden.
        var hider = new SceneObject("Hide Pop-ups Once Created");
        hider.Transform.SetParent(root.Transform, worldPositionStays: false);
        hider.AddComponent<HideOnceCreated>().panels = [rateUs, skinAlert, shop];

        return router;
    }
}
