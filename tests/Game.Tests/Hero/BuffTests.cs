/*
 * Plays whole levels through LevelPlay and taps the two buff buttons to check what a buff costs,
 * how long it lasts and what cuts it short. Each test builds a level, sets charges or ads if it
 * needs them, calls Play to get past the home screen, and then taps. The results are read from
 * three places that must agree: the hero's flags and speed, the skill manager's counters, and the
 * charge counts in the game's channels. Ads and saves are watched or faked by registering on those
 * channels or raising their events.
 */
using Game.Tests.Flow;
using Game.Tests.Levels;
using Managers;
using Ombrel;
using Ombrel.Ads;

namespace Game.Tests.Hero;

/// <summary>The speed and strength buffs through their buttons on the in-game display, in the whole game.</summary>
public sealed class BuffTests
{
    public const string SpeedButton = "Buff Speed Button";
    public const string StrengthButton = "Buff Strength Button";

    /// <summary>
    /// Looked up afresh on each use, because each test builds its own LevelPlay and an instance
    /// kept from an earlier one would be stale.
    /// </summary>
    private static HeroSkillManager Skills => HeroSkillManager.Instance;

    /// <summary>
    /// Only the speed buff changes the hero's speed, from 8 to 10. Under the strength buff it must
    /// stay at 8, which is why the expected speed depends on the button.
    /// </summary>
    [Theory]
    [InlineData(SpeedButton, 40f)]
    [InlineData(StrengthButton, 30f)]
    public void A_press_spends_a_charge_and_the_buff_runs_its_length_in_game_time(string button, float length)
    {
        using var play = new LevelPlay(6);
        Play(play);
        var saves = 0;
        // Registered after Play, so saves made while the level starts are not counted and the one
        // expected below belongs to the tap.
        play.Game.Channels.event_SaveData.Register(() => saves++);
        bool speed = button == SpeedButton;

        Assert.True(play.Game.TapButton(button));

        Assert.True(speed ? LevelPlay.Hero.isBuffSpeed : LevelPlay.Hero.isBuffStrength);
        Assert.Equal(speed ? 10f : 8f, LevelPlay.Hero.speed);
        // One press leaves zero, so this level has to start with a single charge of each buff.
        Assert.Equal(0, speed ? play.Game.Channels.skill_SpeedBuffCount.Value : play.Game.Channels.skill_StrengthBuffCount.Value);
        Assert.Equal(1, saves);
        // A tap on the button is not an aim: the hero stays where it stands.
        Assert.False(LevelPlay.Hero.IsMoving());

        // Under the aim's slow motion a real second is a tenth of the buff's time.
        float before = Counter(speed);
        // The press is held and not released, which keeps the aim and its slow motion on while the
        // next second is measured.
        play.Pointer.Press(new System.Numerics.Vector2(100, 300));
        play.Step();
        double start = Engine.Timing.Time.GameTime;
        play.StepSeconds(1);
        float spent = before - Counter(speed);
        // At a tenth of normal speed one real second takes about 0.1 from the counter. The upper
        // bound also adds the game time that passed since the press was stepped, so with 0.1
        // passed it comes to about 0.23, still far below the 1 that a counter on real time would
        // lose.
        Assert.InRange(spent, 0.07f, 0.13f + (float)(Engine.Timing.Time.GameTime - start));
        play.Pointer.Release();
        play.Step();

        // Works back to the moment the buff began: with a length of 40 and 39.9 left, it started
        // 0.1 game seconds ago. The end is then checked against that moment plus the full length,
        // so the slow second must not have shortened or stretched the buff.
        double startedAt = Engine.Timing.Time.GameTime - (length - Counter(speed));
        Assert.True(play.StepUntil(() => !(speed ? Skills.IsBuffSpeedActive : Skills.IsBuffStrengthActive), length + 5));
        Assert.Equal(startedAt + length, Engine.Timing.Time.GameTime, 0.05);
        Assert.False(speed ? LevelPlay.Hero.isBuffSpeed : LevelPlay.Hero.isBuffStrength);
        Assert.Equal(8f, LevelPlay.Hero.speed);
    }

