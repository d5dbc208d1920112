using System.Numerics;
using Characters;
using Characters.Enemies;
using Engine.Audio;
using Engine.Channels;
using Engine.Core;
using Engine.Effects;
using Engine.Services;
using Engine.Timing;
using Ombrel;
using Ombrel.Ads;
using Ui;
using Utils;

namespace Managers;

/// <summary>
/// The speed and strength buffs: their buttons and charges, the rewarded ad that refills an empty
/// button, the countdowns in game time, the start and end effects, the level gates, and the choice
/// of the enemy a pulled enemy is thrown at.
/// </summary>
public sealed class HeroSkillManager : SingletonBehaviour<HeroSkillManager>
{
    public AudioClip[] skillSfx = [];
    public float buffSpeedTime = 40f;
    public ParticleSystem? speedLines;
    public HeroSkillButton? buffSpeedButton;
    public float buffStrengthTime = 30f;
    public HeroSkillButton? buffStrengthButton;
    public IntVariable skill_SpeedBuffCount = null!;
    public IntVariable skill_StrengthBuffCount = null!;
    public IntVariable game_CurrentLevelId = null!;
    public IntVariable remoteConfig_MinLevelBuffSpeedAvailable = null!;
    public IntVariable remoteConfig_MinLevelBuffStrengthAvailable = null!;
    public StringGameEvent event_RewardedAdsShow = null!;
    public GameEvent event_SaveData = null!;

    private readonly List<Enemy> _candidates = [];
    private bool _active = true;
    private bool _buffSpeedActive;
    private float _buffSpeedCounter;
    private bool _buffStrengthActive;
    private float _buffStrengthCounter;
    private bool _rewardedAdsReady;

    public bool IsBuffSpeedActive => _buffSpeedActive;

    public bool IsBuffStrengthActive => _buffStrengthActive;

    /// <summary>Seconds of game time left on the speed buff (0 when it is off).</summary>
    public float BuffSpeedCounter => _buffSpeedCounter;

