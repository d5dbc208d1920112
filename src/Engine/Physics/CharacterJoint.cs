using Engine.Core;

namespace Engine.Physics;

/// <summary>A ball-and-socket joint for ragdolls whose bodies may turn apart by at most <see cref="AngleLimit"/>.</summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Largest turn in degrees away from the rest pose, 90 by default; 180 or more leaves it free.</summary>
    [field: Authored]
    public float AngleLimit { get; set; } = 90f;

    internal override float AngleLimitDegrees => AngleLimit;
}
