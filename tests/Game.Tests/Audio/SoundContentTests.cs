/*
 * Checks the game's sounds: the table from effect ids to clips, the library of named clips and the
 * music. AllClips lists keys as strings and ClipNamed turns a key back into its clip, so each clip
 * becomes its own test case for level and length. The last two tests boot the game and check that
 * the saved music and vibration switches reach the managers.
 */
using Content.Audio;
using Engine.Audio;
using Engine.Services;
using Game.Tests.Support;
using Managers;

namespace Game.Tests.Audio;

public sealed class SoundContentTests
{
    public static TheoryData<Sfx> AllIds => [.. Enum.GetValues<Sfx>()];

    public static TheoryData<string> AllClips()
    {
        var names = new TheoryData<string>();
        foreach (var row in SoundTable.Build().sfxData)
        {
            names.Add("table:" + row.audioClip!.Name);
        }

        foreach (string name in SoundLibrary.Names)
        {
            names.Add(name);
        }

        names.Add("music");
        return names;
    }

    /// <summary>
    /// The prefix tells table clips from library clips and is cut off before the lookup. Single
    /// throws if two rows carry clips of the same name.
    /// </summary>
    private static AudioClip ClipNamed(string key) => key switch
    {
        "music" => SoundTable.Music,
        _ when key.StartsWith("table:", StringComparison.Ordinal) =>
            SoundTable.Build().sfxData.Select(r => r.audioClip!).Single(c => c.Name == key["table:".Length..]),
        _ => SoundLibrary.Find(key)!,
    };

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_id_has_a_row_with_a_clip_that_has_samples(Sfx sfx)
    {
        var rows = SoundTable.Build().sfxData.Where(r => r.sfx == sfx).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.NotEmpty(r.audioClip!.Samples));
    }

    [Fact]
    public void Some_ids_have_variants_side_by_side_so_the_random_choice_is_heard()
    {
        var rows = SoundTable.Build().sfxData;
        Assert.Equal(2, rows.Count(r => r.sfx == Sfx.Kick));
        Assert.Equal(2, rows.Count(r => r.sfx == Sfx.HeroLanding));
        // Comparing the ids with their sorted copy forces equal ids to stand next to each other;
        // the line after it forbids two rows to share a clip.
        Assert.Equal(rows.Select(r => r.sfx).Order(), rows.Select(r => r.sfx));
        Assert.Equal(rows.Length, rows.Select(r => r.audioClip).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_synthesised_clip_is_clean_audible_and_short(string key)
    {
        var clip = ClipNamed(key);
        float peak = AudioSynth.Peak(clip.Samples);

        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound rejects a clip that is nearly silent, the upper one a clip that exceeds
        // full scale.
        Assert.InRange(peak, 0.3f, 1f);
        if (key == "music")
        {
            Assert.InRange(clip.Length, 8f, 16f);
        }
        else
        {
            Assert.InRange(clip.Length, 0.03f, 2.5f);
        }
    }

    [Theory]
    [InlineData("LaserHum")]
    [InlineData("FlameCrackle")]
    [InlineData("music")]
    public void Loops_run_from_their_end_into_their_start_without_a_click(string key)
    {
        var samples = ClipNamed(key).Samples;
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        // The seam from last sample to first may be no larger than the step 99.9% of the way up
        // the sorted list. With 44,100 steps that is index 44,055, so the 44 largest steps cannot
        // excuse a click.
        Array.Sort(steps);
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam step {seam}");
    }

    [Fact]
    public void Clips_are_made_once_and_found_by_name()
    {
        Assert.Same(SoundTable.ClipsOf(Sfx.Kick)[0], SoundTable.Build().sfxData.First(r => r.sfx == Sfx.Kick).audioClip);
        Assert.Same(SoundTable.Music, SoundTable.Music);
        Assert.Same(SoundLibrary.LaserHum, SoundLibrary.Find("LaserHum"));
        Assert.Same(SoundLibrary.HulkRoar, SoundLibrary.Find("HulkRoar"));
        Assert.Same(SoundTable.ClipsOf(Sfx.HulkRoar)[0], SoundLibrary.HulkRoar);
        Assert.Null(SoundLibrary.Find("Nothing"));
        Assert.Null(SoundLibrary.Find("3"));

        // Overwriting the returned array must not reach the table, so each call has to hand out
        // its own array.
        var copy = SoundTable.ClipsOf(Sfx.Kick);
        copy[0] = null!;
        Assert.NotNull(SoundTable.ClipsOf(Sfx.Kick)[0]);
    }

    [Fact]
    public void The_main_scene_plays_the_saved_music_a_second_in_and_follows_the_settings()
    {
        using var game = new GameHost(new AdScript { ReadySeconds = 0.5 }, new GameData { UnlockSkins = [1], MusicEnable = true });
        game.Boot();
        Assert.True(game.StepUntil(() => SoundManager.Instance is not null, 60 * 20));
        var sound = SoundManager.Instance!;
        Assert.Same(SoundTable.Music, sound.musicAudioSource.Clip);
        Assert.True(sound.musicAudioSource.Loop);
        Assert.False(sound.musicAudioSource.IsPlaying);

        // The music starts one game second after the manager does, and 1.1 s is just past that.
        game.StepSeconds(1.1);
        Assert.True(sound.musicAudioSource.IsPlaying);

        game.Channels.setting_MusicEnable.Value = false;
        // The switch is set before the raise, so the manager finds the new value when it reacts to
        // the event.
        game.Channels.event_SettingChange.Raise();
        Assert.True(sound.musicAudioSource.IsPaused);

        sound.PlaySfx(Sfx.Kick, 1f);
        // Kick has two variants picked at random, so only the start of the name is certain. Audio
        // is written in full because the bare name would mean this namespace.
        Assert.Contains(Engine.Audio.Audio.Recorder!.Plays, p => p.ClipName.StartsWith("Kick", StringComparison.Ordinal));
    }

    [Fact]
    public void The_main_scene_vibrates_by_the_saved_switch()
    {
        using var game = new GameHost(new AdScript { ReadySeconds = 0.5 }, new GameData { UnlockSkins = [1], VibrateEnable = false });
        game.Boot();
        Assert.True(game.StepUntil(() => VibrateManager.Instance is not null, 60 * 20));
        var haptics = (RecordingHaptics)GameServices.Haptics;

        VibrateManager.Instance!.Vibrate(HapticPreset.LightImpact);
        // No event is raised here: the switch is read at the Vibrate call, so only the second call
        // is played.
        game.Channels.setting_VibrateEnable.Value = true;
        VibrateManager.Instance.Vibrate(HapticPreset.MediumImpact);

        Assert.Equal([HapticPreset.MediumImpact], haptics.Plays.Select(p => p.Preset));
    }
}
