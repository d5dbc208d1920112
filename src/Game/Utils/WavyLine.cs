using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;

namespace Utils;

/// <summary>The points of a line that wobbles as it runs out: the hero's web lines and Venom's tentacles.</summary>
public static class WavyLine
{
    /// <summary>
    /// Steps the wobble's <paramref name="spring"/> one frame with the line's current tuning; on the
    /// line's first frame (no points yet) it gives the line its points and kicks the spring with
    /// <paramref name="velocity"/>, so every shot starts with the same shake.
    /// </summary>
    public static void StepSpring(LineRenderer line, Spring spring, int quality, float velocity, float strength, float damper, float deltaTime)
    {
        if (line.PositionCount == 0)
        {
            spring.SetVelocity(velocity);
            line.PositionCount = quality + 1;
        }

        spring.SetStrength(strength);
        spring.SetDamper(damper);
        spring.Update(deltaTime);
    }

    /// <summary>
    /// Lays <paramref name="quality"/> + 1 points from <paramref name="start"/> to <paramref name="tip"/>,
    /// each pushed across the line (its up side, looking from start to <paramref name="target"/>) by a
    /// sine of <paramref name="waveCount"/> half-waves, <paramref name="amplitude"/> high, shaped by
    /// <paramref name="affectCurve"/> (1 everywhere when null).
    /// </summary>
    public static void Draw(LineRenderer line, Vector3 start, Vector3 tip, Vector3 target, int quality, float waveCount, float amplitude, AnimationCurve? affectCurve)
    {
        var up = Vector3.Transform(Vector3.UnitY, Rotations.LookRotation(MathUtil.NormalizedOrZero(target - start)));
        for (int i = 0; i <= quality; i++)
        {
            float t = quality > 0 ? i / (float)quality : 0f;
            var point = start + (tip - start) * t
                + up * amplitude * MathF.Sin(t * waveCount * MathF.PI) * (affectCurve?.Evaluate(t) ?? 1f);
            line.SetPosition(i, point);
        }
    }
}
