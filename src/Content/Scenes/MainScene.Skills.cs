using Content.Audio;
using Content.Channels;
using Content.Effects;
using Engine.Core;
using Managers;
using Ombrel;
using Ombrel.Ads;
using Ui;

namespace Content.Scenes;

/// <summary>The buffs: their manager, bound to the level's start and end and to the rewarded ads.</summary>
public static partial class MainScene
{
    private static HeroSkillManager BuildSkills(GameChannels channels, HeroSkillButton speedButton, HeroSkillButton strengthButton)
    {
        // Off while it is wired, so its creation step sees its buttons.
        var host = new SceneObject("HeroSkillManager");
        host.SetActive(false);
        var skills = host.AddComponent<HeroSkillManager>();
        skills.skillSfx = [SoundLibrary.BuffStart];
        skills.speedLines = SpeedLines.Create();
        skills.buffSpeedButton = speedButton;
        skills.buffStrengthButton = strengthButton;
        skills.skill_SpeedBuffCount = channels.skill_SpeedBuffCount;
        skills.skill_StrengthBuffCount = channels.skill_StrengthBuffCount;
        skills.game_CurrentLevelId = channels.game_CurrentLevelId;
        skills.remoteConfig_MinLevelBuffSpeedAvailable = channels.remoteConfig_MinLevelBuffSpeedAvailable;
        skills.remoteConfig_MinLevelBuffStrengthAvailable = channels.remoteConfig_MinLevelBuffStrengthAvailable;
        skills.event_RewardedAdsShow = channels.event_RewardedAdsShow;
        skills.event_SaveData = channels.event_SaveData;

        Listen.To<StartLevelGameEventListener, StartLevel>(host, channels.event_StartLevel, _ => skills.OnStartLevel());
        Listen.To<FinishLevelGameEventListener, FinishLevel>(host, channels.event_FinishLevel, _ => skills.OnFinishLevel());
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_RewardedAd_ShowSuccess, skills.OnEventRewardedAdsSuccessResponse);
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.e_RewardedAd_LoadSuccess, _ => skills.OnRewardedAdsReady());

        // A won, retried or left level ends its buffs, so a fresh hero never starts with a buff's flag set.
        Listen.To<FinishLevelGameEventListener, FinishLevel>(host, channels.event_FinishLevel, finish =>
        {
            if (finish.isWin)
            {
                skills.ClearBuffs();
            }
        });
        Listen.To<Engine.Channels.IntGameEventListener, int>(host, channels.event_Retry, _ => skills.ClearBuffs());
        Listen.To<Engine.Channels.IntGameEventListener, int>(host, channels.event_NextLevel, _ => skills.ClearBuffs());
        host.SetActive(true);
        return skills;
    }
}
