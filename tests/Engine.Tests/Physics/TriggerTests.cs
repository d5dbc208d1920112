/*
 * Checks when trigger colliders report enter and exit, to whom, and what happens when handlers
 * change the scene during dispatch. Tests put an EventLog component on the objects of interest,
 * advance the scene and compare the logged "enter name" and "exit name" entries. Events come out
 * of physics steps, not out of the property changes that cause them, so a test must step before it
 * reads a log. OnEvent lets a test run its own code at the moment an event arrives.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// A frame of 1/60 s is shorter than the 0.02 s physics step, so some frames run no step. Two
    /// frames cover 0.033 s, which is why tests that need at least one step advance by two or more.
    /// </summary>
    private readonly PhysicsScene _scene = new(frameSeconds: 1f / 60f);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_kinematic_body_moved_each_frame_enters_and_leaves_a_trigger_once()
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "zone", trigger: true);
        var zoneLog = zone.Owner.AddComponent<EventLog>();
        var mover = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(-3, 0, 0), 0.5f, "mover"), kinematic: true);
        var moverLog = mover.Owner.AddComponent<EventLog>();
        var overlapAtEvent = new List<bool>();
        // Records whether the bounds still meet when each event arrives: true is expected at the
        // enter and false at the exit.
        zoneLog.OnEvent = (_, other) => overlapAtEvent.Add(other.Bounds.Intersects(zone.Bounds));

        for (int frame = 0; frame < 60; frame++)
        {
            // Sixty moves of 0.1 carry the sphere from x = -3 to 3. With radius 0.5 it overlaps
            // the zone, which spans -1 to 1, while x is between -1.5 and 1.5.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Step();
        }

        Assert.Equal(["enter mover", "exit mover"], zoneLog.Entries);
        Assert.Equal(["enter zone", "exit zone"], moverLog.Entries);
        Assert.Equal([true, false], overlapAtEvent);
    }

    [Fact]
    public void A_static_trigger_notices_a_falling_body_without_stopping_it()
    {
        PhysicsScene.Floor();
        // The zone spans y 2.5 to 3.5, right across the ball's path from y = 5 to the floor. The
        // ball must still come to rest at its radius, 0.25, so the trigger may not hold it up.
        var zone = PhysicsScene.Box(new Vector3(0, 3, 0), new Vector3(2, 1, 2), "zone", trigger: true);
        var log = zone.Owner.AddComponent<EventLog>();
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0, 5, 0), 0.25f, "ball"));

        _scene.Step(180);

        Assert.Equal(["enter ball", "exit ball"], log.Entries);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_notices_static_colliders()
    {
        PhysicsScene.Box(new Vector3(2, 0, 0), Vector3.One, "wall");
        var sensor = PhysicsScene.Sphere(Vector3.Zero, 0.5f, "sensor", trigger: true);
        // The kinematic body is what lets the trigger notice the static wall; the next test shows
        // that a trigger without a body does not.
        PhysicsScene.Body(sensor, kinematic: true);
        var log = sensor.Owner.AddComponent<EventLog>();

        // The sensor now reaches x = 1.2 + 0.5 = 1.7, past the wall's near face at 1.5; at its
        // start it reached only 0.5.
        sensor.Transform.Position = new Vector3(1.2f, 0, 0);
        _scene.Step(2);

        Assert.Equal(["enter wall"], log.Entries);
    }

    [Fact]
    public void Static_triggers_ignore_static_colliders_and_kinematic_bodies_ignore_static_ones()
    {
        // Zone, block and mover all overlap one another, so the two logs show which pairs are
        // reported: zone and mover are, zone and block or mover and block are not.
        var zone = PhysicsScene.Box(Vector3.Zero, Vector3.One, "zone", trigger: true);
        var zoneLog = zone.Owner.AddComponent<EventLog>();
        PhysicsScene.Box(new Vector3(0.5f, 0, 0), Vector3.One, "block");
        var mover = PhysicsScene.Body(PhysicsScene.Box(new Vector3(0, 0.5f, 0), Vector3.One, "mover"), kinematic: true);
        var moverLog = mover.Owner.AddComponent<EventLog>();

        _scene.Step(5);

        Assert.Equal(["enter mover"], zoneLog.Entries);
        Assert.Equal(["enter zone"], moverLog.Entries);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void A_collider_switched_on_while_overlapping_enters_at_the_next_step(string what)
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "zone", trigger: true);
        var log = zone.Owner.AddComponent<EventLog>();
        var inside = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f, "inside"), kinematic: true);
        var collider = inside.GetComponent<SphereCollider>()!;
        // Switched off before the first step, so the zone has never seen this collider when it
        // comes back on.
        SwitchOff(collider, what);
        _scene.Step(5);
        Assert.Empty(log.Entries);

        if (what == "collider")
        {
            collider.Enabled = true;
        }
        else
        {
            collider.Owner.SetActive(true);
        }

        // Switching on raises nothing by itself; the entry waits for the next physics step.
        Assert.Empty(log.Entries);
        _scene.Step(2);
        Assert.Equal(["enter inside"], log.Entries);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("destroyed")]
    public void Leaving_by_being_switched_off_or_destroyed_tells_only_the_other_side(string how)
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "zone", trigger: true);
        var zoneLog = zone.Owner.AddComponent<EventLog>();
        var visitor = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f, "visitor"), kinematic: true);
        var visitorLog = visitor.Owner.AddComponent<EventLog>();
        // The entry has to be logged first, since an exit is only reported for a pair that has
        // entered.
        _scene.Step(2);
        Assert.Equal(["enter visitor"], zoneLog.Entries);

        var collider = visitor.GetComponent<SphereCollider>()!;
        if (how == "destroyed")
        {
            visitor.Owner.Destroy();
        }
        else
        {
            SwitchOff(collider, how);
        }

        _scene.Step(3);

        Assert.Equal(["enter visitor", "exit visitor"], zoneLog.Entries);
        // The visitor's log still ends with its entry: the side that was switched off or destroyed
        // gets no exit.
        Assert.Equal(["enter zone"], visitorLog.Entries);
    }

    [Fact]
    public void Moving_to_an_ignored_layer_leaves_the_trigger_at_the_next_step()
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "zone", trigger: true);
        var log = zone.Owner.AddComponent<EventLog>();
        var visitor = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f, "visitor"), kinematic: true);
        // Ignores the pair Default and Dead only. Both objects start on Default, so the visitor
        // still enters.
        Physics.IgnoreLayerCollision(Layers.Default, Layers.Dead);
        _scene.Step(2);

        visitor.Owner.Layer = Layers.Dead;
        _scene.Step(2);

        Assert.Equal(["enter visitor", "exit visitor"], log.Entries);
    }

    [Fact]
    public void Handlers_may_destroy_switch_off_and_re_layer_during_dispatch()
    {
        // Three visitors enter at once; the zone hears the first entry and destroys the second
        // visitor, moves the third to an ignored layer and switches its own collider off.
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(6, 2, 2), "zone", trigger: true);
        var zoneLog = zone.Owner.AddComponent<EventLog>();
        var visitors = new List<EventLog>();
        for (int i = 0; i < 3; i++)
        {
            // The visitors start at x = -8, -7 and -6, outside the zone, which spans -3 to 3. The
            // later shift by 7 puts them at -1, 0 and 1, all inside in the same frame.
            var body = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(-8 + i, 0, 0), 0.3f, $"v{i}"), kinematic: true);
            visitors.Add(body.Owner.AddComponent<EventLog>());
        }

        // The layers are passed in the opposite order from the test above, and the pair must be
        // ignored either way.
        Physics.IgnoreLayerCollision(Layers.Dead, Layers.Default);
        zoneLog.OnEvent = (kind, other) =>
        {
            // Acting on v0 alone makes the outcome depend on v0 being dispatched first, before the
            // other two entries are delivered.
            if (kind == "enter" && other.Name == "v0")
            {
                visitors[1].Owner.Destroy();
                visitors[2].Owner.Layer = Layers.Dead;
                zone.Enabled = false;
            }
        };
        _scene.Step();
        foreach (var visitor in visitors)
        {
            visitor.Transform.Position += new Vector3(7, 0, 0);
        }

        _scene.Step(10);

        // The zone heard one entry; the destroyed visitor heard nothing; the others heard the
        // entry that had happened and then the exit of the switched-off zone.
        Assert.Equal(["enter v0"], zoneLog.Entries);
        Assert.Equal(["enter zone", "exit zone"], visitors[0].Entries);
        // The log component is still readable through this list after its object was destroyed.
        Assert.Empty(visitors[1].Entries);
        Assert.Equal(["enter zone", "exit zone"], visitors[2].Entries);
        // The changes made during dispatch must not leave a warning or error in the host's log.
        Assert.DoesNotContain(_scene.Host.LogLines.Entries, e => e.Level != Logging.LogLevel.Info);

        // Back on, the zone sees the first visitor again and not the re-layered one.
        zone.Enabled = true;
        // The handler is still attached, so the second entry of v0 runs it again and switches the
        // zone back off.
        _scene.Step(3);
        Assert.Equal(["enter v0", "enter v0"], zoneLog.Entries);
    }

    [Fact]
    public void A_trigger_switched_off_by_its_own_handler_hears_nothing_more()
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "zone", trigger: true);
        var first = zone.Owner.AddComponent<EventLog>();
        var second = zone.Owner.AddComponent<EventLog>();
        // Both logs sit on the zone's object. The first one switches the collider off while the
        // entry is being delivered, so the second must not receive it, and no exit follows for the
        // first.
        first.OnEvent = (_, _) => zone.Enabled = false;
        PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f, "visitor"), kinematic: true);

        _scene.Step(3);

        Assert.Equal(["enter visitor"], first.Entries);
        Assert.Empty(second.Entries);
    }

    /// <summary>
    /// Turns off either the collider alone or, for any other string, its whole object together with
    /// the body and log on it.
    /// </summary>
    private static void SwitchOff(Collider collider, string what)
    {
        if (what == "collider")
        {
            collider.Enabled = false;
        }
        else
        {
            collider.Owner.SetActive(false);
        }
    }
}
