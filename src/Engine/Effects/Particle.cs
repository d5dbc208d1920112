using System.Numerics;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>One live particle, simulated in world space. <see cref="Size"/> and <see cref="Color"/> are this frame's values.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds of game time it lives.</summary>
    public float Lifetime;

    public float StartSize;
    public Color StartColor;

    /// <summary>Diameter in world units (for a text particle, the height of the letters).</summary>
    public float Size;

    public Color Color;

    /// <summary>Degrees about the view axis (counter-clockwise on screen).</summary>
    public float Rotation;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
