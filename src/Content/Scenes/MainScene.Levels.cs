/*
 * Assembles the objects that play levels and connects them through GameChannels. BuildLevelCycle
 * creates the characters, aim, backgrounds, level loader and game flow first, then calls
 * BuildPanels, which needs several of them and finishes their wiring. Afterwards GameManager
 * drives the cycle by raising channels: panel requests reach the router, ad requests reach the
 * managers made in the loading scene, and ad outcomes come back to the flow's own listeners.
 */
using Content.Backgrounds;
using System.Numerics;
using Content.Channels;
using Content.Prefabs;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Managers;
using Ombrel.Ads;

namespace Content.Scenes;

/// <summary>The level cycle of the main scene: the flow, the level loader, the backgrounds, the panels and the overlay.</summary>
public static partial class MainScene
{
    private static void BuildLevelCycle(GameChannels channels)
    {
        BuildCharacters(channels);
        // Kept for BuildPanels, which tells the aim controller which buttons must not count as
        // aiming.
        var aim = Prefabs.AimRig.Create();

        var backgrounds = new SceneObject("BgManager");
        var bg = backgrounds.AddComponent<BgManager>();
        // LevelManager holds this same variable, so the backdrop and the level can follow one id
        // without a direct link between the two managers.
        bg.var_ResourceLevelId = channels.var_ResourceLevelId;
        // The backdrops are built under the manager's own transform, so they move and go away with
        // it.
        bg.bgData = Backdrops.Build(backgrounds.Transform);

        // Not complete yet: its levelTexts belong to the screens and are filled in by BuildPanels.
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        levels.game_CurrentLevelId = channels.game_CurrentLevelId;
        levels.var_ResourceLevelId = channels.var_ResourceLevelId;

        var flow = new SceneObject("GameManager").AddComponent<GameManager>();
        flow.levelTransfer = TransferOverlay.Build();
        flow.game_CurrentLevelId = channels.game_CurrentLevelId;
        flow.var_LoseCount = channels.var_LoseCount;
        flow.game_Rated = channels.game_Rated;
        flow.game_CloseTutorial = channels.game_CloseTutorial;
        flow.var_RunFromLoading = channels.var_RunFromLoading;
        // The loading scene gives these three variables to RemoteConfigController, so the flow
        // reads its limits from there and not from constants here.
        flow.remoteConfig_MinLevelShowAds = channels.remoteConfig_MinLevelShowAds;
        flow.remoteConfig_ShowRateLevels = channels.remoteConfig_ShowRateLevels;
        flow.remoteConfig_MinLevelShowCollapsibleBanner = channels.remoteConfig_MinLevelShowCollapsibleBanner;
        flow.event_SaveData = channels.event_SaveData;
        flow.event_PanelShow = channels.event_PanelShow;
        flow.event_PanelHide = channels.event_PanelHide;
        flow.event_PanelActive = channels.event_PanelActive;
        flow.event_StartLevel = channels.event_StartLevel;
        flow.event_FinishLevel = channels.event_FinishLevel;
        flow.event_NextLevel = channels.event_NextLevel;
        flow.event_Retry = channels.event_Retry;
        flow.event_LoadingPanelShow = channels.event_LoadingPanelShow;
        flow.event_LoadingPanelHide = channels.event_LoadingPanelHide;
        flow.event_BannerAdsShow = channels.event_BannerAdsShow;
        flow.event_AppOpenAdsShow = channels.event_AppOpenAdsShow;
        flow.event_InterstitialAdsShow = channels.event_InterstitialAdsShow;
        flow.event_CollapsibleBannerShowAndLoad = channels.event_CollapsibleBannerShowAndLoad;

        // Ad outcomes continue the flow; a failed interstitial counts as none, so the game goes on.
        var host = flow.Owner;
        // A shown and a failed interstitial reach the same handler, so only the AdResult can tell
        // them apart. The unavailable channel carries a string instead and needs a handler of its
        // own.
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_Interstitial_ShowSuccess, flow.OnEventInterstitialAdsResponse);
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_Interstitial_ShowFailed, flow.OnEventInterstitialAdsResponse);
        Listen.To<Engine.Channels.StringGameEventListener, string>(host, channels.e_Interstitial_Unavailable, flow.OnEventInterstitialAdsUnavailableResponse);
        // HeroSkillManager listens to this channel too, so one rewarded ad runs both handlers.
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_RewardedAd_ShowSuccess, flow.OnEventRewardedAdsSuccessResponse);

        // Has to follow the lines above: it takes the level manager and the aim controller and
        // completes both, and the router it returns is needed for the listeners below.
        var router = BuildPanels(channels, flow, levels, aim);
        var routerHost = router.Owner;
        // The string raised on the channel is handed to the router as it is, so senders name a
        // panel without holding it. GameManager is given the show, hide and active channels, but
        // not the inactive one.
        Listen.To<Engine.Channels.StringGameEventListener, string>(routerHost, channels.event_PanelShow, router.ShowPanel);
        Listen.To<Engine.Channels.StringGameEventListener, string>(routerHost, channels.event_PanelHide, router.HidePanel);
        Listen.To<Engine.Channels.StringGameEventListener, string>(routerHost, channels.event_PanelActive, router.ActivePanel);
        Listen.To<Engine.Channels.StringGameEventListener, string>(routerHost, channels.event_PanelInactive, router.InactivePanel);
    }

    // Kill accounting and the skin catalogue.
    private static void BuildCharacters(GameChannels channels)
    {
        var characters = new SceneObject("CharacterManager").AddComponent<CharacterManager>();
        characters.commonHeroSkins = HeroSkins.ForScene(HeroSkins.Common);
        characters.rareHeroSkins = HeroSkins.ForScene(HeroSkins.Rare);
        characters.epicHeroSkins = HeroSkins.ForScene(HeroSkins.Epic);
        // SaveLoad holds this same variable and runs Save on the event below, so an unlock written
        // here can be stored by raising that event.
        characters.game_UnlockSkinIds = channels.game_UnlockSkinIds;
        characters.event_SaveData = channels.event_SaveData;
        characters.event_KillEnemy = channels.event_KillEnemy;
    }

}
