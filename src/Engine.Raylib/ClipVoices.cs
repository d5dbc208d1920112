/*
 * Lets one clip overlap itself: Load turns its samples into a Raylib sound plus aliases that share
 * the sample data, PickSlot chooses which to play on, and Unload frees them. Slot 0 owns the data.
 * Sounds and VoiceIds are indexed by the same slot; PickSlot neither starts a sound nor updates
 * its id.
 */
using Engine.Audio;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A clip's sound and its aliases, used in turn.</summary>
internal sealed class ClipVoices
{
    private int _next;

    private ClipVoices(Sound[] sounds)
    {
        Sounds = sounds;
        VoiceIds = new int[sounds.Length];
    }

    public Sound[] Sounds { get; }

    /// <summary>The voice id each slot plays now (0 for none).</summary>
    public int[] VoiceIds { get; }

    public static unsafe ClipVoices? Load(AudioClip clip, int voices)
    {
        if (clip.Samples.Length == 0)
        {
            return null;
        }

        // Mono 16-bit, hence two bytes a sample; MemAlloc is used because UnloadWave frees the
        // buffer with Raylib's own allocator.
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = MemAlloc((uint)(clip.Samples.Length * 2)),
        };
        var pcm = new Span<short>(wave.Data, clip.Samples.Length);
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = PcmWav.ToPcm(clip.Samples[i]);
        }

        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded.");
            return null;
        }

        // At least one slot, so the owning sound has a place even when voices is 0.
        var sounds = new Sound[Math.Max(voices, 1)];
        sounds[0] = sound;
        for (int i = 1; i < sounds.Length; i++)
        {
            sounds[i] = LoadSoundAlias(sound);
        }

        return new ClipVoices(sounds);
    }

    /// <summary>A free slot, else the one started longest ago.</summary>
    public int PickSlot()
    {
        for (int i = 0; i < Sounds.Length; i++)
        {
            // Wraps round: with 4 slots and _next at 3, the order is 3, 0, 1, 2.
            int slot = (_next + i) % Sounds.Length;
            if (!IsSoundPlaying(Sounds[slot]))
            {
                _next = (slot + 1) % Sounds.Length;
                return slot;
            }
        }

        int oldest = _next;
        _next = (oldest + 1) % Sounds.Length;
        return oldest;
    }

    public void Unload()
    {
        // Aliases go first because they use slot 0's sample data.
        for (int i = Sounds.Length - 1; i >= 1; i--)
        {
            UnloadSoundAlias(Sounds[i]);
        }

        UnloadSound(Sounds[0]);
    }
}
