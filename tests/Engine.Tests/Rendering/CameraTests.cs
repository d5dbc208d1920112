/*
 * Checks how an orthographic camera maps between world space, screen pixels and clip space, and
 * which camera counts as the main one. Each test builds its cameras through one helper, which
 * makes a scene object, poses it and attaches the camera. The expected pixel values depend on the
 * 540 × 960 window of the headless host. xUnit creates a new instance of the class for each test
 * case, so each case gets its own host, disposed afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, string tag = "Untagged")
    {
        var sceneObject = new SceneObject("Camera") { Tag = tag };
        sceneObject.Transform.SetPositionAndRotation(position, rotation);
        return sceneObject.AddComponent<Camera>();
    }

    [Fact]
    public void A_straight_camera_puts_larger_x_right_and_larger_y_up()
    {
        // From z = -10 with no rotation the camera looks along +Z, so the world origin lies 10
        // units in front of it and lands on the window's middle pixel, 540/2 by 960/2.
        var camera = MakeCamera(new Vector3(0, 0, -10), Quaternion.Identity);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        var up = camera.WorldToScreenPoint(new Vector3(0, 5, 0));

        Assert.Equal(new Vector3(270, 480, 10), centre);
        // Half width is 10 × 540/960 = 5.625 world units.
        Assert.Equal(270 + 2 / 5.625f * 270, right.X, 3);
        Assert.Equal(480, right.Y, 3);
        // The half height is 10 world units, so y = 5 lies halfway up the upper half: 480 + 5/10 ×
        // 480 = 720.
        Assert.Equal(720, up.Y, 3);
    }

    [Fact]
    public void A_camera_turned_around_sees_x_reversed()
    {
        // Placed at z = 10 and turned half a circle, the camera looks back towards the origin, so
        // world +X lies on its left while the depth stays positive at 10.
        var camera = MakeCamera(new Vector3(0, 0, 10), Rotations.Euler(0, 180, 0));

        var point = camera.WorldToScreenPoint(new Vector3(2, 0, 0));

        Assert.True(point.X < 270, $"x = {point.X}");
        Assert.Equal(10, point.Z, 4);
    }

    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 0, -10), Vector3.Zero },
        { new Vector3(4, 5, -10), new Vector3(20, -15, 0) },
        { new Vector3(-3, 1, 2), new Vector3(0, 90, 30) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_and_world_points_round_trip(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, Rotations.Euler(euler));
        // A size other than the default 10 shows that both directions of the conversion use the
        // current value.
        camera.OrthographicSize = 7f;
        var world = new Vector3(1.5f, -2f, 3f);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void View_projection_agrees_with_screen_points_and_depth_runs_near_to_far()
    {
        var camera = MakeCamera(new Vector3(4, 5, -10), Rotations.Euler(10, 20, 0));
        // The Z of a screen point is the distance from the camera, so these two points lie on the
        // near and far planes behind the same pixel.
        var world = camera.ScreenToWorldPoint(new Vector3(100, 800, camera.Near));
        var far = camera.ScreenToWorldPoint(new Vector3(100, 800, camera.Far));

        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewProjection);
        var farClip = Vector4.Transform(new Vector4(far, 1), camera.ViewProjection);

        // Pixels 0 to 540 map to clip -1 to 1, so x = 100 gives about -0.63. The projection is
        // orthographic, which leaves W at 1, so no division by W is needed.
        Assert.Equal(100f / 540 * 2 - 1, clip.X, 3);
        Assert.Equal(800f / 960 * 2 - 1, clip.Y, 3);
        Assert.Equal(0f, clip.Z, 3);
        Assert.Equal(1f, farClip.Z, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_tagged_camera_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);

        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var tagged = MakeCamera(Vector3.Zero, Quaternion.Identity, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        // A camera on an inactive object is passed over despite its tag, and the untagged one
        // takes its place.
        tagged.Owner.SetActive(false);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
