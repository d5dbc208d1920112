/*
 * Carries the game from a finished level into the next one, a retry or a revive. Steps that may
 * need an ad raise an event with a placement name and stop; the ad response handlers later resume
 * the matching step by that same name. A won level passes through NextLevel, which plays the
 * covering overlay and lets SwapToNextLevel change the level behind it. DoRetry and Revive instead
 * act at once on the level already loaded.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Tasks;
using Ombrel.Ads;

namespace Managers;

/// <summary>What follows the end of a level: pop-ups, ads, the next level, retry and revive.</summary>
public sealed partial class GameManager
{
    /// <summary>After the win panel: the rate-us prompt, the new-skin alert, an interstitial, or the next level.</summary>
    public void NextLevelOrShowPopUp()
    {
        int level = game_CurrentLevelId.Value;
        // Win has already advanced the level number, so after winning level 4 the checks here see
        // 5. Each prompt clears its own flag, so a later call falls through to the next choice;
        // the skin alert is re-armed by the next swap, the rating prompt is not.
        if (remoteConfig_ShowRateLevels.Contains(level) && !game_Rated.Value && _allowShowRateUs)
        {
            event_PanelShow.Raise(PanelName.RateUs);
            _allowShowRateUs = false;
            return;
        }

        if (_allowShowSkinAlert && CharacterManager.Instance?.GetHeroSkinAvailableInSkinAlert(level) is not null)
        {
            event_PanelShow.Raise(PanelName.SkinAlert);
            _allowShowSkinAlert = false;
            return;
        }

        if (level >= remoteConfig_MinLevelShowAds.Value)
        {
            event_InterstitialAdsShow.Raise("next_level");
            return;
        }

        NextLevel();
    }

    /// <summary>Covers the screen and swaps in the next level; once per win, so a second call (a double tap, a late ad answer) does nothing.</summary>
    public void NextLevel()
    {
        if (!_nextLevelDue || levelTransfer.Owner.ActiveSelf)
        {
            Log.Info("GameManager.NextLevel: ignored, no won level waiting");
            return;
        }

        // Spent before the overlay starts, so one win pays for one swap.
        _nextLevelDue = false;
        levelTransfer.Play(TransferIdleTime, SwapToNextLevel);
    }

    /// <summary>The lose panel's retry: behind an interstitial once ads are due.</summary>
    public void Retry()
    {
        if (game_CurrentLevelId.Value >= remoteConfig_MinLevelShowAds.Value)
        {
            event_InterstitialAdsShow.Raise("retry");
        }
        else
        {
            DoRetry();
        }
    }

    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult.placement);

    /// <summary>
    /// Unavailable ads take the same path as answered ones, so a missing ad does not block the
    /// player. Placements other than these two are ignored.
    /// </summary>
    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        switch (placement)
        {
            case "next_level":
                NextLevel();
                break;
            case "retry":
                DoRetry();
                break;
        }
    }

    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        if (adResult.placement == "revive")
        {
            Revive();
        }
    }

    private void SwapToNextLevel()
    {
        event_NextLevel.Raise(game_CurrentLevelId.Value);
        CameraManager.Instance?.EnableMainCamera();
        // Not awaited: the panels below are raised while the set-up may still be running.
        SetUpLevel(loadFromTemporary: true).Forget();
        event_PanelShow.Raise(PanelName.InGame);
        event_PanelShow.Raise(PanelName.Home);
        _allowShowSkinAlert = true;
        if (game_CurrentLevelId.Value >= remoteConfig_MinLevelShowCollapsibleBanner.Value)
        {
            event_CollapsibleBannerShowAndLoad.Raise();
        }
    }

    private void DoRetry()
    {
        var levels = LevelManager.Instance;
        if (levels is null || !levels.currentLevel.IsAlive())
        {
            return;
        }

        startLevel = false;
        finishLevel = false;
        event_Retry.Raise(game_CurrentLevelId.Value);
        event_PanelShow.Raise(PanelName.Home);
        event_PanelShow.Raise(PanelName.InGame);
        VfxManager.Instance?.Clear();
        if (CharacterManager.Instance is { } characters)
        {
            // A leftover count would end the level early: with 3 of 5 enemies dead before the
            // loss, two more kills would reach 5 and win.
            characters.deadEnemiesCount = 0;
        }

        var cameras = CameraManager.Instance;
        if (cameras is not null)
        {
            cameras.enableSlowCamera = false;
        }

        levels.Retry();
        // Read after Retry, so that aim and cameras get the hero the level holds now.
        var hero = levels.currentHero;
        if (hero.IsAlive())
        {
            AimController.Instance?.SetHero(hero);
            cameras?.SetTarget(hero.Transform).Forget();
        }

        cameras?.EnableMainCamera();
        cameras?.ResetMainOrthographicSize(0f);
    }

    /// <summary>
    /// Unlike DoRetry, this does not reset the kill count itself or raise the retry event.
    /// </summary>
    private void Revive()
    {
        LevelManager.Instance?.Revive().Forget();
        AimController.Instance?.ActiveAim();
        VfxManager.Instance?.Clear();
        event_PanelActive.Raise(PanelName.InGame);
        event_PanelHide.Raise(PanelName.Lose);
    }
}
