/*
 * Builds the objects of the first scene in code and wires them together. Build takes the current
 * GameChannels, creates the save component, the loading screen, the mediation ad manager and the
 * services, and then subscribes the loading screen and the ad manager to their channels. Control
 * later flows through those channels: a component raises one and the subscribed method runs, with
 * neither side holding the other. The helpers fill in fields, and those whose component Build must
 * still subscribe return it.
 */
using System.Numerics;
using Content.Channels;
using Content.Prefabs;
using Content.Ui;
using Engine.Channels;
using Engine.Core;
using Engine.UI;
using Managers;
using Ombrel.Ads;

namespace Content.Scenes;

/// <summary>The first scene: the save component, the loading screen, the ad managers, analytics and remote configuration.</summary>
public static partial class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>
    /// Every call creates a new set of objects and listeners, so a second call would double the
    /// reactions to each channel.
    /// </summary>
    public static void Build()
    {
        var channels = GameChannels.Current;
        BuildSave(channels);
        var loading = BuildLoadingScreen(channels);
        // One ad configuration, shared by both ad managers and the remote configuration.
        var adConfig = AdSettings.Load();
        var ads = BuildAds(channels, adConfig);
        BuildServices(channels, adConfig);

        // What the loading screen hears; its object survives into the main scene with it.
        var host = loading.Owner;
        // BuildSave hands this same channel to SaveLoad, so loaded data can lead on to the main
        // scene without the two components knowing each other.
        Listen.To(host, channels.event_LoadData, loading.SetUpAndLoadMainScene);
        // Two methods wait for this channel: this one and the banner manager's Initialize,
        // subscribed in BuildBanners.
        Listen.To(host, channels.e_AdsReady, loading.OnAdsReady);
        // OnOpenAdsReady takes no argument, so the lambda drops the AdResult.
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_AppOpen_LoadSuccess, _ => loading.OnOpenAdsReady());
        // GameManager is given this channel and the hide channel below, which lets the main scene
        // cover and uncover itself with the same panel.
        Listen.To(host, channels.event_LoadingPanelShow, () => loading.ShowPanel(true));
        Listen.To(host, channels.event_LoadingPanelHide, () => loading.ShowPanel(false));

        // Two channels lead to one method: this one is handed to LoadingManager, the next to
        // GameManager. Dropping either subscription would cut off one of the two scenes.
        Listen.To(ads.Owner, channels.event_ShowAppOpenAds, ads.ShowAppOpen);
        Listen.To(ads.Owner, channels.event_AppOpenAdsShow, ads.ShowAppOpen);
        Listen.To<IntGameEventListener, int>(ads.Owner, channels.event_AppOpenAdsBlock, ads.BlockAppOpenByTime);
        Listen.To<StringGameEventListener, string>(ads.Owner, channels.event_InterstitialAdsShow, ads.ShowInterstitial);
        Listen.To<StringGameEventListener, string>(ads.Owner, channels.event_RewardedAdsShow, ads.ShowRewardedAd);
        Listen.To(ads.Owner, channels.event_BannerAdsShow, ads.ShowBanner);
        // The bottom banner is the second network's: asking for it still puts the MREC away.
        Listen.To(ads.Owner, channels.event_BannerAdsShow, ads.HideMrec);
        Listen.To(ads.Owner, channels.event_MrecAdsShow, ads.ShowMrec);
    }

    private static void BuildSave(GameChannels channels)
    {
        // The fields are set after AddComponent on an active object, so code that runs at creation
        // cannot count on them. Where a component needs its fields that early, switch the object
        // off while wiring it, as BuildSkills does.
        var save = new SceneObject("SaveLoad").AddComponent<SaveLoad>();
        save.event_LoadData = channels.event_LoadData;
        save.var_IsFirstSession = channels.var_IsFirstSession;
        save.game_Coins = channels.game_Coins;
        save.game_CurrentLevelId = channels.game_CurrentLevelId;
        save.game_CurrentSkinId = channels.game_CurrentSkinId;
        save.game_UnlockSkinIds = channels.game_UnlockSkinIds;
        save.game_CloseTutorial = channels.game_CloseTutorial;
        save.game_Rated = channels.game_Rated;
        save.setting_MusicEnable = channels.setting_MusicEnable;
        save.setting_SoundEnable = channels.setting_SoundEnable;
        save.setting_VibrateEnable = channels.setting_VibrateEnable;
        save.skill_SpeedBuffCount = channels.skill_SpeedBuffCount;
        save.skill_StrengthBuffCount = channels.skill_StrengthBuffCount;
        // Copies the ids as they stand now, in the order of HeroSkins.All. A skin added to that
        // list is picked up here without further change.
        save.knownSkinIds = [.. HeroSkins.All.Select(skin => skin.id)];
        // Other components save by raising this channel; GameManager, CharacterManager and
        // HeroSkillManager are each given it.
        Listen.To(save.Owner, channels.event_SaveData, save.Save);
    }

    private static LoadingManager BuildLoadingScreen(GameChannels channels)
    {
        var root = new SceneObject("LoadingManager");
        // The game panels use sort order 10, so 100 keeps the loading screen in front of them when
        // it is shown in the main scene.
        UiBuilder.Canvas(root, sortOrder: 100);
        var loading = root.AddComponent<LoadingManager>();

        var panel = UiBuilder.Fill(root, "Panel");
        UiBuilder.Image(panel, Palette.Night);
        var glow = UiBuilder.Rect(panel.Owner, "Glow", UiBuilder.Center, new Vector2(0, 260), new Vector2(760, 760));
        // The radius is half of the 760 side, which turns the square into a circle.
        UiBuilder.Image(glow, Palette.NightLight, cornerRadius: 380);
        var title = UiBuilder.Rect(panel.Owner, "Title", UiBuilder.Center, new Vector2(0, 300), new Vector2(1000, 200));
        UiBuilder.Text(title, "WEBLINE", 150, Palette.Web);
        var tagline = UiBuilder.Rect(panel.Owner, "Tagline", UiBuilder.Center, new Vector2(0, 170), new Vector2(1000, 80));
        UiBuilder.Text(tagline, "aim. swing. strike.", 48, Palette.Accent);

        // Anchored to the middle of the bottom edge, unlike the title, so the bar keeps its
        // distance from the bottom on screens of different height. The text sits 100 units higher,
        // at 520 against 420.
        var container = UiBuilder.Rect(panel.Owner, "LoadingContainer", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(760, 44));
        UiBuilder.Image(container, Palette.BarTrack, cornerRadius: 22);
        var bar = UiBuilder.Fill(container.Owner, "LoadingBar");
        var barImage = UiBuilder.Image(bar, Palette.Accent, cornerRadius: 22);
        // The bar spans its whole container and the fill amount decides how much is drawn: 0
        // starts it empty, and 0.5 would show 380 of the 760 units.
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 0;

        var text = UiBuilder.Rect(panel.Owner, "LoadingText", new Vector2(0.5f, 0f), new Vector2(0, 520), new Vector2(600, 90));
        var loadingText = UiBuilder.Text(text, "LOADING", 56, Palette.Web);

        // The panel is a child of the root that carries LoadingManager. Switching off the child
        // leaves the manager and its listeners running, so a later show request is still heard.
        loading.panel = panel.Owner;
        // Relies on the UiBuilder.Image call above having put an Image on the container; the null
        // check is suppressed.
        loading.loadingContainer = container.Owner.GetComponent<Image>()!;
        loading.loadingBar = barImage;
        loading.loadingText = loadingText;
        loading.var_RunFromLoading = channels.var_RunFromLoading;
        loading.var_IsFirstSession = channels.var_IsFirstSession;
        loading.event_ShowAppOpenAds = channels.event_ShowAppOpenAds;
        return loading;
    }

    /// <summary>
    /// Sets only the configuration and the channels the manager reports through. The requests it
    /// answers are subscribed in Build, which is why the component is returned.
    /// </summary>
    private static MediationAdsManager BuildAds(GameChannels channels, SOAdConfig adConfig)
    {
        var ads = new SceneObject("MediationAdsManager").AddComponent<MediationAdsManager>();
        ads.config = adConfig;
        ads.e_AdsReady = channels.e_AdsReady;
        ads.e_AppOpen_Unavailable = channels.e_AppOpen_Unavailable;
        ads.e_AppOpen_LoadSuccess = channels.e_AppOpen_LoadSuccess;
        ads.e_AppOpen_LoadFailed = channels.e_AppOpen_LoadFailed;
        ads.e_AppOpen_ShowReady = channels.e_AppOpen_ShowReady;
        ads.e_AppOpen_ShowSuccess = channels.e_AppOpen_ShowSuccess;
        ads.e_AppOpen_ShowFailed = channels.e_AppOpen_ShowFailed;
        ads.e_Banner_LoadSuccess = channels.e_Banner_LoadSuccess;
        ads.e_Banner_LoadFailed = channels.e_Banner_LoadFailed;
        // This field and e_AdRevenuePaid are named differently from their channels. Both channels
        // are shared with BannerAdsManager.
        ads.e_BannerResize = channels.event_BannerResize;
        ads.var_BannerHeight = channels.var_BannerHeight;
        ads.e_Interstitial_Unavailable = channels.e_Interstitial_Unavailable;
        ads.e_Interstitial_LoadSuccess = channels.e_Interstitial_LoadSuccess;
        ads.e_Interstitial_LoadFailed = channels.e_Interstitial_LoadFailed;
        ads.e_Interstitial_ShowSuccess = channels.e_Interstitial_ShowSuccess;
        ads.e_Interstitial_ShowFailed = channels.e_Interstitial_ShowFailed;
        ads.e_RewardedAd_Unavailable = channels.e_RewardedAd_Unavailable;
        ads.e_RewardedAd_LoadSuccess = channels.e_RewardedAd_LoadSuccess;
        ads.e_RewardedAd_LoadFailed = channels.e_RewardedAd_LoadFailed;
        ads.e_RewardedAd_ShowSuccess = channels.e_RewardedAd_ShowSuccess;
        ads.e_RewardedAd_ShowFailed = channels.e_RewardedAd_ShowFailed;
        ads.e_RewardedAd_ReceivedReward = channels.e_RewardedAd_ReceivedReward;
        ads.e_Mrec_LoadSuccess = channels.e_Mrec_LoadSuccess;
        ads.e_Mrec_LoadFailed = channels.e_Mrec_LoadFailed;
        ads.e_AdRevenuePaid = channels.event_AdRevenuePaid;
        return ads;
    }
}
