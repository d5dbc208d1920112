/*
 * Assembles the template of a boss that attacks with tentacles. Build starts from the shared boss
 * body, adds the face and a patrol movement, creates one side tentacle per entry of Directions and
 * a thicker main one, and hands the boss its tentacle origin, sounds and joints. Tentacle puts a
 * line renderer and the component holding the wobble settings on one object, while Tendrils makes
 * the back limbs as jointed bodies that start out inert. The shared body must be built first,
 * because both the face and the tendrils need its skeleton.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>
/// The tentacle boss: a hulking pitch-black figure with a violet sheen, huge white eyes, a red
/// grin and four tendrils on its back; black tentacles whip from its chest as wobbling lines.
/// </summary>
public static class VenomPrefab
{
    public const string Name = "Venom";

    private static readonly Material Suit = new("Venom Suit", Color.FromBytes(28, 22, 40));
    private static readonly Material Accent = new("Venom Accent", Color.FromBytes(90, 50, 140));
    private static readonly Material Eyes = new("Venom Eyes", Color.FromBytes(250, 250, 255), Material.UnlitShader);
    private static readonly Material Mouth = new("Venom Mouth", Color.FromBytes(200, 30, 50), Material.UnlitShader);
    private static readonly Color TentacleColor = Color.FromBytes(40, 24, 60);

    // Side tentacles, in order: walls left and right, the upper corners, the ceiling and the floor ahead.
    private static readonly Vector2[] Directions =
    [
        new(-1f, 0.1f), new(1f, 0.1f), new(-1f, 1f), new(1f, 1f), new(-0.25f, 1f), new(0.25f, 1f),
    ];

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<Venom>(Name, Suit, Accent, Eyes, VenomClips.Build(), 1.9f, [SoundLibrary.VenomCall]);
        var (root, venom, figure) = (built.Root, built.Boss, built.Figure);
        var rig = figure.Skeleton;

        // Wide white eyes and a red grin over the plain head.
        Figure.Part(rig.Head, "Eye Wide Left", Figure.Box(0.09f, 0.06f, 0.02f), new Vector3(-0.05f, 0.12f, 0.118f), Eyes);
        Figure.Part(rig.Head, "Eye Wide Right", Figure.Box(0.09f, 0.06f, 0.02f), new Vector3(0.05f, 0.12f, 0.118f), Eyes);
        Figure.Part(rig.Head, "Grin", Figure.Box(0.14f, 0.035f, 0.02f), new Vector3(0f, 0.04f, 0.115f), Mouth);

        var patrol = root.AddComponent<MovableProperty>();
        patrol.speed = 1.4f;
        patrol.delay = 2f;
        patrol.wait = 1;

        var rootPoint = EnemyPrefab.Child(rig.Chest, "Tentacles Point", new Vector3(0f, 0.08f, 0.12f));
        venom.tentaclesPoint = rootPoint.Transform;
        // The boss gets the static array itself, not a copy, so writing to its elements would also
        // change the table used for later builds.
        venom.tentaclesDirections = Directions;
        // The table sets the count: six directions give Tentacle 0 to Tentacle 5. Their components
        // are not stored here; only the main tentacle is assigned to a field of the boss.
        for (int i = 0; i < Directions.Length; i++)
        {
            Tentacle(root, "Tentacle " + i, 0.28f);
        }

        venom.mainTentacle = Tentacle(root, "Main Tentacle", 0.36f);
        venom.dismemberedTentaclesJoints = Tendrils(rig);
        venom.chargeSfx = [SoundLibrary.VenomCharge];
        venom.attackSfx = [SoundLibrary.VenomAttack];
        venom.walkSfx = [SoundLibrary.VenomStep];
        venom.wallImpactSfx = [SoundLibrary.TentacleImpact];
        root.AddComponent<VenomAnimationListener>().boss = venom;
        return root;
    }

    private static Tentacle Tentacle(SceneObject root, string name, float width)
    {
        var holder = EnemyPrefab.Child(root.Transform, name, Vector3.Zero);
        var line = holder.AddComponent<LineRenderer>();
        line.StartWidth = width;
        // Tapers the line to about a third of its width: a side tentacle goes from 0.28 to 0.098,
        // the main one from 0.36 to 0.126.
        line.EndWidth = width * 0.35f;
        line.Color = TentacleColor;
        var tentacle = holder.AddComponent<Tentacle>();
        tentacle.quality = 24;
        tentacle.damper = 9f;
        tentacle.strength = 500f;
        tentacle.velocity = 14f;
        tentacle.waveCount = 3f;
        tentacle.waveHeight = 0.7f;
        // The curve is 0 at the start, peaks at 1 halfway and falls to 0.3 at the end.
        tentacle.affectCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.3f));
        return tentacle;
    }

    // Tendrils on the back, each its own small body jointed to the spine: they fall off at death.
    private static Joint[] Tendrils(Engine.Animation.Skeleton rig)
    {
        // The spine bone must already carry a rigid body, put there with the shared boss body. The
        // ! only quiets the compiler and checks nothing at run time.
        var spineBody = rig.Spine.Owner.GetComponent<RigidBody>()!;
        var joints = new Joint[4];
        for (int i = 0; i < joints.Length; i++)
        {
            // Even indexes go to the left and odd ones to the right, the first pair above the
            // second: i = 3 gives side 1 and up 0.04.
            float side = i % 2 == 0 ? -1f : 1f;
            float up = i < 2 ? 0.16f : 0.04f;
            var tendril = EnemyPrefab.Child(rig.Chest, "Tendril " + i, new Vector3(0.08f * side, up, -0.1f));
            // The integer division tilts by pair: i / 2 runs 0, 0, 1, 1, so the upper pair leans
            // -50 degrees and the lower pair -65.
            tendril.Transform.LocalRotation = Rotations.Euler(-50f - 15f * (i / 2), 0f, 35f * side);
            Figure.Part(tendril.Transform, "Tendril Mesh", Figure.Capsule(0.04f, 0.4f), new Vector3(0f, 0.18f, 0f), Suit);
            var body = tendril.AddComponent<RigidBody>();
            body.Mass = 0.3f;
            // Kinematic and with its collider off, the tendril simply rides the chest bone; the
            // joint cannot pull on it until the body is made dynamic.
            body.IsKinematic = true;
            var collider = tendril.AddComponent<CapsuleCollider>();
            // Radius, height and centre repeat those of the mesh capsule above, so change them
            // together or the tendril will collide away from where it is drawn.
            collider.Radius = 0.04f;
            collider.Height = 0.4f;
            collider.Center = new Vector3(0f, 0.18f, 0f);
            collider.Enabled = false;
            var joint = tendril.AddComponent<CharacterJoint>();
            joint.ConnectedBody = spineBody;
            joint.AngleLimit = 30f;
            joints[i] = joint;
        }

        return joints;
    }
}
