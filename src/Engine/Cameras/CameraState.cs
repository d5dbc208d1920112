using System.Numerics;
using Engine.Mathematics;

namespace Engine.Cameras;

/// <summary>What a camera shoots from: a world pose and the orthographic half height in world units.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float OrthographicSize)
{
    /// <summary>The state a fraction <paramref name="t"/> (clamped to 0..1) of the way from a to b.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            MathUtil.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t));
    }
}
