using System.Numerics;
using Blocks;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Content.Audio;
using Content.Prefabs.Mechanisms;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>
/// The laser scientist: a dark green coat, round black goggles and four steel arms from his back;
/// the two that reach forward end in laser nozzles, one at a standing hero's height, one overhead.
/// </summary>
public static class DrOctopusPrefab
{
    public const string Name = "DrOctopus";

    private static readonly Material Suit = new("Octopus Suit", Color.FromBytes(50, 95, 60));
    private static readonly Material Accent = new("Octopus Accent", Color.FromBytes(200, 150, 60));
    private static readonly Material Eyes = new("Octopus Eyes", Color.FromBytes(20, 20, 24));
    private static readonly Material Steel = new("Octopus Steel", Color.FromBytes(170, 175, 185));
    private static readonly Material Claw = new("Octopus Claw", Color.FromBytes(230, 60, 60), Material.UnlitShader);

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<DrOctopus>(Name, Suit, Accent, Eyes, RangedBossClips.DrOctopus(), 1.8f, [SoundLibrary.OctopusCall]);
        var (root, octopus, figure, model) = (built.Root, built.Boss, built.Figure, built.Model);
        var rig = figure.Skeleton;

        Figure.Part(rig.Head, "Goggle Left", Figure.Sphere(0.05f), new Vector3(-0.05f, 0.11f, 0.11f), Eyes);
        Figure.Part(rig.Head, "Goggle Right", Figure.Sphere(0.05f), new Vector3(0.05f, 0.11f, 0.11f), Eyes);
        Figure.Part(rig.Head, "Hair", Figure.Box(0.26f, 0.08f, 0.22f), new Vector3(0f, 0.2f, -0.02f), Eyes);
        Figure.Part(rig.Chest, "Harness", Figure.Box(0.3f, 0.08f, 0.24f), new Vector3(0f, 0.12f, -0.05f), Steel);

        // Two arms reach back and up as the figure's frame; two reach forward to the nozzles.
        Arm(model, "Back Arm Upper", new Vector3(0f, 1.15f, -0.12f), new Vector3(0f, 1.8f, -0.55f), false);
        Arm(model, "Back Arm Lower", new Vector3(0f, 1.0f, -0.12f), new Vector3(0f, 0.5f, -0.65f), false);
        var high = Arm(model, "Laser Arm High", new Vector3(0.12f, 1.1f, 0f), new Vector3(0.12f, 1.25f, 0.58f), true);
        var low = Arm(model, "Laser Arm Low", new Vector3(-0.12f, 1.0f, 0f), new Vector3(-0.12f, 0.4f, 0.58f), true);
        octopus.lasers = [Laser(high, "Laser High"), Laser(low, "Laser Low")];
        octopus.aimSfx = [SoundLibrary.OctopusAim];

        var patrol = root.AddComponent<MovableProperty>();
        patrol.speed = 1.2f;
        patrol.delay = 1f;
        patrol.wait = 1;
        return root;
    }

    // A steel arm in two segments from the back to its end; returns the end.
    private static Transform Arm(Transform model, string name, Vector3 from, Vector3 to, bool claw)
    {
        var arm = EnemyPrefab.Child(model, name, from);
        var mid = Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, 0.12f, -0.05f);
        Segment(arm.Transform, from, mid);
        Segment(arm.Transform, mid, to);
        var end = EnemyPrefab.Child(arm.Transform, "End", to - from).Transform;
        Figure.Part(end, "Joint", Figure.Sphere(0.06f), Vector3.Zero, claw ? Claw : Steel);
        return end;
    }

    private static void Segment(Transform arm, Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var part = Figure.Part(arm, "Segment", Figure.Capsule(0.035f, delta.Length()), (from + to) * 0.5f - arm.LocalPosition, Steel);
        part.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(delta));
    }

    // The level's laser on the arm's end, always on while its object is: each switch-on shows the beam at once.
    private static Laser Laser(Transform end, string name)
    {
        var laserObject = LaserPrefab.Build();
        laserObject.Name = name;
        laserObject.Transform.SetParent(end, worldPositionStays: false);
        laserObject.Transform.LocalPosition = Vector3.Zero;
        // Its beam runs along its +x; the model looks along its +z.
        laserObject.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        laserObject.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        var laser = laserObject.GetComponent<Laser>()!;
        laser.cycle = 0f;
        return laser;
    }
}
