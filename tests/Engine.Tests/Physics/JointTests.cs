/*
 * Checks that joints hold bodies together while they fall, swing, spin or are carried, and that
 * they let go when destroyed. Some tests use the Ragdoll helper, whose Gap measures how far a
 * joint has come apart; others join one or two simple bodies by hand. Joints are configured before
 * the first step. Where a brief failure matters, the test tracks the worst value frame by frame,
 * since a joint that burst open could have closed again by the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.3f, 0.8f, 0.2f)]
    [InlineData(0f, 1.6f, 0f)]
    public void A_ragdoll_falls_and_settles_on_the_floor_in_one_piece(float yaw, float pitch, float roll)
    {
        PhysicsScene.Floor();
        var ragdoll = new Ragdoll(new Vector3(0, 2, 0), Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll));

        float fastest = 0f;
        for (int frame = 0; frame < 500; frame++)
        {
            _scene.Step();
            fastest = MathF.Max(fastest, ragdoll.Bodies.Max(b => b.Velocity.Length()));
        }

        // A fall of 2 units ends at about 6.3 units per second, so 12 leaves room for whipping
        // limbs but catches a ragdoll that is blown apart by its own joints.
        Assert.True(fastest < 12f, $"reached {fastest} units per second");
        Assert.All(ragdoll.Bodies, body =>
        {
            Assert.True(body.IsSleeping, $"{body} still moving");
            Assert.InRange(body.Transform.Position.Y, -0.02f, 0.8f);
            Assert.True(Vector3.Distance(body.Transform.Position, ragdoll.Pelvis.Transform.Position) < 1.5f);
        });
        Assert.All(ragdoll.Joints, joint => Assert.True(Ragdoll.Gap(joint) < 0.01f, $"{joint} opened by {Ragdoll.Gap(joint)}"));
    }

    [Fact]
    public void Destroying_a_joint_lets_the_limb_fall_away()
    {
        PhysicsScene.Floor();
        var ragdoll = new Ragdoll(new Vector3(0, 2, 0), Quaternion.Identity);
        // A kinematic pelvis holds the ragdoll up in the air, so the arm has a height to fall from
        // once it is cut loose.
        ragdoll.Pelvis.IsKinematic = true;
        _scene.Step(100);
        var arm = ragdoll["upper arm left"];
        var chest = ragdoll["chest"];
        // The point is the shoulder in the chest's own space, and the arm's origin must lie on it.
        // This proves the joint held before it is destroyed.
        Assert.True(Vector3.Distance(arm.Transform.Position, chest.Transform.TransformPoint(new Vector3(-0.3f, 0.4f, 0))) < 0.02f);

        float shoulder = arm.Transform.Position.Y;
        Component.Destroy(arm.GetComponent<CharacterJoint>());
        _scene.Step(150);

        Assert.True(shoulder - arm.Transform.Position.Y > 1.5f, $"arm at {arm.Transform.Position}");
        // The forearm hangs from the fallen arm by its own joint, which must survive the loss of
        // the one above it.
        Assert.True(Ragdoll.Gap(ragdoll["forearm left"].GetComponent<CharacterJoint>()!) < 0.01f);
    }

    [Fact]
    public void A_kinematic_root_carries_its_limbs_along()
    {
        var ragdoll = new Ragdoll(new Vector3(0, 3, 0), Quaternion.Identity);
        ragdoll.Pelvis.IsKinematic = true;
        for (int frame = 0; frame < 100; frame++)
        {
            // The pelvis is moved by writing its transform, 100 x 0.05 = 5 units in total, and the
            // limbs have to follow through their joints.
            ragdoll.Pelvis.Transform.Position += new Vector3(0.05f, 0, 0);
            _scene.Step();
        }

        Assert.Equal(5f, ragdoll.Pelvis.Transform.Position.X, 1e-4f);
        Assert.All(ragdoll.Joints, joint => Assert.True(Ragdoll.Gap(joint) < 0.02f, $"{joint} opened by {Ragdoll.Gap(joint)}"));
        Assert.All(ragdoll.Bodies, body => Assert.InRange(body.Transform.Position.X, 4f, 6f));
    }

    [Fact]
    public void A_body_pinned_to_the_world_swings_at_the_anchor_distance()
    {
        var bob = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(1, 3, 0), 0.1f, "bob"));
        var joint = bob.Owner.AddComponent<CharacterJoint>();
        // 180 degrees lets the bob swing freely, leaving the distance to the anchor as the thing
        // under test.
        joint.AngleLimit = 180f;
        // No connected body is set, so the joint holds to a fixed point in the world. The anchor
        // is in the bob's space: (1, 3, 0) + (-1, 0, 0) puts the pivot at (0, 3, 0).
        joint.Anchor = new Vector3(-1, 0, 0);

        float lowest = 3f;
        for (int frame = 0; frame < 100; frame++)
        {
            _scene.Step();
            Assert.Equal(1f, Vector3.Distance(new Vector3(0, 3, 0), bob.Transform.Position), 0.01f);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }

        // The lowest point of the swing is 3 - 1 = 2, so getting below 2.1 shows that the bob
        // really swung and did not just hang at its starting height.
        Assert.True(lowest < 2.1f, $"lowest {lowest}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joined_bodies_pass_through_each_other_unless_told_to_collide(bool enableCollision)
    {
        var upper = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 3, 0), Vector3.One, "upper"), kinematic: true);
        // The boxes overlap by half a unit from the start, as the upper one spans 2.5 to 3.5 and
        // the lower one 2 to 3. A contact is therefore due unless the joint suppresses the pair.
        var lower = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 2.5f, 0), Vector3.One, "lower"));
        lower.UseGravity = false;
        var joint = lower.Owner.AddComponent<CharacterJoint>();
        joint.ConnectedBody = upper;
        joint.EnableCollision = enableCollision;
        var log = lower.Owner.AddComponent<EventLog>();

        _scene.Step(20);

        Assert.Equal(enableCollision, log.Entries.Contains("contact upper"));
    }

    [Fact]
    public void A_fixed_joint_keeps_the_relative_pose()
    {
        PhysicsScene.Floor();
        var a = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), "a"));
        var b = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0.6f, 2.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), "b"));
        b.Owner.AddComponent<FixedJoint>().ConnectedBody = a;
        // The spin makes the pair tumble and hit the floor, which strains the joint more than a
        // straight fall would.
        a.AngularVelocity = new Vector3(0, 0, 3);
        var offset = b.Transform.Position - a.Transform.Position;

        _scene.Step(200);

        // Turning the offset into a's space removes the tumbling from the comparison. Both boxes
        // start unrotated, so the world offset taken before the steps is also the local one.
        var local = a.Transform.InverseTransformDirection(b.Transform.Position - a.Transform.Position);
        RaycastTests.AssertClose(offset, local, 0.02f);
        Assert.True(Rotations.Angle(a.Transform.Rotation, b.Transform.Rotation) < 1f);
    }

    [Fact]
    public void A_character_joint_keeps_the_turn_inside_its_limit()
    {
        var anchor = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 3, 0), new Vector3(0.2f, 0.2f, 0.2f), "anchor"), kinematic: true);
        var limb = PhysicsScene.Body(PhysicsScene.Capsule(new Vector3(0, 2.5f, 0), 0.1f, 1f, name: "limb"));
        var joint = limb.Owner.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        // The anchor sits 0.5 above the limb's centre at 2.5, which places the pivot at the centre
        // of the fixed box.
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.AngleLimit = 30f;
        limb.Velocity = new Vector3(6, 0, 0);

        float widest = 0f;
        for (int frame = 0; frame < 100; frame++)
        {
            _scene.Step();
            widest = MathF.Max(widest, Rotations.Angle(anchor.Transform.Rotation, limb.Transform.Rotation));
        }

        Assert.True(widest < 33f, $"turned {widest} degrees");
        // The lower bound proves that the swing reached the limit; a joint that hardly turned
        // would pass the upper bound alone.
        Assert.True(widest > 25f, $"turned only {widest} degrees");
    }

    [Fact]
    public void Huge_torques_on_a_carried_ragdoll_leave_its_joints_closed()
    {
        // A thrown enemy: the root is carried by its mover while every limb is spun hard.
        var ragdoll = new Ragdoll(new Vector3(0, 3, 0), Quaternion.Identity);
        ragdoll.Pelvis.IsKinematic = true;
        // The fixed seed repeats the same torques on each run, so a failure can be reproduced.
        var random = new Random(3);
        float widestGap = 0f;
        for (int frame = 0; frame < 100; frame++)
        {
            ragdoll.Pelvis.Transform.Position += new Vector3(0.15f, 0.02f, 0);
            foreach (var body in ragdoll.Bodies)
            {
                // Each component lies between -1000 and 1000.
                body.AddTorque(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2000f);
            }

            _scene.Step();
            widestGap = MathF.Max(widestGap, ragdoll.Joints.Max(Ragdoll.Gap));
        }

        Assert.True(widestGap < 0.05f, $"a joint opened by {widestGap}");
        // The carried root moves at about 7.6 units per second (0.15 and 0.02 per 0.02 s), so 15
        // allows limbs about twice that.
        Assert.All(ragdoll.Bodies, body => Assert.True(body.Velocity.Length() < 15f, $"{body} flung at {body.Velocity}"));
    }

    [Fact]
    public void A_kinematic_anchor_that_jumps_does_not_fling_what_hangs_from_it()
    {
        var anchor = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0, 3, 0), 0.1f, "anchor"), kinematic: true);
        var bob = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0, 2, 0), 0.1f, "bob"));
        bob.FreezeRotation = true;
        var joint = bob.Owner.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 1, 0);
        joint.ConnectedBody = anchor;
        _scene.Step(10);

        // The anchor covers 6 units in a single write, unlike the small moves per frame in the
        // carrying tests.
        anchor.Transform.Position = new Vector3(6, 3, 0);
        float fastest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            _scene.Step();
            fastest = MathF.Max(fastest, bob.Velocity.Length());
        }

        // Dragged along it swings, at most as fast as a fall from the anchor's height; a jump read
        // as a move would give it 6 units in 0.02 s.
        Assert.True(Ragdoll.Gap(joint) < 0.01f);
        Assert.True(fastest < 6.3f, $"flung at {fastest}");
    }
}
