using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Shakes the <see cref="VirtualCamera"/> on the same object: a smooth pseudo-random offset in the
/// camera's own x-y plane that advances in game time (slow motion slows the shake too). The offset
/// is <see cref="Amplitude"/> × <see cref="AmplitudeGain"/> at most; a gain of 0 gives exactly none.
/// </summary>
public sealed class CameraNoise : Component
{
    // Keeps the two axes on unrelated stretches of the noise (and off each other's zeros).
    private const int AxisSeedStep = 7919;

    private float _phase;

    /// <summary>Largest offset in world units at gain 1 (0.25 by default).</summary>
    [field: Authored]
    public float Amplitude { get; set; } = 0.25f;

    /// <summary>Changes of direction per second at gain 1, roughly (10 by default).</summary>
    [field: Authored]
    public float Frequency { get; set; } = 10f;

    /// <summary>Multiplies <see cref="Amplitude"/>; 0 stills the camera (1 by default).</summary>
    [field: Authored]
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Multiplies <see cref="Frequency"/> (1 by default).</summary>
    [field: Authored]
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Picks the pattern; equal seeds shake alike.</summary>
    [field: Authored]
    public int Seed { get; set; } = 1;

    /// <summary>The offset of the latest camera update, in the camera's right and up directions (world units).</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Advances the noise by <paramref name="deltaTime"/> seconds and returns the new offset.</summary>
    internal Vector2 Advance(float deltaTime)
    {
        _phase += deltaTime * Frequency * FrequencyGain;
        // Keep the phase small so float precision does not coarsen a long-running shake.
        if (_phase > 65536f)
        {
            _phase -= 65536f;
        }

        float scale = Amplitude * AmplitudeGain;
        Offset = scale == 0f
            ? Vector2.Zero
            : new Vector2(SmoothNoise.Sample(_phase, Seed), SmoothNoise.Sample(_phase + 0.5f, Seed + AxisSeedStep)) * scale;
        return Offset;
    }
}
