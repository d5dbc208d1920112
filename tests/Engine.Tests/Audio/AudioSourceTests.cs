/*
 * Checks AudioSource playback through the voices and play records of the recording device. Source
 * builds a speaker object, the test drives it and steps the host to let sound time pass, and
 * Device then tells what was started and what still sounds. The host sets up that device, so it
 * has to exist before a source plays; as an instance field it is made before the test body runs
 * and disposed after it. The clips hold silent samples, since their length and name are what the
 * tests use.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // 0.2 s clips, stepped in 0.05 s frames.
    private static readonly AudioClip Hum = new("Hum", new float[4410], 22050);
    private static readonly AudioClip Pop = new("Pop", new float[4410], 22050);
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read anew on each use, because the recorder is static state that a new host replaces; a
    /// stored reference could outlive its host.
    /// </summary>
    private static RecordingAudioDevice Device => Engine.Audio.Audio.Recorder!;

    /// <summary>A live source whose clip was set while it was off, as content builds it.</summary>
    private static AudioSource Source(bool loop, bool playOnAwake = false, AudioClip? clip = null)
    {
        var holder = new SceneObject("Speaker");
        // The object is off while the component is set up, so PlayOnAwake finds its clip and loop
        // flag in place when SetActive(true) switches the source on.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip ?? Hum;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        holder.SetActive(true);
        return source;
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_own_clip()
    {
        var source = Source(loop: true);
        source.Play();
        source.PlayOneShot(Pop, 0.5f);
        _host.Step();
        source.PlayOneShot(Pop);

        // One frame is 0.05 s of the 0.2 s clip, so the first Pop still sounds beside the loop and
        // the second Pop.
        Assert.Equal(3, Device.SoundingVoices);
        Assert.Equal(
            [(AudioPlayKind.Loop, "Hum", 1f), (AudioPlayKind.OneShot, "Pop", 0.5f), (AudioPlayKind.OneShot, "Pop", 1f)],
            Device.Plays.Select(p => (p.Kind, p.ClipName, p.Volume)));
    }

    [Fact]
    public void One_shots_are_scaled_by_the_source_volume()
    {
        var source = Source(loop: false);
        source.Volume = 0.5f;
        source.PlayOneShot(Pop, 0.6f);

        Assert.Equal(0.3f, Device.Plays.Single().Volume, 5);
    }

    [Fact]
    public void A_loop_plays_until_its_object_is_switched_off_and_everything_it_started_goes_quiet()
    {
        var source = Source(loop: true);
        source.Play();
        source.PlayOneShot(Pop);
        // 40 frames are 2 s, ten clip lengths: a clip that did not loop would have ended long
        // before.
        _host.Step(40);
        Assert.True(source.IsPlaying);

        source.Owner.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.SoundingVoices);
        source.Play();
        source.PlayOneShot(Pop);
        // The count stays at the loop and the one-shot from the start: calls on a switched-off
        // source leave no record.
        Assert.Equal(2, Device.Plays.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_awake_starts_the_clip_afresh_each_time_the_source_is_switched_on(bool switchObject)
    {
        var source = Source(loop: true, playOnAwake: true);
        Assert.True(source.IsPlaying);

        if (switchObject)
        {
            source.Owner.SetActive(false);
            source.Owner.SetActive(true);
        }
        else
        {
            source.Enabled = false;
            source.Enabled = true;
        }

        Assert.True(source.IsPlaying);
        // One play comes from Source switching the object on and one from the off and on above. A
        // single sounding voice shows that the first was ended, not left running under the second.
        Assert.Equal(2, Device.CountPlays("Hum"));
        Assert.Equal(1, Device.SoundingVoices);
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_carries_on_where_it_was()
    {
        var source = Source(loop: false);
        source.Play();
        _host.Step(2);
        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);

        // 20 frames are 1 s, five times the clip length, so a pause that let the clip run on would
        // have finished it.
        _host.Step(20);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.1 s of the 0.2 s clip were left when it was paused.
        _host.Step(1);
        Assert.True(source.IsPlaying);
        _host.Step(1);
        Assert.False(source.IsPlaying);
        // Resuming carries on with the same voice, so no second play is recorded.
        Assert.Single(Device.Plays);
    }

    [Fact]
    public void Unpause_without_a_pause_and_pause_without_a_clip_do_nothing()
    {
        var source = Source(loop: true);
        source.UnPause();
        source.Pause();
        Assert.False(source.IsPaused);
        Assert.Empty(Device.Plays);

        source.Play();
        // UnPause on a clip that is already playing must not start it a second time.
        source.UnPause();
        Assert.Single(Device.Plays);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_stop_ends_only_the_own_clip()
    {
        var source = Source(loop: true);
        source.Play();
        source.Pause();
        // Play on a paused clip clears the pause and starts over; one sounding voice means the old
        // one was not kept alongside.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(1, Device.SoundingVoices);

        source.PlayOneShot(Pop);
        source.Stop();
        Assert.False(source.IsPlaying);
        // The voice left is the one-shot, which Stop does not touch.
        Assert.Equal(1, Device.SoundingVoices);
    }

    [Fact]
    public void Sound_runs_on_real_time_whatever_the_time_scale()
    {
        var source = Source(loop: false);
        Time.TimeScale = 0f;
        source.Play();
        // Three frames reach 0.15 s and the fourth 0.2 s, the clip's end, although game time
        // stands still.
        _host.Step(3);
        Assert.True(source.IsPlaying);
        _host.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_is_off_or_has_no_clip_plays_nothing()
    {
        var source = Source(loop: true);
        // Four cases in turn: a disabled source, a null one-shot, a clip without samples and no
        // clip. Enabling the source again starts nothing by itself, because PlayOnAwake is false
        // here.
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Pop);
        source.Enabled = true;
        source.PlayOneShot(null);
        source.Clip = new AudioClip("Empty", [], 22050);
        source.Play();
        source.Clip = null;
        source.Play();

        Assert.Empty(Device.Plays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_reaches_the_sounding_clip_and_is_kept_in_range()
    {
        var source = Source(loop: true);
        source.Play();
        // The voice number from the play record lets the test ask the device for the volume in
        // force now, as the record holds the volume at the start.
        int voice = Device.Plays.Single().Voice;

        source.Volume = 0.25f;
        Assert.Equal(0.25f, Device.VolumeOf(voice));
        source.Volume = 3f;
        // Values above 1 are cut to 1, and NaN becomes 0 instead of reaching the device.
        Assert.Equal(1f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_copy_keeps_the_settings_but_not_the_playing_voice()
    {
        var source = Source(loop: true);
        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        source.Play();

        var copy = SceneObject.Instantiate(source);

        Assert.Same(Hum, copy.Clip);
        Assert.True(copy.Loop);
        Assert.False(copy.PlayOnAwake);
        Assert.Equal(0.4f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        // PlayOnAwake is false, so a copy that played could have got that only from the source's
        // running voice.
        Assert.False(copy.IsPlaying);
        // Stopping the copy must leave the source sounding, which would fail if both held the same
        // voice number.
        copy.Stop();
        Assert.True(source.IsPlaying);
    }
}
