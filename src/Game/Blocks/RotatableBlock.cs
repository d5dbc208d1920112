using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Blocks;

/// <summary>A block that spins about its own z axis in game time.</summary>
public sealed class RotatableBlock : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void OnUpdate()
    {
        Transform.LocalRotation *= Rotations.Euler(0f, 0f, speed * Time.DeltaTime);
    }
}
