/*
 * Checks SoundManager through a SoundRig, which supplies the host, the sound and music switches
 * and a device that records plays. The tests cover the random choice among rows of one id, the
 * ways to play an effect, delayed plays and the background music. Time moves when the host is
 * stepped: StepSeconds counts real seconds while the manager's waits run in game time, so a test
 * that changes Time.TimeScale has to convert between them.
 */
using Engine.Audio;
using Engine.Tasks;
using Engine.Timing;
using Managers;
using static Game.Tests.Audio.SoundRig;

namespace Game.Tests.Audio;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Static initialisers run in textual order, so the clips must stay above Table; below it, the
    /// rows would hold null clips.
    /// </summary>
    private static readonly AudioClip KickA = Clip("KickA");
    private static readonly AudioClip KickB = Clip("KickB");
    private static readonly AudioClip KickC = Clip("KickC");
    private static readonly AudioClip Groan = Clip("Groan");
    private static readonly AudioClip Tick = Clip("Tick");

    /// <summary>
    /// The Kick rows are not adjacent, so the manager must gather rows by id wherever they stand.
    /// Buy has a row without a clip and Win has no row; the test for unplayable ids relies on both.
    /// </summary>
    private static readonly SfxData[] Table =
    [
        Row(Sfx.Kick, KickA), Row(Sfx.Dead, Groan), Row(Sfx.Kick, KickB), Row(Sfx.Kick, KickC),
        Row(Sfx.Click, Tick), Row(Sfx.Buy, null),
    ];

    [Fact]
    public void An_id_with_three_rows_plays_each_of_them_about_one_time_in_three()
    {
        using var rig = new SoundRig(rows: Table);

        for (int i = 0; i < 3000; i++)
        {
            rig.Manager.PlaySfx(Sfx.Kick, 1f);
        }

        var counts = PlayedEffects().GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["KickA", "KickB", "KickC"], counts.Keys.Order());
        // About 1000 plays each are expected, with a standard deviation near 26, so an even choice
        // leaves this range only very rarely.
        Assert.All(counts.Values, count => Assert.InRange(count, 900, 1100));
    }

    [Theory]
    // No row for the id, and a row without a clip.
    [InlineData(Sfx.Win)]
    [InlineData(Sfx.Buy)]
    public void An_id_without_a_playable_row_plays_nothing(Sfx sfx)
    {
        using var rig = new SoundRig(rows: Table);
        rig.Manager.PlaySfx(sfx, 1f);
        Assert.Empty(PlayedEffects());
    }

    [Theory]
    [InlineData("id", true, "Groan")]
    [InlineData("id", false, null)]
    [InlineData("array", true, "Groan")]
    [InlineData("array", false, null)]
    [InlineData("clip", true, "Groan")]
    [InlineData("clip", false, null)]
    [InlineData("click", true, "Tick")]
    [InlineData("click", false, null)]
    public void Every_form_plays_once_at_its_volume_and_only_while_the_sound_switch_is_on(string form, bool soundOn, string? heard)
    {
        using var rig = new SoundRig(sound: soundOn, rows: Table);

        switch (form)
        {
            case "id": rig.Manager.PlaySfx(Sfx.Dead, 0.35f); break;
            case "array": rig.Manager.PlaySfx([Groan], 0.35f); break;
            case "clip": rig.Manager.PlaySfx(Groan, 0.35f); break;
            default: rig.Manager.PlayClickSound(); break;
        }

        Assert.Equal(heard is null ? [] : [heard], PlayedEffects());
        if (heard is not null)
        {
            // PlayClickSound takes no volume and plays at 1; the other forms must pass 0.35 on
            // unchanged.
            Assert.Equal(form == "click" ? 1f : 0.35f, Device.Plays.Single().Volume);
        }
    }

    [Fact]
    public void The_array_form_picks_evenly_and_plays_nothing_for_an_empty_or_missing_array()
    {
        using var rig = new SoundRig(rows: Table);
        // The casts below choose the overload, since a bare null would fit more than one.
        rig.Manager.PlaySfx(Array.Empty<AudioClip>(), 1f);
        rig.Manager.PlaySfx((AudioClip[]?)null, 1f);
        rig.Manager.PlaySfx((AudioClip?)null, 1f);
        Assert.Empty(PlayedEffects());

        for (int i = 0; i < 2000; i++)
        {
            rig.Manager.PlaySfx([KickA, KickB], 1f);
        }

        Assert.InRange(PlayedEffects().Count(n => n == "KickA"), 900, 1100);
        Assert.Equal(2000, PlayedEffects().Count);
    }

    [Fact]
    public void Effects_overlap_on_the_one_source()
    {
        using var rig = new SoundRig(rows: Table);
        rig.Manager.PlaySfx(Sfx.Dead, 1f);
        // Puts the later plays on another frame while the first still sounds; three voices then
        // show that a new play does not cut off an earlier one.
        rig.Host.Step();
        rig.Manager.PlaySfx(Sfx.Dead, 1f);
        rig.Manager.PlaySfx(Sfx.Click, 1f);

        Assert.Equal(3, Device.SoundingVoices);
    }

    [Theory]
    // Switch at the request, switch when the wait ends: only the second counts.
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_delayed_play_reads_the_sound_switch_when_its_wait_ends(bool onAtRequest, bool onAtEnd, bool heard)
    {
        using var rig = new SoundRig(sound: onAtRequest, rows: Table);
        // Forget lets the wait run without being awaited; it advances as the host steps. The first
        // 0.3 s end inside the 0.5 s wait, so the switch changes before it is read, and the second
        // 0.3 s go past the end.
        rig.Manager.PlaySfxDelay(Sfx.Dead, 0.5f, 1f).Forget();
        rig.Manager.PlaySfxDelay([Tick], 0.5f, 1f).Forget();

        rig.Host.StepSeconds(0.3);
        rig.Sound.Value = onAtEnd;
        Assert.Empty(PlayedEffects());
        rig.Host.StepSeconds(0.3);

        Assert.Equal(heard ? ["Groan", "Tick"] : [], PlayedEffects());
    }

    [Fact]
    public void In_slow_motion_the_dead_sound_after_a_fortieth_of_a_game_second_comes_a_quarter_second_later_in_real_time()
    {
        // At a tenth of the speed, 0.025 game seconds last 0.25 real seconds, or 50 frames of
        // 0.005 s. The short frame keeps rounding small enough for the narrow ranges below.
        using var rig = new SoundRig(frameSeconds: 0.005f, rows: Table);
        rig.Host.Step(10);
        Time.TimeScale = 0.1f;
        double requested = Time.RealTime;
        double requestedGame = Time.GameTime;

        rig.Manager.PlaySfxDelay(Sfx.Dead, 0.025f, 1f).Forget();
        rig.Host.StepSeconds(0.5);

        var play = Device.Plays.Single();
        Assert.InRange(play.RealTime - requested, 0.245, 0.256);
        Assert.InRange(play.GameTime - requestedGame, 0.0245, 0.0256);
    }

    [Fact]
    public void Music_switched_off_at_start_stays_silent_then_starts_pauses_and_starts_afresh()
    {
        using var rig = new SoundRig(music: false);
        var music = rig.Manager.musicAudioSource;
        // Goes past the one-second start-up wait, to show that it does not start the music while
        // the switch is off.
        rig.Host.StepSeconds(1.5);
        Assert.Equal(0, MusicStarts());

        rig.Music.Value = true;
        rig.Manager.UpdateBgMusic();
        Assert.Equal(1, MusicStarts());
        Assert.True(music.IsPlaying);

        rig.Music.Value = false;
        rig.Manager.UpdateBgMusic();
        Assert.True(music.IsPaused);
        Assert.False(music.IsPlaying);

        // Started by the settings, never by the start-up: so it starts again from the top.
        rig.Music.Value = true;
        rig.Manager.UpdateBgMusic();
        Assert.Equal(2, MusicStarts());
        Assert.True(music.IsPlaying);
        Assert.True(Device.Plays.Where(p => p.ClipName == Song.Name).All(p => p.Kind == AudioPlayKind.Loop));
    }

    [Fact]
    public void Music_switched_on_at_start_plays_after_one_game_second_pauses_and_resumes()
    {
        using var rig = new SoundRig(music: true);
        var music = rig.Manager.musicAudioSource;
        Time.TimeScale = 0.5f;
        // At half speed 1.9 real seconds are 0.95 game seconds, just short of the start; 0.2 more
        // make 1.05.
        rig.Host.StepSeconds(1.9);
        Assert.Equal(0, MusicStarts());
        rig.Host.StepSeconds(0.2);
        Assert.Equal(1, MusicStarts());
        Assert.True(music.IsPlaying);

        rig.Music.Value = false;
        rig.Manager.UpdateBgMusic();
        Assert.False(music.IsPlaying);

        rig.Music.Value = true;
        rig.Manager.UpdateBgMusic();
        Assert.True(music.IsPlaying);
        // The count stays at 1 because resuming the paused track is not recorded as a new start.
        Assert.Equal(1, MusicStarts());
    }

    [Theory]
    // Music on at start: the start-up set the flag, so the update's resume changes nothing.
    [InlineData(true, 1)]
    // Music switched on later: the flag is unset, so each update starts it again.
    [InlineData(false, 2)]
    public void Updating_while_the_music_plays_resumes_or_restarts_by_who_started_it(bool onAtStart, int expectedStarts)
    {
        using var rig = new SoundRig(music: onAtStart);
        rig.Host.StepSeconds(1.2);
        rig.Music.Value = true;
        rig.Manager.UpdateBgMusic();
        // A second update while the music already plays separates the cases: without the start-up
        // flag both updates start it, giving 2.
        rig.Manager.UpdateBgMusic();

        Assert.Equal(expectedStarts, MusicStarts());
        Assert.True(rig.Manager.musicAudioSource.IsPlaying);
    }

    [Fact]
    public void The_first_sound_manager_stays_the_instance_while_it_lives()
    {
        using var rig = new SoundRig(rows: Table);
        var second = rig.Create(Table);
        Assert.Same(rig.Manager, SoundManager.Instance);

        rig.Manager.Owner.Destroy();
        // Destruction is given a step to take effect before Instance is read. The second manager
        // does not move up; the next one created takes the place.
        rig.Host.Step();
        Assert.Null(SoundManager.Instance);
        var third = rig.Create(Table);
        Assert.Same(third, SoundManager.Instance);
        Assert.NotSame(second, SoundManager.Instance);
    }
}
