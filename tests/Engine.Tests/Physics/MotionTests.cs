/*
 * Checks how bodies move over time: resting, landing, sleeping and waking, falling under gravity,
 * and obeying layers, constraints and kinematic movers. It also covers copied settings and
 * rejected values. A test builds its bodies, steps the scene and reads transforms and IsSleeping,
 * where one Step stands for 0.02 s of game time whatever the fixed step is. Tests about waking
 * first assert that the body sleeps, because the rest would prove nothing otherwise.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class MotionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A dynamic body of the given shape whose lowest point touches y = 0.</summary>
    private static RigidBody Resting(string shape)
    {
        // The centre heights are half the box's height, the sphere's radius and half the standing
        // capsule's full height of 1.2, caps included. The last arm lays the capsule along x, so
        // its centre sits one radius up; it also takes names not listed above it.
        Collider collider = shape switch
        {
            "box" => PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)),
            "sphere" => PhysicsScene.Sphere(new Vector3(0, 0.3f, 0), 0.3f),
            "standing capsule" => PhysicsScene.Capsule(new Vector3(0, 0.6f, 0), 0.2f, 1.2f),
            _ => PhysicsScene.Capsule(new Vector3(0, 0.2f, 0), 0.2f, 1.2f, direction: 0),
        };
        return PhysicsScene.Body(collider);
    }

    [Theory]
    [InlineData("box", 0.02f)]
    [InlineData("sphere", 0.02f)]
    [InlineData("lying capsule", 0.02f)]
    [InlineData("standing capsule", 0.02f)]
    [InlineData("box", 0.002f)]
    [InlineData("lying capsule", 0.002f)]
    public void A_body_resting_on_a_box_stays_put_for_ten_seconds(string shape, float fixedStep)
    {
        PhysicsScene.Floor();
        var body = Resting(shape);
        Time.FixedDeltaTime = fixedStep;
        var start = body.Transform.Position;
        var startRotation = body.Transform.Rotation;

        float worst = 0f;
        // 500 frames of 0.02 s make the ten seconds. With a fixed step of 0.002 each frame holds
        // ten physics steps, so small errors get ten times the chances to add up.
        for (int frame = 0; frame < 500; frame++)
        {
            _scene.Step();
            // The largest distance is kept, so a body that drifts off and comes back still fails.
            worst = MathF.Max(worst, Vector3.Distance(start, body.Transform.Position));
        }

        Assert.True(worst <= 1e-3f, $"moved {worst}");
        Assert.True(Rotations.Angle(startRotation, body.Transform.Rotation) < 0.1f);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("lying capsule")]
    public void A_dropped_body_lands_without_bouncing_and_sleeps(string shape)
    {
        PhysicsScene.Floor();
        var body = Resting(shape);
        body.Transform.Position += new Vector3(0, 2, 0);
        // The tilt makes the box and the capsule land on a corner or an end, where a bounce or
        // endless rocking is most likely to show.
        body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.5f);

        float restingHeight = shape == "sphere" ? 0.3f : shape == "box" ? 0.25f : 0.2f;
        bool landed = false;
        float highestAfterLanding = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            _scene.Step();
            float y = body.Transform.Position.Y;
            // Landing latches once the centre is within 0.35 of its resting height, which leaves
            // room for a tilted first touch. Without the latch, a bounce back above that line
            // would go unmeasured.
            landed |= y < restingHeight + 0.35f;
            if (landed)
            {
                highestAfterLanding = MathF.Max(highestAfterLanding, y);
            }
        }

        // A bounce may rise no more than 0.05 above the landing line.
        Assert.True(highestAfterLanding < restingHeight + 0.4f, $"bounced to {highestAfterLanding}");
        Assert.True(body.IsSleeping);
        Assert.InRange(body.Transform.Position.Y, restingHeight - 0.02f, restingHeight + 0.3f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.002f)]
    public void Gravity_is_integrated_at_the_fixed_step_whatever_its_length(float fixedStep)
    {
        Time.FixedDeltaTime = fixedStep;
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.1f));

        _scene.Step(50);

        // One second of game time: half g t squared, give or take the step.
        Assert.Equal(4.905f, -ball.Transform.Position.Y, 0.12f);
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.05f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_and_collide_again_when_restored()
    {
        PhysicsScene.Floor(Layers.Wall);
        var body = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: Layers.Dead));
        Physics.IgnoreLayerCollision(Layers.Dead, Layers.Wall);
        // The layers are read back in the opposite order, as an ignored pair has no direction.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Wall, Layers.Dead));

        _scene.Step(30);
        Assert.True(body.Transform.Position.Y < -1f);

        body.Transform.Position = new Vector3(0, 0.3f, 0);
        // The fall left the body with about 5.9 units per second downward, which would otherwise
        // carry on from the new position.
        body.Velocity = Vector3.Zero;
        Physics.IgnoreLayerCollision(Layers.Dead, Layers.Wall, false);
        _scene.Step(100);
        Assert.Equal(0.25f, body.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_bad_layer_index_is_logged_and_changes_nothing()
    {
        Physics.IgnoreLayerCollision(3, 40);

        // Reading a bad index answers false and does not throw, so the pair counts as colliding.
        Assert.False(Physics.GetIgnoreLayerCollision(3, 40));
        Assert.Contains(_scene.Host.LogLines.Lines, line => line.Contains("0..31"));
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_parent_body()
    {
        PhysicsScene.Floor();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 2, 0);
        var body = root.AddComponent<RigidBody>();
        // With its rotation free, the body would topple off its single round foot.
        body.FreezeRotation = true;
        var child = new SceneObject("foot");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        var foot = child.AddComponent<SphereCollider>();
        foot.Radius = 0.25f;

        Assert.Same(body, foot.AttachedBody);
        // The centre of mass comes from the child's sphere at 2 - 1 = 1 and not from the root's
        // own position.
        RaycastTests.AssertClose(new Vector3(0, 1, 0), body.WorldCenterOfMass);

        _scene.Step(150);
        // The sphere rests with its centre at 0.25 and the root stays 1 above it.
        Assert.Equal(1.25f, root.Transform.Position.Y, 0.01f);
        Assert.Equal(0.25f, child.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Frozen_axes_hold_against_pushes()
    {
        var body = PhysicsScene.Body(PhysicsScene.Box(Vector3.Zero, Vector3.One));
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotation;
        // The push has a z part and acts away from the centre, so without the constraints it would
        // both move the box along z and spin it.
        body.AddForceAtPosition(new Vector3(1, 0, 1), new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        _scene.Step(10);

        Assert.True(body.Transform.Position.X > 0.1f);
        // Z and the rotation are compared exactly, because a frozen axis must not gather even
        // rounding drift.
        Assert.Equal(0f, body.Transform.Position.Z);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_dynamic_one_pushes_nothing()
    {
        PhysicsScene.Floor();
        var crate = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        var mover = PhysicsScene.Body(PhysicsScene.Box(new Vector3(-2, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        _scene.Step(5);

        for (int frame = 0; frame < 40; frame++)
        {
            // The mover goes from -2 to 2 and passes right through the crate at 0. Its position is
            // written directly, so it has no velocity to hand over.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Step();
        }

        RaycastTests.AssertClose(new Vector3(0, 0.25f, 0), crate.Transform.Position, 2e-3f);
        RaycastTests.AssertClose(new Vector3(2, 0.3f, 0), mover.Transform.Position, 1e-5f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_support_is_switched_off()
    {
        var gate = PhysicsScene.Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2), "gate");
        PhysicsScene.Box(new Vector3(0, -5.5f, 0), new Vector3(4, 1, 4), "pit");
        var body = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        _scene.Step(60);
        Assert.True(body.IsSleeping);

        // The body itself is not touched, so it can wake just because its support vanished. A body
        // left asleep would hang in the air at 0.25.
        gate.Enabled = false;
        _scene.Step(100);

        // The pit's top lies at -5 and the box is 0.25 high from centre to base. The fall of 5
        // units takes about 1 s of the 2 s stepped.
        Assert.Equal(-4.75f, body.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_hit_or_pushed()
    {
        PhysicsScene.Floor();
        var resting = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        var pushed = PhysicsScene.Body(PhysicsScene.Box(new Vector3(3, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        _scene.Step(60);
        Assert.True(resting.IsSleeping && pushed.IsSleeping);

        // The ball has 1.55 units to cover to the box's face, about ten of the 20 steps at speed
        // 8.
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(-2, 0.25f, 0), 0.2f));
        ball.Velocity = new Vector3(8, 0, 0);
        pushed.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        _scene.Step(20);

        Assert.True(resting.Transform.Position.X > 0.05f);
        Assert.True(pushed.Transform.Position.X > 3.2f);
    }

    [Fact]
    public void Forty_bodies_dropped_in_a_room_settle_and_stay_inside()
    {
        PhysicsScene.Floor();
        // The walls are 1 thick and centred 3 units out, so their inner faces stand at 2.5 on each
        // side.
        PhysicsScene.Box(new Vector3(-3, 2, 0), new Vector3(1, 6, 8));
        PhysicsScene.Box(new Vector3(3, 2, 0), new Vector3(1, 6, 8));
        PhysicsScene.Box(new Vector3(0, 2, -3), new Vector3(8, 6, 1));
        PhysicsScene.Box(new Vector3(0, 2, 3), new Vector3(8, 6, 1));
        var random = new Random(7);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 40; i++)
        {
            // Starting heights rise by 0.35 per body up to 14.15, far above the walls' top at 5,
            // but x and z stay within 2 of the middle so the bodies fall into the room.
            var position = new Vector3(random.NextSingle() * 4 - 2, 0.5f + i * 0.35f, random.NextSingle() * 4 - 2);
            Collider collider = (i % 3) switch
            {
                0 => PhysicsScene.Box(position, new Vector3(0.5f, 0.5f, 0.5f)),
                1 => PhysicsScene.Sphere(position, 0.25f),
                _ => PhysicsScene.Capsule(position, 0.2f, 0.8f),
            };
            collider.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, random.NextSingle() * 3, 0);
            bodies.Add(PhysicsScene.Body(collider));
        }

        _scene.Step(1000);

        Assert.All(bodies, body =>
        {
            var p = body.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.InRange(p.X, -2.5f, 2.5f);
            Assert.InRange(p.Z, -2.5f, 2.5f);
            // The thinnest shape rests with its centre at 0.2, so 0.1 tolerates slight sinking but
            // not a body pushed through the floor. The upper limit allows for a pile.
            Assert.InRange(p.Y, 0.1f, 3f);
            Assert.True(body.IsSleeping, $"{body} still moving at {body.Velocity}");
        });
    }

    [Fact]
    public void Copies_keep_the_authored_physics_settings()
    {
        var template = SceneObject.CreateTemplate("template");
        var body = template.AddComponent<RigidBody>();
        body.Mass = 3f;
        body.Drag = 0.5f;
        body.IsKinematic = true;
        body.Constraints = RigidBodyConstraints.FreezePositionZ;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = 0.3f;
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0, 1, 0);
        var limb = SceneObject.CreateTemplate("limb");
        limb.Transform.SetParent(template.Transform);
        limb.AddComponent<RigidBody>();
        var joint = limb.AddComponent<CharacterJoint>();
        // The joint refers to a body inside the template, and the limb is its child, so one copy
        // takes in both ends of the reference.
        joint.ConnectedBody = body;
        joint.AngleLimit = 45f;

        var copy = SceneObject.Instantiate(template);
        var copyBody = copy.GetComponent<RigidBody>()!;
        var copyCapsule = copy.GetComponent<CapsuleCollider>()!;
        var copyJoint = copy.Transform.GetChild(0).Owner.GetComponent<CharacterJoint>()!;

        Assert.Equal((3f, 0.5f, true, RigidBodyConstraints.FreezePositionZ), (copyBody.Mass, copyBody.Drag, copyBody.IsKinematic, copyBody.Constraints));
        Assert.Equal((2, 0.3f, true, new Vector3(0, 1, 0)), (copyCapsule.Direction, copyCapsule.Radius, copyCapsule.IsTrigger, copyCapsule.Center));
        // The copied joint must point at the copy's own body; if it kept the template's, the limb
        // would be tied to the wrong object.
        Assert.Same(copyBody, copyJoint.ConnectedBody);
        Assert.Equal(45f, copyJoint.AngleLimit);
    }

    [Fact]
    public void A_mass_that_is_not_positive_is_logged_and_replaced()
    {
        var body = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f));
        body.Mass = -2f;

        Assert.Equal(1f, body.Mass);
        // The message quotes the rejected value, which helps to trace where it came from.
        Assert.Contains(_scene.Host.LogLines.Lines, line => line.Contains("mass -2"));
    }
}
