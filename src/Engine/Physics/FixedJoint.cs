namespace Engine.Physics;

/// <summary>Welds the two bodies together in their relative pose at the time it switches on.</summary>
public sealed class FixedJoint : Joint
{
    internal override float AngleLimitDegrees => 0f;
}
