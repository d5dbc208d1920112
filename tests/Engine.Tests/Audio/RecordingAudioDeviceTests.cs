/*
 * Checks the RecordingAudioDevice, which plays nothing audible but keeps a record of plays and
 * works out from the clock which voices still sound. Some tests use the device of the running host
 * through the static Recorder, others make their own. Both follow the global Time, so stepping the
 * host moves a device it was never given. Frames are 0.05 s and Beep lasts 0.1 s, so a one-shot
 * ends after two frames.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Audio;

public class RecordingAudioDeviceTests : IDisposable
{
    private static readonly AudioClip Beep = new("Beep", new float[4410], 44100);
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Plays_are_recorded_with_real_and_game_time()
    {
        Time.TimeScale = 0.5f;
        _host.Step(10);
        var device = Engine.Audio.Audio.Recorder!;

        int voice = device.Play(Beep, volume: 0.8f, pitch: 1.2f);

        var play = Assert.Single(device.Plays);
        Assert.Equal(new AudioPlay(AudioPlayKind.OneShot, "Beep", 0.8f, 1.2f, false, Time.RealTime, Time.GameTime, voice), play);
        // Ten frames are 0.5 s of real time and, at half speed, 0.25 s of game time, so a swap of
        // the two clocks would show.
        Assert.Equal(0.5, play.RealTime, 6);
        Assert.Equal(0.25, play.GameTime, 6);
        Assert.Equal(1, device.CountPlays("Beep"));
    }

    [Fact]
    public void A_one_shot_sounds_for_its_length_in_real_time_unless_stopped()
    {
        var device = new RecordingAudioDevice();
        Time.TimeScale = 0f;
        _host.Step();
        int first = device.Play(Beep);
        int second = device.Play(Beep);

        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first));
        // Stopping goes by voice number: the other play of the same clip sounds on, as the checks
        // after the next frame show.
        device.Stop(second);
        Assert.False(device.IsPlaying(second));

        // 0.1 s of clip in 0.05 s frames; the frozen game clock does not hold it.
        _host.Step();
        Assert.True(device.IsPlaying(first));
        _host.Step();
        Assert.False(device.IsPlaying(first));
    }

    [Fact]
    public void Music_pauses_resumes_and_stops()
    {
        var device = new RecordingAudioDevice();
        var song = new AudioClip("Song", new float[44100], 44100);

        device.PlayMusic(song, loop: false, volume: 0.6f);
        Assert.True(device.IsMusicPlaying);
        Assert.Same(song, device.Music);
        Assert.Equal(0.6f, device.MusicVolume);

        device.PauseMusic();
        // 30 frames are 1.5 s, longer than the song, so a pause that kept counting would have used
        // it up.
        _host.Step(30);
        Assert.False(device.IsMusicPlaying);
        device.ResumeMusic();
        // Paused time does not count against the one-second song.
        _host.Step(10);
        Assert.True(device.IsMusicPlaying);
        // Together with the ten frames before, this makes 1.05 s of playing time, just past the
        // end of the one-second song.
        _host.Step(11);
        Assert.False(device.IsMusicPlaying);

        device.PlayMusic(song, loop: true);
        device.StopMusic();
        Assert.False(device.IsMusicPlaying);
        Assert.Null(device.Music);
        // Two PlayMusic calls give two records; pausing, resuming and stopping add none.
        Assert.Equal([AudioPlayKind.Music, AudioPlayKind.Music], device.Plays.Select(p => p.Kind));
    }

    [Fact]
    public void Every_runtime_starts_with_a_fresh_silent_device()
    {
        Engine.Audio.Audio.Device.Play(Beep);

        // Starting a second host swaps the static device even though the first host is still
        // alive, so the Beep played above is not in the new record.
        using var next = new HeadlessHost();

        Assert.Empty(Engine.Audio.Audio.Recorder!.Plays);
        // Assigning null still leaves a recording device in place, so callers can go on using the
        // static device.
        Engine.Audio.Audio.Device = null!;
        Assert.NotNull(Engine.Audio.Audio.Recorder);
    }

    [Fact]
    public void Clips_know_their_length_and_refuse_a_bad_rate()
    {
        Assert.Equal(0.1f, Beep.Length, 5);
        // The rate must be above zero because a clip's length is its sample count divided by it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", [], 0));
    }

    [Fact]
    public void Loops_sound_until_stopped_and_pause_without_losing_their_place()
    {
        var device = new RecordingAudioDevice();
        int hum = device.PlayLoop(Beep, volume: 0.3f);
        int beep = device.Play(Beep);
        // 100 frames are 5 s, fifty times the clip length: the loop goes on and the one-shot is
        // over.
        _host.Step(100);
        Assert.True(device.IsPlaying(hum));
        Assert.False(device.IsPlaying(beep));

        device.Pause(hum);
        Assert.True(device.IsPaused(hum));
        Assert.False(device.IsPlaying(hum));
        device.Resume(hum);
        Assert.True(device.IsPlaying(hum));
        device.SetVolume(hum, 0.7f);
        Assert.Equal(0.7f, device.VolumeOf(hum));

        device.StopAll();
        Assert.False(device.IsPlaying(hum));
        // StopAll silences the voices but keeps the record.
        Assert.Equal([AudioPlayKind.Loop, AudioPlayKind.OneShot], device.Plays.Select(p => p.Kind));
        Assert.True(device.Plays[0].Loop);
    }

    [Fact]
    public void Finished_one_shots_are_forgotten_but_every_play_stays_recorded()
    {
        var device = new RecordingAudioDevice();
        int loop = device.PlayLoop(Beep);
        for (int i = 0; i < 200; i++)
        {
            device.Play(Beep);
            // Three frames are 0.15 s, so each 0.1 s beep is over before the next starts. In the
            // end the loop alone sounds, while the record holds 200 beeps and the loop.
            _host.Step(3);
        }

        Assert.True(device.IsPlaying(loop));
        Assert.Equal(201, device.Plays.Count);
        Assert.Equal(1, device.SoundingVoices);
    }
}
