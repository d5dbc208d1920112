using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Raylib;

/// <summary>Clips as 16-bit mono PCM, and as WAV files in memory for Raylib's music streams.</summary>
internal static class PcmWav
{
    /// <summary>Bytes of the WAV file of a clip.</summary>
    public static int Size(AudioClip clip) => 44 + clip.Samples.Length * 2;

    /// <summary>Writes the clip as a 16-bit mono WAV file into <paramref name="bytes"/> (<see cref="Size"/> long).</summary>
    public static void Write(AudioClip clip, Span<byte> bytes)
    {
        int dataSize = clip.Samples.Length * 2;
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(bytes[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[34..], 16);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], dataSize);
        var samples = bytes[44..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], ToPcm(clip.Samples[i]));
        }
    }

    /// <summary>A sample in -1..1 as 16-bit PCM (not-a-number is silence).</summary>
    public static short ToPcm(float sample) => (short)(Math.Clamp(float.IsNaN(sample) ? 0f : sample, -1f, 1f) * short.MaxValue);
}
