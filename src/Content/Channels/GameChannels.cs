/*
 * Holds the variables, collections and events through which scenes and prefabs can share state and
 * signal one another. Code reaches the set through Current, which asks the running EngineRuntime
 * for its GameChannels; the channel objects are built with that instance, and the getter-only
 * properties never swap them. Variables and collections carry values that can be read later, while
 * events go to listeners, which Listen.To can bind. Nothing here raises an event, loads a record
 * or reacts to a change, so the order of loading, saving and notifying rests with the code that
 * uses the set.
 */
using Engine.Channels;
using Engine.Hosting;
using Ombrel;
using Ombrel.Ads;

namespace Content.Channels;

/// <summary>
/// The shared variables and game events of one run: the assets the scenes and prefabs are bound
/// to. One set per runtime, shared by the loading and main scenes.
/// </summary>
public sealed class GameChannels
{
    /// <summary>The channels of the current runtime, made on first use.</summary>
    public static GameChannels Current => EngineRuntime.Current.State<GameChannels>();

    // Saved state, mirrored from the record.
    public IntVariable game_Coins { get; } = new() { Name = "game_Coins" };
    /// <summary>
    /// Levels count from 1: Backdrops.Styles begins at MinLevel 1, so an initial 0 would fall in
    /// none of its ranges. The initializer runs once per GameChannels; written as =&gt; new(), the
    /// property would hand out a fresh object on each read, and writers and readers would no longer
    /// share a value.
    /// </summary>
    public IntVariable game_CurrentLevelId { get; } = new() { Name = "game_CurrentLevelId", InitialValue = 1 };
    public IntVariable game_CurrentSkinId { get; } = new() { Name = "game_CurrentSkinId", InitialValue = 1 };
    /// <summary>
    /// No ids are seeded here; a collection that needs starting entries goes through Holding, as
    /// remoteConfig_ShowRateLevels does.
    /// </summary>
    public IntCollection game_UnlockSkinIds { get; } = new() { Name = "game_UnlockSkinIds" };
    public BoolVariable game_CloseTutorial { get; } = new() { Name = "game_CloseTutorial" };
    public BoolVariable game_Rated { get; } = new() { Name = "game_Rated" };
    /// <summary>
    /// No InitialValue is given, so this switch starts from BoolVariable's own default, whereas the
    /// sound and vibration switches below are given true.
    /// </summary>
    public BoolVariable setting_MusicEnable { get; } = new() { Name = "setting_MusicEnable" };
    public BoolVariable setting_SoundEnable { get; } = new() { Name = "setting_SoundEnable", InitialValue = true };
    public BoolVariable setting_VibrateEnable { get; } = new() { Name = "setting_VibrateEnable", InitialValue = true };
    public IntVariable skill_SpeedBuffCount { get; } = new() { Name = "skill_SpeedBuffCount", InitialValue = 1 };
    public IntVariable skill_StrengthBuffCount { get; } = new() { Name = "skill_StrengthBuffCount", InitialValue = 1 };

    // Run-time values.
    public BoolVariable var_IsFirstSession { get; } = new() { Name = "var_IsFirstSession" };
    /// <summary>
    /// Because both scenes use the same GameChannels, a value set while loading can still be read
    /// in the main scene; a new runtime gets a new object.
    /// </summary>
    public BoolVariable var_RunFromLoading { get; } = new() { Name = "var_RunFromLoading" };

    // Requests and notifications.
    public GameEvent event_LoadData { get; } = new() { Name = "event_LoadData" };
    /// <summary>
    /// Name is a literal that repeats the property's name, so renaming the property does not change
    /// it; the two have to be edited together to stay equal.
    /// </summary>
    public GameEvent event_SaveData { get; } = new() { Name = "event_SaveData" };
    public GameEvent event_ShowAppOpenAds { get; } = new() { Name = "event_ShowAppOpenAds" };
    /// <summary>
    /// A separate object from event_ShowAppOpenAds despite the similar name: a listener bound to
    /// one does not hear the other.
    /// </summary>
    public GameEvent event_AppOpenAdsShow { get; } = new() { Name = "event_AppOpenAdsShow" };
    public GameEvent event_LoadingPanelShow { get; } = new() { Name = "event_LoadingPanelShow" };
    public GameEvent event_LoadingPanelHide { get; } = new() { Name = "event_LoadingPanelHide" };
    public IntGameEvent event_AppOpenAdsBlock { get; } = new() { Name = "event_AppOpenAdsBlock" };

