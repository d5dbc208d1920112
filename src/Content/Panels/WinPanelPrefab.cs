/*
 * Builds the win screen under the given root and connects it to the game's channels. Build works
 * from the backdrop inwards: veil, rays and ribbon, then the coin balance, the bonus card with its
 * spinner, and the plain claim button. The WinPanel is added last because it takes references to
 * widgets made earlier. There are two routes to coins: the claim button calls the panel directly,
 * while the rewarded ad reports back through a channel that the panel listens to.
 */
using Ui;
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ombrel.Ads;
using Panels;

namespace Content.Panels;

/// <summary>The win screen: the stage-clear ribbon, the coin spinner with its watch-an-ad button, and the plain claim.</summary>
public static class WinPanelPrefab
{
    public static WinPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Win Panel");
        var owner = screen.Owner;
        PanelKit.Veil(owner, PanelColors.Ink.WithAlpha(0.8f));

        var rays = UiBuilder.Rect(owner, "Rays", UiBuilder.Center, new Vector2(0, 560), new Vector2(1100, 1100));
        Widgets.Picture(rays, PanelArt.Rays, PanelColors.Coin.WithAlpha(0.45f));
        // At 12 degrees per second the rays take 30 seconds for a full turn. They share the
        // ribbon's centre, (0, 560), so move both together.
        rays.Owner.AddComponent<Spin>().degreesPerSecond = 12f;

        var ribbon = UiBuilder.Rect(owner, "Stage Clear", UiBuilder.Center, new Vector2(0, 560), new Vector2(940, 294));
        var stageClear = Widgets.Picture(ribbon, PanelArt.Ribbon, Color.White);
        stageClear.SetGradient(PanelColors.CoinLight, PanelColors.Coin);
        var clearText = PanelKit.Label(ribbon.Owner, "Words", "LEVEL CLEAR!", new Vector2(0, 22), new Vector2(760, 120), 92, PanelColors.Ink);
        PanelKit.Follow(stageClear, clearText);

        var coins = Widgets.CoinLabel(owner, channels.game_Coins, new Vector2(-36, -48));
        // CoinLabel writes the balance into its text once, while it is being built. This listener
        // passes later event_CoinsChange events to SetValue.
        Listen.To(coins.Owner, channels.event_CoinsChange, coins.SetValue);

        var card = UiBuilder.Card(owner, "Bonus", new Vector2(0, 40), new Vector2(960, 660)).Owner;
        PanelKit.Label(card, "Title", "BONUS SPIN", new Vector2(0, 250), new Vector2(700, 90), 64, PanelColors.CoinLight);
        PanelKit.Label(card, "Hint", "Watch a video to multiply your coins", new Vector2(0, 180), new Vector2(860, 60), 38, Palette.TextDim);

        // The button's own caption is empty because its face is made of three children: ad mark,
        // amount and coin. The ad mark is measured from the left edge and the coin from the right,
        // so on a button 680 wide the coin's -150 puts it 190 right of centre.
        var earn = UiBuilder.Button(card, "Earn", "", new Vector2(0, -200), new Vector2(680, 180), Palette.Go);
        var adIcon = UiBuilder.Rect(earn.Owner, "Ad", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(104, 104));
        Widgets.Picture(adIcon, PanelArt.AdMark, Palette.Web);
        var amount = PanelKit.Label(earn.Owner, "Coins", "250", new Vector2(10, 0), new Vector2(260, 130), 92, Palette.Web);
        var coinIcon = UiBuilder.Rect(earn.Owner, "Coin", new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(100, 100));
        Widgets.Picture(coinIcon, PanelArt.Coin, Color.White);

        // The button and amount label must exist before this call, since the spinner stores both.
        // The same button also goes to the WinPanel below, so two components share it.
        SpinnerWidget.Build(card, new Vector2(0, 30), earn, amount);

        var close = UiBuilder.Button(owner, "Claim", "", new Vector2(0, -450), new Vector2(480, 124), Palette.Muted);
        var closeImage = close.GetComponent<Image>()!;
        var claim = PanelKit.Label(close.Owner, "Label", "CLAIM 50", new Vector2(-30, 0), new Vector2(300, 90), 54, Palette.Web);
        var claimCoin = Widgets.Picture(UiBuilder.Rect(close.Owner, "Coin", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(70, 70)), PanelArt.Coin, Color.White);
        // The label and coin follow the button's image, so the panel needs only closeImage to
        // stand for the whole claim button.
        PanelKit.Follow(closeImage, claim, claimCoin);

        var win = owner.AddComponent<WinPanel>();
        win.closeButtonImage = closeImage;
        win.stageClear = stageClear;
        win.earnRewardButton = earn;
        win.game_Coins = channels.game_Coins;
        win.event_SaveData = channels.event_SaveData;
        win.event_CoinsChange = channels.event_CoinsChange;
        win.event_BannerAdsShow = channels.event_BannerAdsShow;
        win.event_MrecAdsShow = channels.event_MrecAdsShow;
        win.event_RewardedAdsShow = channels.event_RewardedAdsShow;
        // The panel is passed in as an argument, so the static lambda captures nothing. The "CLAIM
        // 50" caption is fixed text and isn't read from the panel.
        close.onClick.Add(win, static w => w.EarnDefaultCoins());
        // This listener carries an AdResult, hence the explicit type arguments. It sits on the
        // panel's own object and hands the result to the panel's success handler.
        Listen.To<AdResultGameEventListener, AdResult>(owner, channels.e_RewardedAd_ShowSuccess, win.OnEventRewardedAdsSuccessResponse);
        return win;
    }
}
