using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

namespace Content.Effects;

/// <summary>
/// The speed buff's lines: pale streaks pouring down the whole width of the room past the hero.
/// The skill manager keeps the object at the hero's height and switches it with the buff.
/// </summary>
public static class SpeedLines
{
    public static ParticleSystem Create()
    {
        // The holder follows the hero's height and plays its child, which pours the lines.
        var holder = new SceneObject("Speed Lines");
        var root = holder.AddComponent<ParticleSystem>();
        root.PlayOnAwake = false;
        root.Looping = true;
        root.MaxParticles = 1;
        var emitter = new SceneObject("Emitter");
        emitter.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // From above the top of the view, pointing down.
        emitter.Transform.LocalPosition = new Vector3(0f, 11f, 1f);
        emitter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var lines = emitter.AddComponent<ParticleSystem>();
        lines.PlayOnAwake = true;
        lines.Looping = true;
        lines.Duration = 1f;
        lines.RateOverTime = 36f;
        lines.MaxParticles = 64;
        lines.Shape = ParticleShape.Cone;
        lines.ConeAngle = 0f;
        lines.ShapeRadius = 7f;
        lines.Planar = true;
        lines.StartSpeed = new ValueRange(26f, 34f);
        lines.StartLifetime = 0.8f;
        lines.StartSize = new ValueRange(0.9f, 1.6f);
        lines.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.35f), new Color(0.8f, 0.93f, 1f, 0.6f));
        lines.ColorOverLifetime = Gradient.FadeOut(0.6f);
        lines.Text = "|";
        lines.TextRim = false;
        holder.SetActive(false);
        return root;
    }
}
