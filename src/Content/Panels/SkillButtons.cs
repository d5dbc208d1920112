using System.Numerics;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ui;

namespace Content.Panels;

/// <summary>
/// The two buff buttons of the in-game display, in its top corners beside the level label where no
/// room reaches: a round button with the buff's picture, a charge badge, the countdown sweeping
/// over it, and the ad offer when empty.
/// </summary>
public static class SkillButtons
{
    public const float Size = 170f;

    public static readonly Color SpeedColor = Color.FromBytes(56, 176, 255);
    public static readonly Color StrengthColor = Color.FromBytes(255, 120, 40);

    /// <summary>The speed button in the top-left corner, the strength button in the top-right.</summary>
    public static (HeroSkillButton Speed, HeroSkillButton Strength) Build(SceneObject parent)
    {
        var speed = Build(parent, "Buff Speed Button", PanelArt.Bolt, SpeedColor, PanelKit.TopLeft, new Vector2(120, -150));
        var strength = Build(parent, "Buff Strength Button", PanelArt.Dumbbell, StrengthColor, new Vector2(1f, 1f), new Vector2(-120, -150));
        return (speed, strength);
    }

    private static HeroSkillButton Build(SceneObject parent, string name, Sprite icon, Color color, Vector2 anchor, Vector2 position)
    {
        var rect = UiBuilder.Rect(parent, name, anchor, position, new Vector2(Size, Size));
        var owner = rect.Owner;

        // The ring of the buff's colour around a dark face.
        var ring = UiBuilder.Image(rect, color, Size * 0.5f);
        ring.ShadowColor = Palette.Shadow;
        ring.ShadowOffset = new Vector2(0f, -8f);
        ring.ShadowSoftness = 18f;
        var button = owner.AddComponent<Button>();
        button.TargetGraphic = ring;

        var face = Widgets.Inset(owner, "Face", 12f);
        var faceImage = UiBuilder.Image(face, PanelColors.Ink, (Size - 24f) * 0.5f);
        faceImage.SetGradient(Palette.CardTop, Palette.CardBottom);
        faceImage.RaycastTarget = false;
        Widgets.Picture(Widgets.Inset(owner, "Icon", 46f), icon, color);

        // What is left of a running buff: a dark sweep that shrinks back round the face.
        var countDown = Widgets.Inset(owner, "CountDown", 12f);
        var countDownImage = Widgets.Picture(countDown, UiSprites.Disc, PanelColors.Ink.WithAlpha(0.55f));
        countDownImage.Type = ImageType.Filled;
        countDownImage.FillMethod = FillMethod.Radial360;
        countDownImage.FillOrigin = 2;
        countDownImage.FillAmount = 0f;

        // The charges, on a badge at the top right.
        var badge = UiBuilder.Rect(owner, "Count", new Vector2(1f, 1f), new Vector2(-22, -22), new Vector2(76, 76));
        var badgeImage = Widgets.Picture(badge, UiSprites.Disc, Palette.Accent);
        var countText = PanelKit.Label(badge.Owner, "Count Text", "1", Vector2.Zero, new Vector2(76, 76), 44, Palette.Web);

        // Empty with an ad ready: the ad mark and what it gives.
        var adIcon = Widgets.Picture(UiBuilder.Rect(owner, "Ad Icon", new Vector2(0.5f, 0f), new Vector2(-30, 26), new Vector2(64, 64)), PanelArt.AdMark, Palette.Gold);
        var adReward = PanelKit.Label(owner, "Ad Reward", "+2", new Vector2(30, -Size * 0.5f + 26), new Vector2(80, 60), 44, Palette.Gold);

        // Empty with no ad yet: a turning ring and the word.
        var loading = Widgets.Picture(UiBuilder.Rect(owner, "Loading Ads", new Vector2(0.5f, 0f), new Vector2(-34, 26), new Vector2(56, 56)), PanelArt.LoadingRing, Palette.TextDim);
        var adText = PanelKit.Label(owner, "Ad Text", "AD", new Vector2(26, -Size * 0.5f + 26), new Vector2(80, 60), 40, Palette.TextDim);

        var skill = owner.AddComponent<HeroSkillButton>();
        skill.button = button;
        skill.countDownImage = countDownImage;
        skill.countContainerImage = badgeImage;
        skill.countText = countText;
        skill.adRewardedIcon = adIcon;
        skill.adRewardedText = adReward;
        skill.loadingAdsImage = loading;
        skill.adText = adText;
        return skill;
    }
}
