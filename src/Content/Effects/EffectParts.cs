using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

namespace Content.Effects;

/// <summary>Small pieces the effect templates are built from: one-shot systems and the curves they share.</summary>
internal static class EffectParts
{
    /// <summary>Pops in past full size, settles, holds, then shrinks away at the end.</summary>
    public static readonly AnimationCurve Pop = new(
        new Keyframe(0f, 0.2f, 0f, 12f),
        new Keyframe(0.12f, 1.25f),
        new Keyframe(0.26f, 1f),
        new Keyframe(0.8f, 1f),
        new Keyframe(1f, 0.55f));

    /// <summary>Full size for most of the life, then down to a third.</summary>
    public static readonly AnimationCurve Dwindle = new(new Keyframe(0f, 1f), new Keyframe(0.55f, 1f), new Keyframe(1f, 0.3f));

    /// <summary>From full size down to a third.</summary>
    public static readonly AnimationCurve Shrink = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.3f);

    /// <summary>From a little over half size up past full size: smoke and flashes swelling.</summary>
    public static readonly AnimationCurve Swell = new(new Keyframe(0f, 0.55f, 0f, 1.5f), new Keyframe(1f, 1.35f));

    /// <summary>A template object holding one non-looping system that the pool plays on request.</summary>
    public static ParticleSystem Template(string name) => Configure(SceneObject.CreateTemplate(name));

    /// <summary>A further system under <paramref name="parent"/>, played with it.</summary>
    public static ParticleSystem Child(ParticleSystem parent, string name)
    {
        var holder = SceneObject.CreateTemplate(name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return Configure(holder);
    }

    /// <summary>
    /// One soft additive particle under <paramref name="parent"/> that fades over its
    /// <paramref name="lifetime"/>: the flash at the heart of a blast or a hit.
    /// </summary>
    public static ParticleSystem Flash(ParticleSystem parent, string name, float lifetime, float size, Color color, bool swells)
    {
        var flash = Child(parent, name);
        flash.BurstCount = 1;
        flash.Soft = true;
        flash.Additive = true;
        flash.StartLifetimeConstant = lifetime;
        flash.StartSize = size;
        flash.StartColor = color;
        if (swells)
        {
            flash.SizeOverLifetime = Swell;
        }

        flash.ColorOverLifetime = Fade(0f);
        return flash;
    }

    /// <summary>Colour held until <paramref name="fadeFrom"/> of the life, then faded out.</summary>
    public static Gradient Fade(float fadeFrom) => Gradient.FadeOut(fadeFrom);

    private static ParticleSystem Configure(SceneObject holder)
    {
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.Duration = 0.05f;
        system.Planar = true;
        system.StartSpeed = 0f;
        // Bursts are short: a small particle store per pooled copy.
        system.MaxParticles = 48;
        return system;
    }
}