    public float BuffStrengthCounter => _buffStrengthCounter;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Owner.IsDestroyed)
        {
            return;
        }

        buffSpeedButton?.AddListener(BuffSpeed);
        buffStrengthButton?.AddListener(BuffStrength);
        buffSpeedButton?.SetSlotGetByRewardedAds(Constants.SpeedBuffCountGetByAds);
        buffStrengthButton?.SetSlotGetByRewardedAds(Constants.StrengthBuffCountGetByAds);
        SetButtonsSkillActive(false);
        SetSpeedLinesActive(false);
        // The first rewarded ad usually loads during the loading screen, before this manager
        // listens: take it as reported, or the empty buttons would wait for the next one.
        if (MediationAdsManager.IsInstanceExisting && MediationAdsManager.Instance.IsRewardedAdReady())
        {
            _rewardedAdsReady = true;
        }
    }

    protected override void OnUpdate()
    {
        var hero = LevelManager.Instance?.currentHero;
        if (!_active || !hero.IsAlive())
        {
            return;
        }

        float delta = Time.DeltaTime;
        if (_buffSpeedActive)
        {
            _buffSpeedCounter -= delta;
            if (_buffSpeedCounter <= 0f)
            {
                // The strength countdown waits for the next frame.
                EndBuffSpeed(true);
                return;
            }

            buffSpeedButton?.SetCountDownProgress(_buffSpeedCounter / buffSpeedTime);
            if (speedLines is not null)
            {
                SetSpeedLinesActive(true);
                var chest = hero.chest.Position;
                speedLines.Transform.Position = new Vector3(0f, chest.Y, chest.Z);
            }
        }

        if (_buffStrengthActive)
        {
            _buffStrengthCounter -= delta;
            if (_buffStrengthCounter <= 0f)
            {
                EndBuffStrength(true);
                return;
            }

            buffStrengthButton?.SetCountDownProgress(_buffStrengthCounter / buffStrengthTime);
        }
    }

    /// <summary>The enemy a pulled enemy is thrown at: the nearest live, standing, non-boss enemy on screen, or none.</summary>
    public Enemy? GetTargetEnemyWhenThrowObject()
    {
        var levels = LevelManager.Instance;
        var hero = levels?.currentHero;
        if (levels is null || !hero.IsAlive())
        {
            return null;
        }

        _candidates.Clear();
        foreach (var enemy in levels.currentEnemies)
        {
            if (enemy.IsAlive() && !enemy.isDead && !enemy.RagDollEnable && !enemy.IsBossEnemy
                && CameraManager.Instance?.CheckObjectIsVisible(enemy.GetCollider()) == true)
            {
                _candidates.Add(enemy);
            }
        }

        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        var from = hero.chest.Position;
        foreach (var enemy in _candidates)
        {
            float distance = Vector3.Distance(enemy.chest.Position, from);
            // Strictly nearer: on equal distances the first in the level's order stays.
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        _candidates.Clear();
        return best;
    }

    public void OnStartLevel()
    {
        _active = true;
        SetButtonsState();
        SetButtonsSkillActive(true);
        buffSpeedButton?.SetAnimationActive(true);
        buffStrengthButton?.SetAnimationActive(true);
    }

    public void OnFinishLevel()
    {
        _active = false;
        SetButtonsSkillActive(false);
    }

    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        switch (adResult.placement)
        {
            case "buff_speed":
                skill_SpeedBuffCount.Value = Util.AddSaturated(skill_SpeedBuffCount.Value, Constants.SpeedBuffCountGetByAds);
                event_SaveData.Raise();
                SetButtonsState();
                buffSpeedButton?.SetAnimationActive(true);
                break;
            case "buff_strength":
                skill_StrengthBuffCount.Value = Util.AddSaturated(skill_StrengthBuffCount.Value, Constants.StrengthBuffCountGetByAds);
                event_SaveData.Raise();
                SetButtonsState();
                buffStrengthButton?.SetAnimationActive(true);
                break;
            case "revive":
                ClearBuffs();
                OnStartLevel();
                break;
        }
    }

    public void OnRewardedAdsReady()
    {
        _rewardedAdsReady = true;
        SetButtonsState();
    }

    /// <summary>Ends both buffs without the shock wave, and brings the camera back to its size.</summary>
    public void ClearBuffs()
    {
        if (_buffSpeedActive)
        {
            EndBuffSpeed(false);
        }

        if (_buffStrengthActive)
        {
            EndBuffStrength(false);
        }

        CameraManager.Instance?.ResetMainOrthographicSize(0.25f);
    }

    internal void BuffSpeed()
    {
        if (TryStartBuff(ref _buffSpeedActive, buffSpeedButton, skill_SpeedBuffCount, "buff_speed") is { } hero)
        {
            _buffSpeedCounter = buffSpeedTime;
            SpendCharge(buffSpeedButton, skill_SpeedBuffCount);
            hero.BuffSpeed();
            LogUseSkill("buff_speed");
        }
    }

    internal void BuffStrength()
    {
        if (TryStartBuff(ref _buffStrengthActive, buffStrengthButton, skill_StrengthBuffCount, "buff_strength") is { } hero)
        {
            _buffStrengthCounter = buffStrengthTime;
            SpendCharge(buffStrengthButton, skill_StrengthBuffCount);
            hero.BuffStrength();
            LogUseSkill("buff_strength");
        }
    }

    // A press: nothing while the buff runs; with no charge, the ad request (the pulse stays off
    // until an ad refills the charges); without a hero, nothing spent. Else the buff starts.
    private Hero? TryStartBuff(ref bool active, HeroSkillButton? button, IntVariable charges, string placement)
    {
        if (active)
        {
            return null;
        }

        button?.SetAnimationActive(false);
        if (charges.Value <= 0)
        {
            event_RewardedAdsShow.Raise(placement);
            return null;
        }

        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive())
        {
            return null;
        }

        active = true;
        StartBuff(hero.chest.Owner);
        return hero;
    }

    private void SpendCharge(HeroSkillButton? button, IntVariable charges)
    {
        button?.SetCountDownProgress(1f);
        charges.Value -= 1;
        event_SaveData.Raise();
        button?.SetCount(charges.Value);
    }

    private void LogUseSkill(string skillName)
    {
        // A scene without the analytics controller (a test room) reports to nobody rather than making one.
        if (AnalyticsController.IsInstanceExisting)
        {
            AnalyticsController.Instance.LogEventUseSkill(skillName, game_CurrentLevelId?.Value ?? 0);
        }
    }

    private void SetButtonsSkillActive(bool val)
    {
        int level = game_CurrentLevelId?.Value ?? 0;
        buffSpeedButton?.Owner.SetActive(val && level >= (remoteConfig_MinLevelBuffSpeedAvailable?.Value ?? 0));
        buffStrengthButton?.Owner.SetActive(val && level >= (remoteConfig_MinLevelBuffStrengthAvailable?.Value ?? 0));
    }

    private void SetButtonsState()
    {
        buffSpeedButton?.SetState(skill_SpeedBuffCount.Value, _rewardedAdsReady);
        buffStrengthButton?.SetState(skill_StrengthBuffCount.Value, _rewardedAdsReady);
    }

    private void StartBuff(SceneObject target)
    {
        VfxManager.Instance?.PlayShockWave(target, false);
        CameraManager.Instance?.ChangeMainOrthographicSizeWhenHeroUseSkill(0.25f);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
        SoundManager.Instance?.PlaySfx(skillSfx, 1f);
    }

    private void EndBuffSpeed(bool withWave)
    {
        _buffSpeedCounter = 0f;
        _buffSpeedActive = false;
        SetSpeedLinesActive(false);
        if (ResetButtonAfterBuff(buffSpeedButton, skill_SpeedBuffCount) is { } hero)
        {
            hero.EndBuffSpeed();
            EndBuff(hero.chest.Owner, withWave);
        }
    }

    private void EndBuffStrength(bool withWave)
    {
        _buffStrengthCounter = 0f;
        _buffStrengthActive = false;
        if (ResetButtonAfterBuff(buffStrengthButton, skill_StrengthBuffCount) is { } hero)
        {
            hero.EndBuffStrength();
            EndBuff(hero.chest.Owner, withWave);
        }
    }

    // The button back to its charges and its pulse; gives the hero to take the buff off, if any.
    private Hero? ResetButtonAfterBuff(HeroSkillButton? button, IntVariable charges)
    {
        button?.SetCountDownProgress(0f);
        button?.SetState(charges.Value, _rewardedAdsReady);
        button?.SetAnimationActive(true);
        var hero = LevelManager.Instance?.currentHero;
        return hero.IsAlive() ? hero : null;
    }

    // The camera stays zoomed out while either buff runs, and is left alone once the level is decided.
    private void EndBuff(SceneObject target, bool withWave)
    {
        if (_buffSpeedActive || _buffStrengthActive || GameManager.Instance?.finishLevel == true)
        {
            return;
        }

        if (withWave)
        {
            VfxManager.Instance?.PlayShockWave(target, false);
        }

        CameraManager.Instance?.ResetMainOrthographicSize(0.25f);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
    }

    private void SetSpeedLinesActive(bool val)
    {
        if (speedLines is null || speedLines.Owner.ActiveSelf == val)
        {
            return;
        }

        speedLines.Owner.SetActive(val);
        if (val)
        {
            speedLines.Play();
        }
    }
}
