using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Content.Audio;
using Content.Effects;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>
/// The brute boss: a huge green giant in torn purple shorts with a dark green brow; it slaps the
/// ground to send out a ring of dust and rock that grows to <see cref="WaveReach"/>.
/// </summary>
public static class HulkPrefab
{
    public const string Name = "Hulk";

    /// <summary>How far the shock wave reaches from the brute's feet.</summary>
    public const float WaveReach = 3.6f;

    private const float Scale = 2.1f;

    private static readonly Material Skin = new("Hulk Skin", Color.FromBytes(96, 170, 62));
    private static readonly Material Accent = new("Hulk Accent", Color.FromBytes(58, 110, 40));
    private static readonly Material Eyes = new("Hulk Eyes", Color.FromBytes(220, 255, 140), Material.UnlitShader);
    private static readonly Material Shorts = new("Hulk Shorts", Color.FromBytes(110, 50, 150));
    private static readonly Material Hair = new("Hulk Hair", Color.FromBytes(25, 25, 30));

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<Hulk>(Name, Skin, Accent, Eyes, HulkClips.Build(), Scale, [SoundLibrary.HulkCall]);
        var (root, hulk, figure, model) = (built.Root, built.Boss, built.Figure, built.Model);
        var rig = figure.Skeleton;
        var p = HumanoidProportions.Default;

        Figure.Part(rig.Head, "Hair", Figure.Box(0.24f, 0.07f, 0.22f), new Vector3(0f, 0.2f, -0.01f), Hair);
        Figure.Part(rig.Head, "Brow", Figure.Box(0.22f, 0.04f, 0.05f), new Vector3(0f, 0.15f, 0.1f), Accent);
        Figure.Part(rig.Hips, "Shorts", Figure.Box(0.3f, 0.16f, 0.2f), new Vector3(0f, 0.0f, 0f), Shorts);
        Figure.Part(rig.ThighLeft, "Shorts Left", Figure.Capsule(0.09f, p.ThighLength * 0.7f), new Vector3(0f, -p.ThighLength * 0.3f, 0f), Shorts);
        Figure.Part(rig.ThighRight, "Shorts Right", Figure.Capsule(0.09f, p.ThighLength * 0.7f), new Vector3(0f, -p.ThighLength * 0.3f, 0f), Shorts);
        // A barrel chest, a gut and thick arms: the brute reads wider than the others side on.
        Figure.Part(rig.Chest, "Chest Bulk", Figure.Box(0.44f, 0.26f, 0.3f), new Vector3(0f, 0.08f, 0.02f), Skin);
        Figure.Part(rig.Spine, "Gut", Figure.Box(0.32f, 0.18f, 0.26f), new Vector3(0f, 0.06f, 0.03f), Skin);
        foreach (var (upper, lower) in new[] { (rig.UpperArmLeft, rig.ElbowLeft), (rig.UpperArmRight, rig.ElbowRight) })
        {
            Figure.Part(upper, "Biceps", Figure.Capsule(0.085f, p.UpperArmLength + 0.06f), new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), Skin);
            Figure.Part(lower, "Forearm Bulk", Figure.Capsule(0.08f, p.ForearmLength + 0.04f), new Vector3(0f, -p.ForearmLength * 0.5f, 0f), Skin);
        }

        // Big fists and shoulders.
        Figure.Part(rig.HandLeft, "Fist", Figure.Sphere(0.12f), new Vector3(0f, -0.05f, 0f), Skin);
        Figure.Part(rig.HandRight, "Fist", Figure.Sphere(0.12f), new Vector3(0f, -0.05f, 0f), Skin);
        Figure.Part(rig.UpperArmLeft, "Shoulder", Figure.Sphere(0.12f), Vector3.Zero, Skin);
        Figure.Part(rig.UpperArmRight, "Shoulder", Figure.Sphere(0.12f), Vector3.Zero, Skin);

        var patrol = root.AddComponent<MovableProperty>();
        patrol.speed = 1.1f;
        patrol.delay = 2f;
        patrol.wait = 2;

        hulk.runSpeed = 8f;
        hulk.hulkRoarSfx = [SoundLibrary.HulkRoar];
        hulk.hulkClapSfx = [SoundLibrary.HulkClap];
        hulk.shockWave = Wave(root);
        // The zone looks ahead with the model: 4 units forward, as high as a ledge over the floor.
        hulk.attackZone = EnemyPrefab.AttachZone(model.Owner, new Vector3(1.6f, 5f, 4.2f) / ScaleOf(model), new Vector3(0f, 2.3f, 2.1f) / ScaleOf(model));
        return root;
    }

    private static Vector3 ScaleOf(Transform model) => model.LocalScale;

    // The slap's weapon at the feet: a ring of rock and dust flying out over the trigger's growth.
    private static Weapons.ShockWave Wave(SceneObject root)
    {
        var ring = EffectParts.Template("Shock Wave");
        ring.Owner.Transform.SetParent(root.Transform, worldPositionStays: false);
        ring.Owner.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        ring.Owner.Layer = Layers.IgnoreRaycast;
        const float lifetime = 0.5f;
        ring.BurstCount = 44;
        ring.MaxParticles = 64;
        ring.Shape = ParticleShape.Sphere;
        ring.ShapeRadius = 0.3f;
        ring.StartSpeed = WaveReach / lifetime;
        ring.StartLifetimeConstant = lifetime;
        ring.StartSize = new ValueRange(0.35f, 0.6f);
        ring.StartColor = new ColorRange(new Color(0.86f, 0.8f, 0.62f), new Color(0.62f, 0.55f, 0.42f));
        // The trigger grows along the same curve as the particles.
        ring.SizeOverLifetime = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);
        ring.ColorOverLifetime = EffectParts.Fade(0.6f);

        EffectParts.Flash(ring, "Shock Flash", 0.25f, 3f, new Color(1f, 0.95f, 0.7f, 0.8f), swells: true);

        var trigger = ring.Owner.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = WaveReach;
        return ring.Owner.AddComponent<Weapons.ShockWave>();
    }
}
