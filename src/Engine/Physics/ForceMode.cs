namespace Engine.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): mass matters, spread over the next physics step.</summary>
    Force,

    /// <summary>An acceleration: like <see cref="Force"/> but ignoring mass.</summary>
    Acceleration,

    /// <summary>An instant kick (newton-seconds): mass matters, applied at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
