/*
 * Checks how transforms combine through parents, and how Euler angles, look directions and
 * quaternions convert into one another. Objects are created under a headless host and read back
 * directly, without stepping frames, so transform changes must show at once. Vectors are compared
 * by distance because rotation leaves small float errors.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A NaN distance also fails, since NaN is not less than any tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_the_parent_chain()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        parent.Transform.Position = new Vector3(5, 0, 0);
        // A quarter turn about Y carries the child's local +Z offset onto +X, so it lands at 5 + 1
        // = 6.
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);

        AssertNear(new Vector3(6, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Writing a world position solves for the local one: the offset from the parent is (0, 3,
        // 0), which lies on the turn axis and so is unchanged.
        child.Transform.Position = new Vector3(5, 3, 0);
        AssertNear(new Vector3(0, 3, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_told_otherwise()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(2, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(3, 1, 0);

        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(3, 1, 0), b.Transform.Position);
        AssertNear(new Vector3(1, 1, 0), b.Transform.LocalPosition);

        // Without a parent, b becomes a root of the active scene again.
        b.Transform.SetParent(null);
        Assert.Contains(b, SceneManager.ActiveScene.Roots);
        AssertNear(new Vector3(3, 1, 0), b.Transform.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Rotations are compared, not angles, because different Euler triples can describe the
        // same rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 0));
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(new Vector3(0, 90, 0), Rotations.ToEuler(q), 1e-2f);
    }

    [Fact]
    public void Parenting_under_a_child_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
