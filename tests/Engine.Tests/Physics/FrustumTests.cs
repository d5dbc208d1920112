/*
 * Checks that frustum planes taken from a view-projection matrix accept boxes inside or crossing
 * the view and reject those outside. The matrices are built with System.Numerics and multiplied
 * view first, then projection, as its row vectors need.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class FrustumTests
{
    // A camera on -z looking toward +z, as the game's cameras stand.
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY);

    private static Matrix4x4 Orthographic => View * Matrix4x4.CreateOrthographic(10, 10, 0.1f, 100f);

    private static Matrix4x4 Perspective => View * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 1f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(20f, 0f, 0f, false)]
    [InlineData(-20f, 0f, 0f, false)]
    [InlineData(5.2f, 0f, 0f, true)]
    [InlineData(0f, 5.6f, 0f, false)]
    [InlineData(0f, -5.4f, 0f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(0f, 0f, 95f, false)]
    [InlineData(0f, 0f, 89f, true)]
    public void Orthographic_view_sees_boxes_inside_or_crossing_its_edges(float x, float y, float z, bool visible)
    {
        // The view reaches 5 units to each side and the boxes extend 0.5 from their centre. A box
        // at 5.6 starts at 5.1 and is out, while one at -5.4 reaches -4.9 and is seen. The far
        // plane lies at z = -10 + 100 = 90.
        var planes = GeometryUtility.CalculateFrustumPlanes(Orthographic);

        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(7f, false)]
    [InlineData(-7f, false)]
    public void Perspective_view_widens_with_distance(float x, bool visible)
    {
        // At 10 units from the camera the half width is tan(30 degrees) x 10 = 5.77.
        var planes = GeometryUtility.CalculateFrustumPlanes(Perspective);

        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, 0, 0), new Vector3(0.5f))));
    }

    [Fact]
    public void Planes_are_unit_length_and_face_inward()
    {
        var planes = new Plane[6];
        GeometryUtility.CalculateFrustumPlanes(Perspective, planes);

        Assert.All(planes, plane =>
        {
            Assert.Equal(1f, plane.Normal.Length(), 1e-4f);
            // The origin lies in the middle of the view, 10 units ahead of the camera, so a plane
            // facing inward gives it a positive distance.
            Assert.True(Plane.DotCoordinate(plane, Vector3.Zero) > 0f);
        });
    }

    [Fact]
    public void A_collider_switched_off_is_still_tested_by_its_bounds()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box(new Vector3(5.2f, 0, 0), Vector3.One);
        box.Enabled = false;

        Assert.True(GeometryUtility.TestPlanesAABB(GeometryUtility.CalculateFrustumPlanes(Orthographic), box.Bounds));
    }
}
