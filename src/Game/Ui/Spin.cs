using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Ui;

/// <summary>Turns its object slowly about the screen's depth axis, in real time (decorative rays).</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per real second; negative turns clockwise.</summary>
    public float degreesPerSecond = 20f;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime);
}