    // The hero and its kills.
    public IntGameEvent event_KillEnemy { get; } = new() { Name = "event_KillEnemy" };

    // Sound and haptics: a settings switch was toggled (the music follows it).
    public GameEvent event_SettingChange { get; } = new() { Name = "event_SettingChange" };

    // Ad outcomes.
    public GameEvent e_AdsReady { get; } = new() { Name = "e_AdsReady" };
    /// <summary>
    /// Carries no payload, so it binds through the plain Listen.To with an Action, while the
    /// interstitial and rewarded Unavailable events carry a string and need the generic overload
    /// with a matching listener type.
    /// </summary>
    public GameEvent e_AppOpen_Unavailable { get; } = new() { Name = "e_AppOpen_Unavailable" };
    public AdResultGameEvent e_AppOpen_LoadSuccess { get; } = new() { Name = "e_AppOpen_LoadSuccess" };
    public AdResultGameEvent e_AppOpen_LoadFailed { get; } = new() { Name = "e_AppOpen_LoadFailed" };
    public GameEvent e_AppOpen_ShowReady { get; } = new() { Name = "e_AppOpen_ShowReady" };
    public AdResultGameEvent e_AppOpen_ShowSuccess { get; } = new() { Name = "e_AppOpen_ShowSuccess" };
    public AdResultGameEvent e_AppOpen_ShowFailed { get; } = new() { Name = "e_AppOpen_ShowFailed" };
    public AdResultGameEvent e_AdRevenuePaid { get; } = new() { Name = "e_AdRevenuePaid" };

    // Levels and the level cycle: the flow, the level loader, the panel router and what they raise.
    public IntVariable var_LoseCount { get; } = new() { Name = "var_LoseCount" };
    public IntVariable var_ResourceLevelId { get; } = new() { Name = "var_ResourceLevelId" };
    public IntVariable remoteConfig_MinLevelShowAds { get; } = new() { Name = "remoteConfig_MinLevelShowAds", InitialValue = 3 };
    /// <summary>
    /// Holding runs inside the initializer, so the collection already contains 5, 15 and 30 when
    /// the constructor finishes, before a scene can bind to it.
    /// </summary>
    public IntCollection remoteConfig_ShowRateLevels { get; } = Holding(new IntCollection { Name = "remoteConfig_ShowRateLevels" }, 5, 15, 30);
    public IntVariable remoteConfig_MinLevelShowCollapsibleBanner { get; } = new() { Name = "remoteConfig_MinLevelShowCollapsibleBanner", InitialValue = 10 };
    public IntVariable remoteConfig_MinLevelBuffSpeedAvailable { get; } = new() { Name = "remoteConfig_MinLevelBuffSpeedAvailable", InitialValue = 4 };
    public IntVariable remoteConfig_MinLevelBuffStrengthAvailable { get; } = new() { Name = "remoteConfig_MinLevelBuffStrengthAvailable", InitialValue = 6 };
    public StringGameEvent event_PanelShow { get; } = new() { Name = "event_PanelShow" };
    public StringGameEvent event_PanelHide { get; } = new() { Name = "event_PanelHide" };
    public StringGameEvent event_PanelActive { get; } = new() { Name = "event_PanelActive" };
    public StringGameEvent event_PanelInactive { get; } = new() { Name = "event_PanelInactive" };
    public StartLevelGameEvent event_StartLevel { get; } = new() { Name = "event_StartLevel" };
    public FinishLevelGameEvent event_FinishLevel { get; } = new() { Name = "event_FinishLevel" };
    public IntGameEvent event_NextLevel { get; } = new() { Name = "event_NextLevel" };
    public IntGameEvent event_Retry { get; } = new() { Name = "event_Retry" };
    public GameEvent event_CollapsibleBannerShowAndLoad { get; } = new() { Name = "event_CollapsibleBannerShowAndLoad" };

