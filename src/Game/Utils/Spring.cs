namespace Utils;

/// <summary>
/// A one-dimensional damped spring stepped by semi-implicit Euler; web lines and the tentacle use
/// its value as the amplitude of their wobble.
/// </summary>
public sealed class Spring
{
    private float strength;
    private float damper;
    private float target;
    private float velocity;
    private float value;

    public float Value => value;

    /// <summary>One step of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        float force = strength * (target - value);
        velocity += (force - damper * velocity) * deltaTime;
        value += velocity * deltaTime;
    }

    /// <summary>Stops the spring at rest at 0; its tuning and target stay.</summary>
    public void Reset()
    {
        velocity = 0;
        value = 0;
    }

    public void SetValue(float newValue) => value = newValue;

    public void SetTarget(float newTarget) => target = newTarget;

    public void SetDamper(float newDamper) => damper = newDamper;

    public void SetStrength(float newStrength) => strength = newStrength;

    public void SetVelocity(float newVelocity) => velocity = newVelocity;
}
