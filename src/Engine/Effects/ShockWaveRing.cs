using System.Numerics;

namespace Engine.Effects;

/// <summary>
/// One running wave of a <see cref="ShockWave"/>: a ring around a world point whose radius runs
/// between 0 and <see cref="MaxRadius"/> at <see cref="Speed"/>, fading out as it goes.
/// </summary>
public readonly record struct ShockWaveRing(
    Vector3 Center, float Speed, float MaxRadius, float MaxAmplitude, float WaveSize, bool Reverse, float Elapsed)
{
    // The last part of a reversed wave fades out, so it never ends at full strength.
    private const float ReverseFadeOut = 0.15f;

    /// <summary>Seconds of game time the wave runs.</summary>
    public float Duration => MaxRadius / Speed;

    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>Ring radius in world units: growing from 0, or shrinking from the maximum when reversed.</summary>
    public float Radius => (Reverse ? 1f - Progress : Progress) * MaxRadius;

    /// <summary>Distortion strength now: from full to none as it grows; from none to full as a reversed wave closes in.</summary>
    public float Amplitude
    {
        get
        {
            float p = Progress;
            if (!Reverse)
            {
                return MaxAmplitude * (1f - p);
            }

            return MaxAmplitude * p * Math.Clamp((1f - p) / ReverseFadeOut, 0f, 1f);
        }
    }

    public bool IsFinished => Elapsed >= Duration;
}
