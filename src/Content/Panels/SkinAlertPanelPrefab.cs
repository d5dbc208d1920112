/*
 * Builds the new-skin alert and returns its SkinAlertPanel, wired to the buttons and channels.
 * Build creates the layers from back to front, with the background, rays and title each made
 * twice, once in the common and once in the rare colour. Both sets occupy the same places and are
 * handed to the panel, which has to choose between them. The close click and the ad listener are
 * attached last because they call the finished panel.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ombrel.Ads;
using Panels;
using Ui;

namespace Content.Panels;

/// <summary>
/// The new-skin alert: a background, rays and title in the skin's rarity colour, sparkles that
/// blink, the skin's picture popping in, and the claim buttons (free, or by an ad with "no thanks"
/// fading in under it).
/// </summary>
public static class SkinAlertPanelPrefab
{
    /// <summary>
    /// Shared by the rays, the glow and the picture holder so that they stay concentric; move them
    /// together through this value.
    /// </summary>
    private const float PictureY = 150f;

    /// <summary>
    /// Offsets from the screen's centre. The length sets how many sparkles are made, and a place's
    /// index decides its size, tint and pace, so reordering changes the look as well.
    /// </summary>
    private static readonly Vector2[] SparklePlaces =
    [
        new(-380, 380), new(360, 460), new(-300, -120), new(400, -40), new(-150, 560), new(200, -240), new(-430, 130), new(440, 220),
    ];

    public static SkinAlertPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "SkinAlert Panel");
        var owner = screen.Owner;
        PanelKit.Veil(owner, PanelColors.Ink.WithAlpha(0.9f));

        var commonColor = SkinArt.RarityColor(HeroSkinType.Common);
        var rareColor = SkinArt.RarityColor(HeroSkinType.Rare);
        var commonBg = Background(owner, "Common Bg", commonColor);
        var rareBg = Background(owner, "Rare Bg", rareColor);
        var commonEffect = Rays(owner, "Common Effect", commonColor);
        var rareEffect = Rays(owner, "Rare Effect", rareColor);

        var glow = UiBuilder.Rect(owner, "Glow", UiBuilder.Center, new Vector2(0, PictureY), new Vector2(900, 900));
        Widgets.Picture(glow, SkinArt.Glow, Palette.Web.WithAlpha(0.45f));
        // Left empty here; the panel receives it as the holder for the skin's picture.
        var pictures = UiBuilder.Rect(owner, "Skin Images", UiBuilder.Center, new Vector2(0, PictureY), new Vector2(720, 720));

        var blinks = new SceneObject[SparklePlaces.Length];
        for (int i = 0; i < blinks.Length; i++)
        {
            // Indexes 0, 3 and 6 are large and the rest small, while the tint below alternates, so
            // size and colour do not repeat together.
            float size = i % 3 == 0 ? 110 : 72;
            var sparkle = UiBuilder.Rect(owner, "Sparkle" + i, UiBuilder.Center, SparklePlaces[i], new Vector2(size, size));
            Widgets.Picture(sparkle, SkinArt.Sparkle, i % 2 == 0 ? PanelColors.CoinLight : Palette.Web);
            var pulse = sparkle.Owner.AddComponent<Pulse>();
            pulse.scale = 0.45f;
            // Each sparkle is 0.07 seconds slower than the last, from 0.45 up to 0.94, which keeps
            // them from blinking in step.
            pulse.seconds = 0.45f + 0.07f * i;
            blinks[i] = sparkle.Owner;
        }

        var commonTitle = Title(owner, "Common Title", "NEW SKIN!", commonColor);
        var rareTitle = Title(owner, "Rare Title", "RARE SKIN!", rareColor);

        // The free and the ad button have the same place and size, so only one of them should be
        // visible at a time.
        var free = PanelKit.PillButton(owner, "Claim", "CLAIM", new Vector2(0, -470), new Vector2(600, 170), Palette.Go, fontSize: 72);
        var byAds = PanelKit.PillButton(owner, "Claim By Ad", "CLAIM", new Vector2(0, -470), new Vector2(600, 170), Palette.Go, PanelArt.AdMark, fontSize: 72);
        var closeButton = PanelKit.TextButton(owner, "No Thanks", "NO THANKS", new Vector2(0, -660));
        // Relies on TextButton putting its Text on the button's own object; the panel gets that
        // text, not the button.
        var closeText = closeButton.GetComponent<Text>()!;

        var alert = owner.AddComponent<SkinAlertPanel>();
        alert.claimByAdsButton = byAds;
        alert.claimFreeButton = free;
        alert.closeText = closeText;
        alert.skinImagesContainer = pictures.Owner;
        alert.commonBg = commonBg;
        alert.rareBg = rareBg;
        alert.commonEffect = commonEffect;
        alert.rareEffect = rareEffect;
        alert.blinkObjects = blinks;
        alert.commonTitle = commonTitle;
        alert.rareTitle = rareTitle;
        alert.game_CurrentLevelId = channels.game_CurrentLevelId;
        alert.game_CurrentSkinId = channels.game_CurrentSkinId;
        alert.event_SaveData = channels.event_SaveData;
        alert.event_RewardedAdsShow = channels.event_RewardedAdsShow;
        // The alert is passed in as an argument, so the static lambda captures nothing.
        closeButton.onClick.Add(alert, static a => a.Hide());
        Listen.To<AdResultGameEventListener, AdResult>(owner, channels.e_RewardedAd_ShowSuccess, alert.OnEventRewardedAdsSuccessResponse);
        return alert;
    }

    /// <summary>
    /// Runs from the rarity colour, taken 35 percent of the way to ink, into plain ink. It ignores
    /// touches, so it cannot block what lies behind it.
    /// </summary>
    private static Image Background(SceneObject owner, string name, Color color)
    {
        var image = UiBuilder.Image(UiBuilder.Fill(owner, name), Color.White);
        image.SetGradient(Color.Lerp(color, PanelColors.Ink, 0.35f), PanelColors.Ink);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The colour is lightened by 40 percent and drawn at half opacity. At 10 degrees per second a
    /// full turn takes 36 seconds.
    /// </summary>
    private static Image Rays(SceneObject owner, string name, Color color)
    {
        var rect = UiBuilder.Rect(owner, name, UiBuilder.Center, new Vector2(0, PictureY), new Vector2(1500, 1500));
        var image = Widgets.Picture(rect, PanelArt.Rays, Color.Lerp(color, Color.White, 0.4f).WithAlpha(0.5f));
        rect.Owner.AddComponent<Spin>().degreesPerSecond = 10f;
        return image;
    }

    /// <summary>
    /// The words are a child of the ribbon, and the ribbon's image is what the panel gets, so
    /// acting on the ribbon's object carries the words along.
    /// </summary>
    private static Image Title(SceneObject owner, string name, string words, Color color)
    {
        var rect = UiBuilder.Rect(owner, name, UiBuilder.Center, new Vector2(0, 640), new Vector2(900, 280));
        var ribbon = Widgets.Picture(rect, PanelArt.Ribbon, Color.White);
        ribbon.SetGradient(Color.Lerp(color, Color.White, 0.35f), color);
        var text = PanelKit.Label(rect.Owner, "Words", words, new Vector2(0, 22), new Vector2(720, 120), 92, Palette.Web);
        PanelKit.Follow(ribbon, text);
        return ribbon;
    }
}
