/*
 * Builds the lose screen on a full-screen root, laying a tinted veil first and the heart, words
 * and buttons over it. No click handlers are attached here: the buttons, the heart image and the
 * channels are handed to the LosePanel component, which is returned to the caller.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Panels;

namespace Content.Panels;

/// <summary>The lose screen: the broken heart, and retry, or revive after a video with a quiet no-thanks.</summary>
public static class LosePanelPrefab
{
    public static LosePanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Lose Panel");
        var owner = screen.Owner;
        var veil = PanelKit.Veil(owner, Color.White);
        // Veil has already set a gradient of its own, so this one has to be set afterwards to take
        // its place.
        veil.SetGradient(Color.FromBytes(70, 12, 30, 215), PanelColors.Ink.WithAlpha(0.94f));

        var heart = UiBuilder.Rect(owner, "Fail", UiBuilder.Center, new Vector2(0, 430), new Vector2(400, 400));
        var failImage = Widgets.Picture(heart, PanelArt.BrokenHeart, Color.White);

        PanelKit.Label(owner, "Title", "LEVEL FAILED", new Vector2(0, 130), new Vector2(1000, 140), 104, Palette.Web);
        PanelKit.Label(owner, "Hint", "So close! Give it another go.", new Vector2(0, 30), new Vector2(1000, 70), 46, Palette.TextDim);

        var retry = PanelKit.PillButton(owner, "Retry", "RETRY", new Vector2(0, -200), new Vector2(640, 180), Palette.Sky, fontSize: 72);
        // Retry and revive share one position and size, so just one should show at a time; this
        // method leaves both as created. The icon takes the left 158.4 units here (180 * 0.62 +
        // 93.6 / 2), leaving the label 451.6 of the 640.
        var revive = PanelKit.PillButton(owner, "Revive", "REVIVE", new Vector2(0, -200), new Vector2(640, 180), Palette.Go, PanelArt.AdMark, fontSize: 72);

        var noThanksButton = PanelKit.TextButton(owner, "No Thanks", "NO THANKS", new Vector2(0, -420));

        var lose = owner.AddComponent<LosePanel>();
        lose.retryButton = retry;
        lose.reviveButton = revive;
        lose.noThanksButton = noThanksButton;
        lose.failImage = failImage;
        // These fields are still unset while AddComponent runs, so LosePanel can't rely on them at
        // that moment.
        lose.var_LoseCount = channels.var_LoseCount;
        lose.event_RewardedAdsShow = channels.event_RewardedAdsShow;
        lose.event_MrecAdsShow = channels.event_MrecAdsShow;
        lose.event_BannerAdsShow = channels.event_BannerAdsShow;
        return lose;
    }
}
