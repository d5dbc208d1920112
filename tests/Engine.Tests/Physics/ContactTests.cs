/*
 * Drops, slides and re-parents bodies in a small scene and checks which contact callbacks reach
 * which objects, in what order and with what data. A test builds colliders and bodies through the
 * static PhysicsScene helpers, attaches EventLog components to the objects under watch, advances
 * the scene with Step and then compares the logged lines. The log must be attached before the
 * stepping starts, since it holds just what it heard while attached.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case and disposes it afterwards, so bodies and
    /// log lines do not carry over through this field.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_dropped_body_reports_one_contact_where_it_lands_to_both_sides()
    {
        var floor = PhysicsScene.Floor();
        var floorLog = floor.Owner.AddComponent<EventLog>();
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(1, 2, -1), 0.25f, "ball"));
        var ballLog = ball.Owner.AddComponent<EventLog>();

        _scene.Step(150);

        Assert.Equal(["contact ball"], floorLog.Entries);
        Assert.Equal(["contact floor"], ballLog.Entries);
        var seenByBall = ballLog.Contacts[0];
        var seenByFloor = floorLog.Contacts[0];
        // The ball falls straight down from x 1, z -1, so it touches the floor's top at y = 0
        // right below its start.
        RaycastTests.AssertClose(new Vector3(1, 0, -1), seenByBall.Point, 0.02f);
        RaycastTests.AssertClose(Vector3.UnitY, seenByBall.Normal);
        RaycastTests.AssertClose(-Vector3.UnitY, seenByFloor.Normal);
        Assert.Same(floor, seenByBall.Collider);
        Assert.Null(seenByBall.RigidBody);
        Assert.Same(ball, seenByFloor.RigidBody);
        // The centre falls from 2 to 0.25, and sqrt(2 x 9.81 x 1.75) is about 5.9 units per
        // second, so -5 leaves a margin for the step.
        Assert.True(seenByBall.RelativeVelocity.Y < -5f, $"{seenByBall.RelativeVelocity}");
        Assert.Equal(-seenByBall.RelativeVelocity, seenByFloor.RelativeVelocity);
    }

    [Fact]
    public void Contact_begins_again_only_after_the_bodies_came_apart()
    {
        PhysicsScene.Floor();
        var box = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        var log = box.Owner.AddComponent<EventLog>();
        _scene.Step(100);
        // The box starts with its underside at y = 0 and rests there for 100 steps, yet a lasting
        // touch counts as one contact.
        Assert.Single(log.Entries);

        // Lifting the box clear ends the first touch. The fall of 1.25 units takes about 0.5 s,
        // well inside the next 100 steps of 0.02 s.
        box.Transform.Position = new Vector3(0, 1.5f, 0);
        _scene.Step(100);

        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        PhysicsScene.Floor();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<EventLog>();
        var foot = new SceneObject("foot");
        foot.Transform.SetParent(root.Transform);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        var footLog = foot.AddComponent<EventLog>();

        _scene.Step(60);

        Assert.Equal(["contact floor"], rootLog.Entries);
        Assert.Equal(["contact floor"], footLog.Entries);
        // The root's log also names the foot as the collider that touched, which is how a body
        // with several colliders can tell them apart.
        Assert.Equal("foot", rootLog.Contacts[0].ThisCollider.Name);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Which_pairs_report_contacts(bool kinematicMover, bool otherHasKinematicBody, bool reported)
    {
        // A mover slides onto a resting block: static-kinematic pairs report nothing.
        var block = PhysicsScene.Box(new Vector3(1, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), "block");
        // Without a body the block counts as static. The cases are kinematic against static
        // (silent), kinematic against kinematic (reported) and dynamic against static (reported).
        if (otherHasKinematicBody)
        {
            PhysicsScene.Body(block, kinematic: true);
        }

        PhysicsScene.Floor();
        var mover = PhysicsScene.Body(PhysicsScene.Box(new Vector3(-1, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), "mover"), kinematicMover);
        // Without gravity a dynamic mover keeps its 0.05 clearance above the floor, so it meets
        // the block from the side.
        mover.UseGravity = false;
        var log = block.Owner.AddComponent<EventLog>();

        for (int frame = 0; frame < 20; frame++)
        {
            // The faces meet when the mover's centre reaches 0.5, which is 1.5 units or 15 of the
            // 20 frames from its start at -1.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Step();
        }

        Assert.Equal(reported, log.Entries.Contains("contact mover"));
    }

    [Fact]
    public void Contacts_of_one_step_arrive_in_the_order_the_colliders_were_switched_on()
    {
        var floor = PhysicsScene.Floor();
        var log = floor.Owner.AddComponent<EventLog>();
        // Equal heights make the boxes land in the same step. The x values are deliberately
        // unsorted: neither ascending nor descending x would give first, second, third.
        foreach (var (name, x) in new[] { ("first", 3f), ("second", -3f), ("third", 0f) })
        {
            PhysicsScene.Body(PhysicsScene.Box(new Vector3(x, 1f, 0), new Vector3(0.5f, 0.5f, 0.5f), name));
        }

        _scene.Step(60);

        Assert.Equal(["contact first", "contact second", "contact third"], log.Entries);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_contact()
    {
        var floor = PhysicsScene.Floor();
        var failing = floor.Owner.AddComponent<EventLog>();
        // EventLog records its entry before it runs OnEvent, so this exception leaves the callback
        // itself and has to be caught by whoever dispatches contacts.
        failing.OnEvent = (_, _) => throw new InvalidOperationException("boom");
        var after = floor.Owner.AddComponent<EventLog>();
        PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0, 1, 0), 0.25f, "ball"));

        _scene.Step(60);

        Assert.Equal(["contact ball"], after.Entries);
        Assert.Contains(_scene.Host.LogLines.Lines, line => line.Contains("EventLog.OnContactBegin") && line.Contains("boom"));
    }

    [Fact]
    public void Contact_handlers_may_remove_joints_and_re_parent_bodies()
    {
        var floor = PhysicsScene.Floor();
        var log = floor.Owner.AddComponent<EventLog>();
        var ragdoll = new Ragdoll(new Vector3(0, 1.5f, 0), Quaternion.CreateFromYawPitchRoll(0, 1.2f, 0));
        // The handler changes joints, parents and layers while contacts are still being delivered,
        // so delivery must cope with the scene changing under it.
        log.OnEvent = (_, other) =>
        {
            Component.Destroy(other.GetComponent<CharacterJoint>());
            other.Transform.SetParent(null);
            other.Owner.Layer = Layers.Dead;
        };

        _scene.Step(300);

        Assert.NotEmpty(log.Entries);
        // An exception in a handler ends up in the log, as the test above shows, so a log with
        // nothing but Info entries also proves that no handler threw.
        Assert.DoesNotContain(_scene.Host.LogLines.Entries, e => e.Level != Logging.LogLevel.Info);
        Assert.All(ragdoll.Bodies, body => Assert.InRange(body.Transform.Position.Y, -0.05f, 1.5f));
    }
}