    [Fact]
    public void The_camera_stays_zoomed_out_until_the_second_of_two_overlapping_buffs_ends()
    {
        using var play = new LevelPlay(6);
        Play(play);
        var cameras = CameraManager.Instance!;
        // Read before any buff starts, since both later checks are multiples of this size.
        float normal = cameras.mainCamera.OrthographicSize;
        Assert.True(play.Game.TapButton(SpeedButton));
        Assert.True(play.Game.TapButton(StrengthButton));
        // Two buffs together still widen the view by 1.2 once; stacked zooms would give 1.44.
        Assert.Equal(normal * 1.2f, cameras.mainCamera.OrthographicSize, 3);

        // Strength (30 s) ends first: the speed buff still runs, so the view stays wide.
        Assert.True(play.StepUntil(() => !Skills.IsBuffStrengthActive, 35));
        Assert.True(Skills.IsBuffSpeedActive);
        Assert.Equal(normal * 1.2f, cameras.mainCamera.OrthographicSize, 3);

        // The speed buff lasts 40 s and about 30 have gone, so roughly 10 remain and a limit of 15
        // is enough.
        Assert.True(play.StepUntil(() => !Skills.IsBuffSpeedActive, 15));
        Assert.Equal(normal, cameras.mainCamera.OrthographicSize, 3);
    }

    [Fact]
    public void A_press_while_the_buff_runs_does_nothing()
    {
        using var play = new LevelPlay(6);
        // Three charges, so the second press cannot be refused for lack of one. The first press
        // leaves 2, and the count must still be 2 after the second.
        play.Game.Channels.skill_SpeedBuffCount.Value = 3;
        Play(play);
        Assert.True(play.Game.TapButton(SpeedButton));
        play.StepSeconds(1);
        float left = Skills.BuffSpeedCounter;

        // The tap itself succeeds because the button is still there to be hit; it is the running
        // buff that makes it do nothing.
        Assert.True(play.Game.TapButton(SpeedButton));

        Assert.Equal(2, play.Game.Channels.skill_SpeedBuffCount.Value);
        // A restarted buff would put the counter back near 40, above the value read before the
        // second press.
        Assert.True(Skills.BuffSpeedCounter <= left);
    }

