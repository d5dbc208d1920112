namespace Engine.Effects;

/// <summary>
/// A float that is either one constant or a random pick between two bounds, used for the start
/// values of particles. A plain float converts to a constant.
/// </summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public ValueRange(float value)
        : this(value, value)
    {
    }

    /// <summary>True when both bounds are the same value.</summary>
    public bool IsConstant => Min == Max;

    public static implicit operator ValueRange(float value) => new(value);

    /// <summary>A uniform pick in [Min, Max].</summary>
    public float Sample(Random random) => IsConstant ? Min : Min + (Max - Min) * random.NextSingle();
}
