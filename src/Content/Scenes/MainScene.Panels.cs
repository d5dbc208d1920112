using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Managers;

namespace Content.Scenes;

/// <summary>
/// The panel router and its nine panels. Until the real screens exist each is a plain placeholder:
/// a title and a hint, and a tap that does what the screen's main button will do.
/// </summary>
public static partial class MainScene
{
    public const int PanelsSortOrder = 10;

    private static UiManager BuildPanels(GameChannels channels, GameManager flow, LevelManager levels)
    {
        var root = new SceneObject("UiManager");
        UiBuilder.Canvas(root, PanelsSortOrder);
        UiBuilder.Fill(root, "Area");
        var router = root.AddComponent<UiManager>();

        var inGame = Placeholder(root, PanelName.InGame, "", "", dim: false, out var inGameLabel);
        inGameLabel.Owner.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 820);
        router.inGamePanel = inGame;

        var home = Placeholder(root, PanelName.Home, "", "TAP TO PLAY", dim: true, out var homeLabel);
        home.onTap = () =>
        {
            home.Hide();
            flow.Play();
        };
        router.homePanel = home;

        var tutorial = Placeholder(root, PanelName.Tutorial, "HOW TO PLAY", "PRESS ANYWHERE, DRAG TO AIM,\nRELEASE TO SWING\n\nTAP TO START", dim: true, out _);
        tutorial.onTap = () =>
        {
            channels.game_CloseTutorial.Value = true;
            tutorial.Hide();
            flow.Play();
        };
        router.tutorialPanel = tutorial;

        var win = Placeholder(root, PanelName.Win, "LEVEL COMPLETE", "TAP TO CONTINUE", dim: true, out _);
        // The win screen starts loading the next level the moment it opens.
        win.onShow = levels.SetUpTemporary;
        win.onTap = () =>
        {
            win.Hide();
            flow.NextLevelOrShowPopUp();
        };
        router.winPanel = win;

        var lose = Placeholder(root, PanelName.Lose, "TRY AGAIN", "TAP TO RETRY", dim: true, out _);
        lose.onTap = () =>
        {
            lose.Hide();
            flow.Retry();
        };
        router.losePanel = lose;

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

        var setting = Placeholder(root, PanelName.Setting, "SETTINGS", "TAP TO CLOSE", dim: true, out _);
        setting.onTap = setting.Hide;
        router.settingPanel = setting;

        levels.levelTexts = [inGameLabel, homeLabel];

        // The play screen and the home screen are up when the scene opens; the rest wait for their turn.
        foreach (var panel in new[] { tutorial, win, lose, rateUs, skinAlert, shop, setting })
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
