/*
 * Checks the world bounds of colliders and the closest point on them. The bounds theory places an
 * object at x = 10, adds a collider, shapes or transforms it, and compares the result by its
 * corners. No physics step is run in between, so Bounds must follow settings and transforms
 * directly. PhysicsScene supplies the host and ready-made colliders.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BoundsTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Extents are half sizes about the object. A unit box turned 45 degrees reaches half its
    /// diagonal, 0.70711, along x and y. The x capsule's height of 3 includes its caps, giving 1.5
    /// each way.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // Shape, expected min, expected max; every object sits at (10, 0, 0).
        { "box", new Vector3(9, -0.5f, -1.5f), new Vector3(11, 0.5f, 1.5f) },
        { "turned box", new Vector3(9.29289f, -0.70711f, -0.5f), new Vector3(10.70711f, 0.70711f, 0.5f) },
        { "scaled box", new Vector3(8, -0.25f, -0.5f), new Vector3(12, 0.25f, 0.5f) },
        { "offset sphere", new Vector3(9.5f, 1.5f, -0.5f), new Vector3(10.5f, 2.5f, 0.5f) },
        { "capsule x", new Vector3(8.5f, -0.5f, -0.5f), new Vector3(11.5f, 0.5f, 0.5f) },
        { "capsule z scaled", new Vector3(9, -1, -2), new Vector3(11, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bounds_come_from_the_shape_even_when_off_or_inactive(string shape, Vector3 min, Vector3 max)
    {
        var sceneObject = new SceneObject(shape);
        sceneObject.Transform.Position = new Vector3(10, 0, 0);
        Collider collider;
        // The names must match those in Cases: an unknown one falls to the default arm and is
        // built as the scaled z capsule.
        switch (shape)
        {
            case "box":
                collider = Add<BoxCollider>(sceneObject, b => b.Size = new Vector3(2, 1, 3));
                break;
            case "turned box":
                collider = Add<BoxCollider>(sceneObject, _ => { });
                // Turned after the collider was added, so bounds fixed at creation would fail
                // here.
                sceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                break;
            case "scaled box":
                collider = Add<BoxCollider>(sceneObject, _ => { });
                sceneObject.Transform.LocalScale = new Vector3(4, 0.5f, 1);
                break;
            case "offset sphere":
                collider = Add<SphereCollider>(sceneObject, s => s.Center = new Vector3(0, 2, 0));
                break;
            case "capsule x":
                collider = Add<CapsuleCollider>(sceneObject, c => { c.Direction = 0; c.Height = 3; });
                break;
            default:
                // Radius 0.5 scaled by the larger cross axis (2), height 2 scaled by 2 along z.
                collider = Add<CapsuleCollider>(sceneObject, c => c.Direction = 2);
                sceneObject.Transform.LocalScale = new Vector3(2, 1, 2);
                break;
        }

        var expected = Bounds.FromMinMax(min, max);
        AssertBounds(expected, collider.Bounds);

        // Disabling the collider, and then its object, must not empty or move the bounds.
        collider.Enabled = false;
        AssertBounds(expected, collider.Bounds);

        sceneObject.SetActive(false);
        AssertBounds(expected, collider.Bounds);
    }

    [Fact]
    public void Closest_point_is_on_the_surface_or_the_point_itself_inside()
    {
        var box = PhysicsScene.Box(Vector3.Zero, Vector3.One);
        var sphere = PhysicsScene.Sphere(new Vector3(5, 0, 0), 1f);

        // The box reaches 0.5 each way, so x and z are clamped to 0.5 while y = 0.2 is already
        // inside and stays.
        RaycastTests.AssertClose(new Vector3(0.5f, 0.2f, 0.5f), box.ClosestPoint(new Vector3(3, 0.2f, 2)));
        RaycastTests.AssertClose(new Vector3(0.1f, 0.1f, 0.1f), box.ClosestPoint(new Vector3(0.1f, 0.1f, 0.1f)));
        RaycastTests.AssertClose(new Vector3(5, 1, 0), sphere.ClosestPoint(new Vector3(5, 9, 0)));
    }

    [Fact]
    public void A_capsule_direction_outside_the_three_axes_is_logged_and_falls_back_to_y()
    {
        var capsule = PhysicsScene.Capsule(Vector3.Zero, 0.5f, 3f);
        // Valid directions are 0, 1 and 2 for x, y and z. The value 7 is stored as 1, and the
        // height of 3 then shows along y.
        capsule.Direction = 7;

        Assert.Equal(1, capsule.Direction);
        Assert.Contains(_scene.Host.LogLines.Lines, line => line.Contains("direction 7"));
        Assert.Equal(3f, capsule.Bounds.Size.Y, 1e-4f);
    }

    /// <summary>
    /// Configures the collider after it is attached, so changed settings have to reach a component
    /// already in use.
    /// </summary>
    private static T Add<T>(SceneObject sceneObject, Action<T> configure) where T : Collider, new()
    {
        var collider = sceneObject.AddComponent<T>();
        configure(collider);
        return collider;
    }

    /// <summary>
    /// Comparing both corners checks centre and size together, with a tolerance for rotated shapes.
    /// </summary>
    private static void AssertBounds(Bounds expected, Bounds actual)
    {
        RaycastTests.AssertClose(expected.Min, actual.Min);
        RaycastTests.AssertClose(expected.Max, actual.Max);
    }
}
