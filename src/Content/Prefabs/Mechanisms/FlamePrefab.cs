/*
 * Builds a burner strip of a given size: Build makes the trigger root with its Flame, then spaces
 * burners evenly along the longer side, each an ember block plus a particle system from Fire. The
 * sound comes last, since AudioLoopBlock is handed the source that Loop returns.
 */
using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A strip of burners with flickering flames: a <see cref="Flame"/> trigger filling its size, a
/// grille, a fire particle system per burner and the crackle as an ambient loop.
/// </summary>
public static class FlamePrefab
{
    public const string Name = "Flame";

    public static readonly Vector2 DefaultSize = new(0.8f, 3f);

    private static readonly Material Grille = new("Burner Grille", Color.FromBytes(60, 50, 48));
    private static readonly Material Ember = new("Burner Ember", Color.FromBytes(255, 120, 30), Material.UnlitShader);

    public static SceneObject Build(Vector2 size)
    {
        var (root, _) = TriggerRoot(Name, size);
        root.AddComponent<Flame>();

        Part(root.Transform, "Grille", new Vector3(0f, 0f, 0.6f), new Vector3(size.X * 0.35f, size.Y, 0.3f), Grille);
        // A square counts as tall, so its burners are stacked vertically.
        bool tall = size.Y >= size.X;
        float length = tall ? size.Y : size.X;
        // One burner per 0.6 units, rounded, and at least one however short the strip: the default
        // length of 3 gives 5.
        int burners = Math.Max(1, (int)MathF.Round(length / 0.6f));
        for (int i = 0; i < burners; i++)
        {
            // Centres each burner in its equal share of the length; with 5 over 3 units they sit
            // at -1.2, -0.6, 0, 0.6 and 1.2.
            float along = -length * 0.5f + (i + 0.5f) * length / burners;
            // A wide strip keeps its burners 0.1 above the bottom edge, so the flames rise through
            // the trigger.
            var at = tall ? new Vector3(0f, along, 0f) : new Vector3(along, -size.Y * 0.5f + 0.1f, 0f);
            Part(root.Transform, $"Ember {i + 1}", at + new Vector3(0f, 0f, 0.25f), new Vector3(0.16f, 0.16f, 0.1f), Ember);
            Fire(root.Transform, $"Fire {i + 1}", at, tall ? size.X : size.Y, i);
        }

        var loop = Loop(root.Transform, "Crackle", SoundLibrary.FlameCrackle, 0.4f);
        var ambient = root.AddComponent<AudioLoopBlock>();
        ambient.audioSource = loop;
        ambient.setting_SoundEnable = SoundSetting;
        return root;
    }

    private static void Fire(Transform parent, string name, Vector3 at, float reach, int index)
    {
        var holder = Child(parent, name, at);
        var fire = holder.AddComponent<ParticleSystem>();
        fire.Looping = true;
        // Each burner loops slightly longer than the one before (1, 1.13, 1.26 seconds), so
        // neighbours do not repeat in step.
        fire.Duration = 1f + 0.13f * index;
        fire.RateOverTime = 34f;
        fire.StartLifetime = new ValueRange(0.35f, 0.7f);
        fire.StartSpeed = new ValueRange(1f, 2f);
        fire.StartSize = new ValueRange(0.45f, 0.8f);
        fire.Shape = ParticleShape.Cone;
        // The reach is the strip's shorter side: 0.8 gives a radius of 0.24, and the floor of 0.1
        // applies below about 0.33.
        fire.ShapeRadius = MathF.Max(0.1f, reach * 0.3f);
        fire.ConeAngle = 20f;
        fire.GravityModifier = -0.25f;
        fire.Soft = true;
        fire.Additive = true;
        fire.StartColor = new ColorRange(Color.FromBytes(255, 220, 90), Color.FromBytes(255, 80, 20));
        fire.ColorOverLifetime = Gradient.FadeOut(0.2f);
        fire.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.1f));
    }
}