    // Ad requests, the banner's size, and the outcomes of interstitial, rewarded, banner and MREC ads.
    public StringGameEvent event_InterstitialAdsShow { get; } = new() { Name = "event_InterstitialAdsShow" };
    public StringGameEvent event_RewardedAdsShow { get; } = new() { Name = "event_RewardedAdsShow" };
    public GameEvent event_BannerAdsShow { get; } = new() { Name = "event_BannerAdsShow" };
    public GameEvent event_MrecAdsShow { get; } = new() { Name = "event_MrecAdsShow" };
    public Vector2GameEvent event_BannerResize { get; } = new() { Name = "event_BannerResize" };
    public FloatVariable var_BannerHeight { get; } = new() { Name = "var_BannerHeight" };
    /// <summary>
    /// Same payload type as e_AdRevenuePaid but a different object, and nothing here forwards one
    /// to the other; a listener has to be bound to the one that is actually raised.
    /// </summary>
    public AdResultGameEvent event_AdRevenuePaid { get; } = new() { Name = "event_AdRevenuePaid" };
    public AdResultGameEvent e_Banner_LoadSuccess { get; } = new() { Name = "e_Banner_LoadSuccess" };
    public AdResultGameEvent e_Banner_LoadFailed { get; } = new() { Name = "e_Banner_LoadFailed" };
    public StringGameEvent e_Interstitial_Unavailable { get; } = new() { Name = "e_Interstitial_Unavailable" };
    public AdResultGameEvent e_Interstitial_LoadSuccess { get; } = new() { Name = "e_Interstitial_LoadSuccess" };
    public AdResultGameEvent e_Interstitial_LoadFailed { get; } = new() { Name = "e_Interstitial_LoadFailed" };
    public AdResultGameEvent e_Interstitial_ShowSuccess { get; } = new() { Name = "e_Interstitial_ShowSuccess" };
    public AdResultGameEvent e_Interstitial_ShowFailed { get; } = new() { Name = "e_Interstitial_ShowFailed" };
    public StringGameEvent e_RewardedAd_Unavailable { get; } = new() { Name = "e_RewardedAd_Unavailable" };
    public AdResultGameEvent e_RewardedAd_LoadSuccess { get; } = new() { Name = "e_RewardedAd_LoadSuccess" };
    public AdResultGameEvent e_RewardedAd_LoadFailed { get; } = new() { Name = "e_RewardedAd_LoadFailed" };
    public AdResultGameEvent e_RewardedAd_ShowSuccess { get; } = new() { Name = "e_RewardedAd_ShowSuccess" };
    public AdResultGameEvent e_RewardedAd_ShowFailed { get; } = new() { Name = "e_RewardedAd_ShowFailed" };
    /// <summary>
    /// Kept apart from e_RewardedAd_ShowSuccess, so code that listens only for the show is not told
    /// about the reward. Interstitial ads have no counterpart.
    /// </summary>
    public AdResultGameEvent e_RewardedAd_ReceivedReward { get; } = new() { Name = "e_RewardedAd_ReceivedReward" };
    public AdResultGameEvent e_Mrec_LoadSuccess { get; } = new() { Name = "e_Mrec_LoadSuccess" };
    public AdResultGameEvent e_Mrec_LoadFailed { get; } = new() { Name = "e_Mrec_LoadFailed" };

    // Panels: every coin label refreshes when the balance changes.
    public GameEvent event_CoinsChange { get; } = new() { Name = "event_CoinsChange" };

    /// <summary>
    /// Static because a property initializer cannot call an instance method. It fills the
    /// collection it is given and returns that same object, so the Name set by the caller is kept;
    /// with no values it adds nothing.
    /// </summary>
    private static IntCollection Holding(IntCollection collection, params int[] values)
    {
        collection.AddRange(values);
        return collection;
    }
}
