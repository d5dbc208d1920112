namespace Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the system's position, in random directions.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, flying outward from the centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, within the cone angle around the transform's up axis.</summary>
    Cone,
}
