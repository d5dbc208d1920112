/*
 * Checks ray queries against single shapes and rows of colliders: what is hit, in what order, and
 * with which point, normal and distance. Tests build colliders through PhysicsScene, then call the
 * static Physics methods, often comparing the nearest-hit, all-hits and caller-buffer forms with
 * one another. Most expected distances follow from the ray's start and the near face of a box.
 * Where a collider is moved, switched off or re-layered, the query runs without a step in between,
 * so the change must show at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Made afresh for each test case and disposed after it, so colliders do not carry over between
    /// cases.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Five colliders strung along y = 0.5 from x = -5.5 to x = 5.5, the ray starts at x = -10.</summary>
    private static void BuildRow()
    {
        // Along the ray the spans are wall -5.5 to -4.5, zone -3 to -2, enemy -0.5 to 0.5, ignored
        // 2 to 3 and pole 4.5 to 5.5. None overlap, so the hit order is unambiguous.
        PhysicsScene.Box(new Vector3(-5, 0.5f, 0), Vector3.One, "wall", Layers.Wall);
        PhysicsScene.Box(new Vector3(-2.5f, 0.5f, 0), Vector3.One, "zone", trigger: true);
        PhysicsScene.Sphere(new Vector3(0, 0.5f, 0), 0.5f, "enemy", Layers.Enemy);
        PhysicsScene.Box(new Vector3(2.5f, 0.5f, 0), Vector3.One, "ignored", Layers.IgnoreRaycast);
        PhysicsScene.Capsule(new Vector3(5, 0.5f, 0), 0.5f, 3f, name: "pole");
    }

    /// <summary>
    /// Columns are mask, trigger argument, global trigger flag and the names expected in ray order.
    /// The first two rows differ only in the global flag, which decides under UseGlobal; the next
    /// two show Ignore and Collide overruling it in either direction. The default mask leaves out
    /// the "ignored" box, AllMask brings it in, and mask 0 sees nothing.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, bool, string> MaskCases => new()
    {
        { Layers.DefaultRaycastMask, QueryTriggerInteraction.UseGlobal, true, "wall zone enemy pole" },
        { Layers.DefaultRaycastMask, QueryTriggerInteraction.UseGlobal, false, "wall enemy pole" },
        { Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, true, "wall enemy pole" },
        { Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide, false, "wall zone enemy pole" },
        { 1 << Layers.Wall, QueryTriggerInteraction.UseGlobal, true, "wall" },
        { (1 << Layers.Wall) | (1 << Layers.Enemy), QueryTriggerInteraction.UseGlobal, true, "wall enemy" },
        { 1 << Layers.Enemy, QueryTriggerInteraction.UseGlobal, true, "enemy" },
        { Layers.AllMask, QueryTriggerInteraction.Collide, true, "wall zone enemy ignored pole" },
        { 0, QueryTriggerInteraction.Collide, true, "" },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Masks_and_the_triggers_flag_choose_what_a_ray_sees(int mask, QueryTriggerInteraction triggers, bool globalTriggers, string expected)
    {
        BuildRow();
        // This is static state, so each case sets it explicitly, even where the trigger argument
        // overrules it.
        Physics.QueriesHitTriggers = globalTriggers;
        var origin = new Vector3(-10, 0.5f, 0);

        var all = Physics.RaycastAll(origin, Vector3.UnitX, float.PositiveInfinity, mask, triggers);
        bool any = Physics.Raycast(origin, Vector3.UnitX, out var first, float.PositiveInfinity, mask, triggers);

        Assert.Equal(expected, string.Join(" ", all.Select(h => h.Collider.Name)));
        // An empty expected string means no hits, so the single-hit form must return false, and
        // all[0] may only be read when it returned true.
        Assert.Equal(expected.Length > 0, any);
        if (any)
        {
            // The single-hit form must report the same collider as the first entry of the full
            // list, that is, the nearest one.
            Assert.Equal(all[0].Collider, first.Collider);
            Assert.Equal(all[0].Distance, first.Distance, 1e-4f);
        }
    }

    /// <summary>
    /// Columns are shape, ray origin, direction, then expected point, normal and distance. For the
    /// turned box the ray meets a face head on: the origin is 3 x 1.41421 = 4.24264 from the
    /// centre, less the half size 0.5 gives 3.74264, and the point is 0.5 / 1.41421 = 0.35355 on
    /// each axis. Its direction (1, 1, 0) is not unit length, yet the distance is in world units.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> ShapeCases => new()
    {
        { "box", new Vector3(-3, 0, 0), Vector3.UnitX, new Vector3(-0.5f, 0, 0), -Vector3.UnitX, 2.5f },
        { "turned box", new Vector3(-3, -3, 0), new Vector3(1, 1, 0), new Vector3(-0.35355f, -0.35355f, 0), new Vector3(-0.70711f, -0.70711f, 0), 3.74264f },
        { "sphere", new Vector3(0, 5, 0), -Vector3.UnitY, new Vector3(0, 1, 0), Vector3.UnitY, 4f },
        { "scaled sphere", new Vector3(0, 0, -5), Vector3.UnitZ, new Vector3(0, 0, -1), -Vector3.UnitZ, 4f },
        { "capsule end", new Vector3(-5, 0, 0), Vector3.UnitX, new Vector3(-1.5f, 0, 0), -Vector3.UnitX, 3.5f },
        { "capsule side", new Vector3(0.7f, 4, 0), -Vector3.UnitY, new Vector3(0.7f, 0.5f, 0), Vector3.UnitY, 3.5f },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Hits_give_the_entry_point_its_normal_and_distance(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        // The last arm serves both capsule cases: a capsule along x, 3 long, with ends at x = -1.5
        // and 1.5 and a straight part between -1 and 1. The side case drops at x = 0.7, so it
        // meets the straight part at y = 0.5.
        Collider collider = shape switch
        {
            "box" => PhysicsScene.Box(Vector3.Zero, Vector3.One),
            "turned box" => PhysicsScene.Box(Vector3.Zero, Vector3.One),
            "sphere" => PhysicsScene.Sphere(Vector3.Zero, 1f),
            "scaled sphere" => PhysicsScene.Sphere(Vector3.Zero, 0.5f),
            _ => PhysicsScene.Capsule(Vector3.Zero, 0.5f, 3f, direction: 0),
        };
        if (shape == "turned box")
        {
            collider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        }

        if (shape == "scaled sphere")
        {
            // Scaling the 0.5 radius by 2 gives a radius of 1, hence a hit at z = -1 and a
            // distance of 5 - 1 = 4.
            collider.Transform.LocalScale = new Vector3(2);
        }

        Assert.True(Physics.Raycast(origin, direction, out var hit));
        Assert.Same(collider, hit.Collider);
        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_only_what_lies_beyond()
    {
        // The ray starts inside both this box and the core sphere. Neither may be reported, not
        // even where the ray leaves them.
        var around = PhysicsScene.Box(Vector3.Zero, new Vector3(2, 2, 2), "around");
        PhysicsScene.Sphere(Vector3.Zero, 0.5f, "core");
        var beyond = PhysicsScene.Box(new Vector3(5, 0, 0), Vector3.One, "beyond");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(beyond, hit.Collider);
        Assert.Equal(["beyond"], Physics.RaycastAll(Vector3.Zero, Vector3.UnitX).Select(h => h.Collider.Name));
        // The far box is centred at 5 with half size 0.5, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.NotNull(around);
    }

    /// <summary>
    /// The cases bracket the tolerance at the face: 0.00005 to either side still hits, while 0.001
    /// above it misses.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.00005f, true)]
    [InlineData(0.99995f, true)]
    [InlineData(1.001f, false)]
    public void A_ray_lying_in_a_box_face_passes_through_the_box(float y, bool hits)
    {
        // The top face of this box is y = 1; the ray runs along the depth axis in that plane.
        var block = PhysicsScene.Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), layer: Layers.Wall);

        // x = 0.3 is well within the box's width of -1 to 1, so only y is at an edge. The near
        // face is at z = -0.5, which gives 5 - 0.5 = 4.5.
        var all = Physics.RaycastAll(new Vector3(0.3f, y, -5), Vector3.UnitZ, 100f, 1 << Layers.Wall);

        Assert.Equal(hits ? 1 : 0, all.Length);
        if (hits)
        {
            Assert.Same(block, all[0].Collider);
            Assert.Equal(4.5f, all[0].Distance, 1e-3f);
        }
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_ray_from_a_surface_hits_it_at_zero_only_when_heading_in(float directionY, bool hitsOwnBlock)
    {
        // The block's top face is y = 0, exactly where the ray starts. Heading down enters the
        // block at distance 0; heading up must skip it and reach the underside of "above" at 5 -
        // 0.5 = 4.5.
        var block = PhysicsScene.Box(new Vector3(0, -0.5f, 0), Vector3.One, "block");
        var below = PhysicsScene.Box(new Vector3(0, -5, 0), Vector3.One, "below");
        var above = PhysicsScene.Box(new Vector3(0, 5, 0), Vector3.One, "above");

        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, directionY, 0), out var hit));

        Assert.Same(hitsOwnBlock ? block : above, hit.Collider);
        Assert.Equal(hitsOwnBlock ? 0f : 4.5f, hit.Distance, 1e-4f);
        Assert.NotNull(below);
    }

    /// <summary>
    /// The third case has a length of about 9.9e-6, more than either component, and still counts as
    /// zero. In the NaN case the z part alone would point straight at the box, so the invalid x
    /// must void the whole direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f)]
    [InlineData(0f, 7e-6f, -7e-6f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_zero_or_invalid_direction_hits_nothing(float x, float y, float z)
    {
        PhysicsScene.Box(Vector3.Zero, new Vector3(4, 4, 4));
        var origin = new Vector3(0, 0, -5);
        var direction = new Vector3(x, y, z);

        // The three query forms must agree: false, an empty array and a count of 0.
        Assert.False(Physics.Raycast(origin, direction, out _));
        Assert.Empty(Physics.RaycastAll(origin, direction));
        Assert.Equal(0, Physics.RaycastNonAlloc(origin, direction, new RaycastHit[4]));
    }

    [Fact]
    public void A_short_direction_is_normalised()
    {
        PhysicsScene.Box(Vector3.Zero, new Vector3(4, 4, 4));

        // The direction is 1e-4 long, short but accepted. The box face is at z = -2, so the
        // distance is 3 in world units and not 3 / 1e-4 = 30000.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), new Vector3(0, 0, 1e-4f), out var hit));
        Assert.Equal(3f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Colliders_that_are_off_inactive_or_destroyed_are_never_hit()
    {
        // The first three boxes all stand between the ray's start and "last", so any of them still
        // being seen would change the nearest hit.
        var off = PhysicsScene.Box(new Vector3(1, 0, 0), Vector3.One, "off");
        var inactive = PhysicsScene.Box(new Vector3(3, 0, 0), Vector3.One, "inactive");
        var destroyed = PhysicsScene.Box(new Vector3(5, 0, 0), Vector3.One, "destroyed");
        PhysicsScene.Box(new Vector3(7, 0, 0), Vector3.One, "last");
        // Runs a frame with all four boxes live, so the changes below act on colliders the engine
        // already knows.
        _scene.Step();

        off.Enabled = false;
        inactive.Owner.SetActive(false);
        destroyed.Owner.Destroy();

        // The destruction itself waits for the end of the frame; the ray must not wait.
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("last", hit.Collider.Name);
        Assert.Equal(["last"], Physics.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Max_distance_cuts_the_ray_and_the_non_allocating_form_keeps_the_nearest()
    {
        for (int i = 0; i < 4; i++)
        {
            // Places b0 to b3 at x = 4, 2, 0 and -2, so creation order is the reverse of the order
            // along the ray.
            PhysicsScene.Box(new Vector3(4 - 2 * i, 0, 0), Vector3.One, $"b{i}");
        }

        var origin = new Vector3(-3, 0, 0);
        // From x = -3 the near faces are 0.5, 2.5, 4.5 and 6.5 away, so a limit of 3 keeps two
        // boxes and a limit of 0.4 falls short of the first.
        Assert.Equal(["b3", "b2"], Physics.RaycastAll(origin, Vector3.UnitX, 3f).Select(h => h.Collider.Name));
        Assert.False(Physics.Raycast(origin, Vector3.UnitX, 0.4f));

        var results = new RaycastHit[2];
        // All four boxes are in reach here. The two slots must hold the nearest two, not the first
        // two created.
        Assert.Equal(2, Physics.RaycastNonAlloc(origin, Vector3.UnitX, results));
        Assert.Equal(["b3", "b2"], results.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_hit_names_the_body_a_child_collider_belongs_to()
    {
        // The body sits on the root and the collider on a child without a body. The hit keeps the
        // child as its collider, but its body and transform are those of the root.
        var root = new SceneObject("root");
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<SphereCollider>();

        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("child", hit.Collider.Name);
        Assert.Same(body, hit.RigidBody);
        Assert.Same(root.Transform, hit.Transform);
    }

    [Fact]
    public void Moving_a_collider_or_changing_its_layer_shows_in_the_next_query()
    {
        var box = PhysicsScene.Box(Vector3.Zero, Vector3.One);
        // Mask 1 is the bit of layer 0, where the box must be for this first ray to hit it.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f, 1));

        box.Owner.Layer = Layers.Wall;
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f, 1));

        // The ray moves along with the box to x = 3 and uses the wall bit, so this hit needs both
        // the new position and the new layer.
        box.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, 10f, 1 << Layers.Wall));
    }

    /// <summary>
    /// Compares by distance between the points, not per component. A NaN in either vector fails the
    /// check, because NaN &lt;= tolerance is false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
