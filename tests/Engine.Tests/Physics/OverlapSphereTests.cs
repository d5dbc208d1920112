/*
 * Checks which colliders a sphere overlap query returns, in what order, and how layer masks and
 * trigger handling narrow the result. Each test fills the scene through the static PhysicsScene
 * builders, calls the static Physics query directly and compares collider names or counts. No test
 * steps the simulation, so the queries must see colliders and transform changes as soon as they
 * are made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class OverlapSphereTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose tears it down.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Results_come_in_the_order_colliders_were_switched_on()
    {
        // All three reach into the unit sphere: this one spans x 0.7 to 1.1 and the pole spans y
        // 0.7 to 1.7. It is made first but lies farther out than the box, so sorting by distance
        // would fail the first assertion.
        var far = PhysicsScene.Sphere(new Vector3(0.9f, 0, 0), 0.2f, "far");
        PhysicsScene.Box(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), "near");
        PhysicsScene.Capsule(new Vector3(0, 1.2f, 0), 0.1f, 1f, name: "pole");

        Assert.Equal(["far", "near", "pole"], Names(Physics.OverlapSphere(Vector3.Zero, 1f)));

        // Switching off and on again moves the collider to the back of the order, which rules out
        // creation order as the key.
        far.Enabled = false;
        far.Enabled = true;
        Assert.Equal(["near", "pole", "far"], Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
    }

    /// <summary>
    /// The UseGlobal case sets no global flag, so it needs QueriesHitTriggers to be true when the
    /// test starts.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, QueryTriggerInteraction.UseGlobal, "wall enemy zone")]
    [InlineData(Layers.AllMask, QueryTriggerInteraction.Ignore, "wall enemy")]
    [InlineData(1 << Layers.Enemy, QueryTriggerInteraction.Collide, "enemy")]
    [InlineData(1 << Layers.Default, QueryTriggerInteraction.Collide, "zone")]
    public void Masks_and_the_triggers_flag_filter_the_overlap(int mask, QueryTriggerInteraction triggers, string expected)
    {
        // Wall, enemy and zone each begin 0.5 from the origin, inside the radius of 1; "away"
        // begins at 8.5 and must not appear in any case.
        PhysicsScene.Box(new Vector3(1, 0, 0), Vector3.One, "wall", Layers.Wall);
        PhysicsScene.Sphere(new Vector3(-1, 0, 0), 0.5f, "enemy", Layers.Enemy);
        PhysicsScene.Box(new Vector3(0, 1, 0), Vector3.One, "zone", trigger: true);
        PhysicsScene.Box(new Vector3(9, 0, 0), Vector3.One, "away");

        Assert.Equal(expected, string.Join(" ", Names(Physics.OverlapSphere(Vector3.Zero, 1f, mask, triggers))));
    }

    /// <summary>
    /// The query centre lies 0.5 beyond the corner, so 0.49 stops 0.01 short and 0.5001 just
    /// reaches it.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5001f, true)]
    public void The_shape_counts_not_its_bounds(float radius, bool expected)
    {
        // A box turned 45 degrees: its corner is 0.7071 from its centre, its bounds reach further.
        var box = PhysicsScene.Box(Vector3.Zero, Vector3.One);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var center = new Vector3(0.70711f + 0.5f, 0, 0);

        Assert.Equal(expected, Physics.OverlapSphere(center, radius).Length == 1);
        // The turned box covers |x| + |y| up to 0.7071. This point sums to 1.2 and is about 0.35
        // from the nearest face, yet it lies inside the bounds, which reach 0.7071 along both
        // axes.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0.6f, 0.6f, 0), 0.05f));
        Assert.True(box.Bounds.Contains(new Vector3(0.6f, 0.6f, 0)));
    }

    [Fact]
    public void Touching_counts_as_overlapping()
    {
        // The box face is at x = 0.5 and the sphere's leftmost point is 1.5 - 1 = 0.5, so they
        // share a single point.
        PhysicsScene.Box(Vector3.Zero, Vector3.One);

        Assert.Single(Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1f));
    }

    [Fact]
    public void The_non_allocating_form_fills_what_fits()
    {
        for (int i = 0; i < 3; i++)
        {
            PhysicsScene.Sphere(new Vector3(i * 0.1f, 0, 0), 0.1f, $"s{i}");
        }

        // Three spheres overlap but there are two slots: the return value is the number written,
        // not the number found, and s2 is dropped.
        var results = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        Assert.Equal(["s0", "s1"], Names(results));
    }

    private static IEnumerable<string> Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.Name);
}