    [Theory]
    [InlineData(SpeedButton, "buff_speed")]
    [InlineData(StrengthButton, "buff_strength")]
    public void With_no_charge_a_press_asks_for_an_ad_whose_reward_adds_two_and_saves(string button, string placement)
    {
        using var play = new LevelPlay(6);
        var channels = play.Game.Channels;
        var charges = button == SpeedButton ? channels.skill_SpeedBuffCount : channels.skill_StrengthBuffCount;
        charges.Value = 0;
        var requests = new List<string>();
        // Collects the placement name of each ad request, so the check below proves both that
        // there was one request and that it named the right buff.
        channels.event_RewardedAdsShow.Register(requests.Add);
        Play(play);

        Assert.True(play.Game.TapButton(button));

        Assert.Equal([placement], requests);
        Assert.False(LevelPlay.Hero.isBuffSpeed || LevelPlay.Hero.isBuffStrength);
        // Counting starts only after the press, so the save asserted below has to come from a
        // reward.
        var saves = 0;
        channels.event_SaveData.Register(() => saves++);
        // Another placement's reward changes nothing here.
        channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "earn_coins" });
        Assert.Equal(0, charges.Value);

        channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = placement });

        Assert.Equal(2, charges.Value);
        Assert.True(saves >= 1);
        // The label is checked as well as the count, because a button that missed the change would
        // go on showing its old state.
        Assert.Equal("2", play.Game.VisibleButton(button)!.Owner.GetComponent<Ui.HeroSkillButton>()!.countText.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_button_offers_the_ad_loaded_during_the_loading_screen_or_a_spinner_without_one(bool rewardedFills)
    {
        // The script has to be ready before LevelPlay is built, since the rewarded ad is loaded
        // during the loading screen.
        var ads = LevelPlay.NoFullScreenAds();
        ads.Rewarded = new Engine.Services.AdFormatScript { Fill = rewardedFills };
        using var play = new LevelPlay(6, ads);
        play.Game.Channels.skill_StrengthBuffCount.Value = 0;
        Play(play);

        var button = play.Game.VisibleButton(StrengthButton)!.Owner.GetComponent<Ui.HeroSkillButton>()!;
        Assert.Equal(rewardedFills, button.adRewardedIcon.Owner.ActiveSelf);
        Assert.Equal(rewardedFills, button.adRewardedText.Owner.ActiveSelf);
        Assert.Equal("+2", button.adRewardedText.Value);
        Assert.Equal(!rewardedFills, button.loadingAdsImage.Owner.ActiveSelf);
        // With no charges the count is hidden in both cases, whether the ad or the spinner takes
        // its place.
        Assert.False(button.countContainerImage.Owner.ActiveSelf);
    }

    /// <summary>
    /// The rows put the first level of the speed button at 4 and that of the strength button at 5
    /// or 6.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(6, true, true)]
    public void The_buttons_show_from_their_remote_level_on(int level, bool speed, bool strength)
    {
        using var play = new LevelPlay(level);
        // Checked before the tap to play: at the home screen the button is hidden even on a level
        // that has it.
        Assert.Null(play.Game.VisibleButton(SpeedButton));
        Play(play);
        play.Step(5);

        Assert.Equal(speed, play.Game.VisibleButton(SpeedButton) is not null);
        Assert.Equal(strength, play.Game.VisibleButton(StrengthButton) is not null);
    }

    [Fact]
    public void A_revive_ends_both_buffs_quietly()
    {
        using var play = new LevelPlay(6);
        Play(play);
        Assert.True(play.Game.TapButton(SpeedButton));
        Assert.True(play.Game.TapButton(StrengthButton));
        Assert.True(Skills.IsBuffSpeedActive && Skills.IsBuffStrengthActive);

        // The reward event is raised directly, without a death first, so it alone must end both
        // buffs.
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "revive" });

        Assert.False(Skills.IsBuffSpeedActive || Skills.IsBuffStrengthActive);
        Assert.False(LevelPlay.Hero.isBuffSpeed || LevelPlay.Hero.isBuffStrength);
        Assert.NotNull(play.Game.VisibleButton(SpeedButton));
    }

    [Fact]
    public void A_retry_after_a_loss_ends_the_buffs_and_the_fresh_hero_starts_plain()
    {
        using var play = new LevelPlay(6);
        Play(play);
        Assert.True(play.Game.TapButton(SpeedButton));
        LevelPlay.Hero.SetDead();
        // The retry waits for the lose panel, as it would in play, with 3 seconds allowed for it
        // to appear.
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 3));

        LevelPlay.Flow.Retry();
        play.Step(2);

        Assert.False(Skills.IsBuffSpeedActive);
        // LevelPlay.Hero is asked for again after the retry, so these checks read the hero of the
        // restarted level.
        Assert.False(LevelPlay.Hero.isDead);
        Assert.False(LevelPlay.Hero.isBuffSpeed);
        Assert.Equal(8f, LevelPlay.Hero.speed);
    }

    [Fact]
    public void A_buff_running_when_the_level_is_won_ends_quietly_and_the_next_hero_starts_plain()
    {
        using var play = new LevelPlay(5);
        Play(play);
        Assert.True(play.Game.TapButton(SpeedButton));
        // Fires the level's known solution one shot at a time. Each shot must settle before the
        // next, because the aim points assume that the hero shoots from where the last one landed
        // it.
        foreach (var aim in LevelSolutions.AimPoints[5])
        {
            play.Shoot(aim);
            Assert.True(play.Settle());
        }

        Assert.True(LevelPlay.Flow.finishLevel);
        Assert.False(Skills.IsBuffSpeedActive);
        Assert.False(LevelPlay.Hero.isBuffSpeed);
        Assert.Equal(8f, LevelPlay.Hero.speed);
        // Hidden once the level is decided.
        Assert.Null(play.Game.VisibleButton(SpeedButton));
    }

    /// <summary>Taps to play and lets the home screen fade out, so the next tap reaches the display.</summary>
    internal static void Play(LevelPlay play)
    {
        play.TapToPlay();
        play.StepSeconds(0.5);
    }

    private static float Counter(bool speed) => speed ? Skills.BuffSpeedCounter : Skills.BuffStrengthCounter;
}
