/*
 * Assembles the template of a boss that charges and can be stunned by a wall. Build takes the
 * root, the boss component and the figure from the shared boss body, hangs horns and armour on the
 * figure's bones, then fills in the boss's fields: points on the skeleton, sounds and the star
 * effect made by Stars. The body has to come first, since the later steps attach to its root or
 * its bones. The animation listener goes on the root and is pointed at the same boss component.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Content.Audio;
using Content.Effects;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>
/// The charging boss: a slate-grey armoured rhino-man with an ivory horn on its snout and plated
/// shoulders; after hitting a wall, yellow stars circle its head.
/// </summary>
public static class RhinoRunnerPrefab
{
    public const string Name = "RhinoRunner";

    /// <summary>
    /// Goes to the shared body and also sets the height of the stars, so the two change together:
    /// 1.2 * 2 puts the stars 2.4 above the root.
    /// </summary>
    private const float Scale = 2f;

    private static readonly Material Hide = new("Rhino Hide", Color.FromBytes(122, 128, 140));
    private static readonly Material Plate = new("Rhino Plate", Color.FromBytes(70, 74, 86));
    private static readonly Material Eyes = new("Rhino Eyes", Color.FromBytes(255, 200, 60), Material.UnlitShader);
    private static readonly Material Horn = new("Rhino Horn", Color.FromBytes(238, 228, 200));

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<RhinoRunner>(Name, Hide, Plate, Eyes, RhinoClips.Build(), Scale, [SoundLibrary.RhinoCall]);
        var (root, rhino, figure) = (built.Root, built.Boss, built.Figure);
        var rig = figure.Skeleton;

        // The snout with its horn, pointing forward and up.
        Figure.Part(rig.Head, "Snout", Figure.Box(0.14f, 0.1f, 0.12f), new Vector3(0f, 0.04f, 0.15f), Hide);
        var horn = Figure.Part(rig.Head, "Horn", Figure.Capsule(0.035f, 0.2f), new Vector3(0f, 0.12f, 0.21f), Horn);
        horn.Transform.LocalRotation = Rotations.Euler(35f, 0f, 0f);
        var tip = Figure.Part(rig.Head, "Horn Small", Figure.Capsule(0.025f, 0.1f), new Vector3(0f, 0.17f, 0.12f), Horn);
        tip.Transform.LocalRotation = Rotations.Euler(25f, 0f, 0f);
        Figure.Part(rig.UpperArmLeft, "Pauldron", Figure.Box(0.14f, 0.08f, 0.14f), new Vector3(0f, 0.02f, 0f), Plate);
        Figure.Part(rig.UpperArmRight, "Pauldron", Figure.Box(0.14f, 0.08f, 0.14f), new Vector3(0f, 0.02f, 0f), Plate);
        Figure.Part(rig.Chest, "Breastplate", Figure.Box(0.38f, 0.16f, 0.04f), new Vector3(0f, 0.1f, 0.1f), Plate);

        var line = root.AddComponent<MovableProperty>();
        line.speed = 7f;

        // A child of the head bone rather than of the root, so the point follows the head as it is
        // animated; at 0.25 forward it lies a little beyond the horn's centre at 0.21.
        rhino.impactPoint = EnemyPrefab.Child(rig.Head, "Impact Point", new Vector3(0f, 0.1f, 0.25f)).Transform;
        rhino.leftFoot = rig.FootLeft;
        rhino.rightFoot = rig.FootRight;
        rhino.stunEffect = Stars(root, 1.2f * Scale);
        rhino.wallImpactSfx = [SoundLibrary.RhinoWallImpact];
        rhino.stunSfx = [SoundLibrary.RhinoStun];
        rhino.runSfx = [SoundLibrary.RhinoStep];
        root.AddComponent<RhinoAnimationListener>().boss = rhino;
        return root;
    }

    // Yellow stars turning over the head; switched off until the rhino is stunned.
    private static ParticleSystem Stars(SceneObject root, float height)
    {
        var stars = EffectParts.Template("Stun Stars");
        stars.Owner.Transform.SetParent(root.Transform, worldPositionStays: false);
        stars.Owner.Transform.LocalPosition = new Vector3(0f, height, -0.8f);
        stars.Looping = true;
        stars.Duration = 1f;
        // With a lifetime of 0.9 about 7 * 0.9 = 6.3 stars are alive at once, well under the cap
        // of 16, so the cap does not thin the ring.
        stars.RateOverTime = 7f;
        stars.MaxParticles = 16;
        stars.Shape = ParticleShape.Sphere;
        stars.ShapeRadius = 0.55f;
        stars.StartSpeed = new ValueRange(0.3f, 0.7f);
        stars.StartLifetimeConstant = 0.9f;
        stars.StartSize = new ValueRange(0.6f, 0.8f);
        stars.StartRotation = new ValueRange(-30f, 30f);
        stars.StartColor = new ColorRange(new Color(1f, 0.92f, 0.25f), new Color(1f, 0.75f, 0.1f));
        stars.Text = "\u2605";
        stars.SizeOverLifetime = EffectParts.Pop;
        stars.ColorOverLifetime = EffectParts.Fade(0.6f);
        // The whole object is switched off because the effect loops: left active, it could show on
        // a rhino that has hit nothing. The caller keeps the returned system in stunEffect, which
        // is how the boss reaches it.
        stars.Owner.SetActive(false);
        return stars;
    }
}
