/*
 * Loads the real main scene with its first level and checks the camera rig as the game's own
 * content builds it, not the small rig of the other camera tests. The constructor does the shared
 * work in a fixed order: register the content, load the scene, step so that the managers wake,
 * then set up level 1 and step until it has loaded. Tests then read the static instances, and
 * xUnit builds a new instance of the class, and so a new host, for each test.
 */
using System.Numerics;
using Content;
using Content.Scenes;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Rendering;
using Managers;

namespace Game.Tests.Cameras;

public sealed class MainSceneRigTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MainSceneRigTests()
    {
        // The content has to be registered before the scene is loaded by name, and the two frames
        // must pass before LevelManager.Instance is used below.
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(MainScene.Name);
        _host.Step(2);
        // The rooms come from the level files; the first one stands for them all.
        LevelManager.Instance!.SetUp(1);
        _host.StepUntil(() => LevelManager.Instance.levelLoaded);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_rig_is_bound_and_the_play_camera_drives_the_main_camera()
    {
        var manager = CameraManager.Instance;
        Assert.NotNull(manager);
        Assert.NotNull(TimeManager.Instance);
        var camera = Engine.Rendering.Camera.Main;
        Assert.NotNull(camera);
        Assert.Same(manager.cameraBrain, camera.GetComponent<CameraBrain>());
        Assert.Equal("Main Camera", manager.mainCamera.Name);
        Assert.Equal("Slow Camera", manager.slowCamera.Name);
        Assert.Equal("Shop Camera", manager.shopCamera.Name);
        Assert.Same(manager.mainCamera, manager.cameraBrain.ActiveVirtualCamera);
        Assert.False(manager.slowCamera.Owner.ActiveSelf);
        Assert.False(manager.shopCamera.Owner.ActiveSelf);
        Assert.NotNull(manager.mainCamera.GetComponent<CameraNoise>());
        Assert.NotNull(manager.slowCamera.GetComponent<CameraNoise>());

        // 540x960 is 16:9: both play sizes come down by one.
        Assert.Equal(MainScene.MainCameraSize - 1f, camera.OrthographicSize);
        // The slow camera is off, so its size is read from the virtual camera itself, while the
        // play size is read from the engine camera that the brain drives.
        Assert.Equal(MainScene.SlowCameraSize - 1f, manager.slowCamera.OrthographicSize);
        Assert.True(manager.slowCamera.OrthographicSize < camera.OrthographicSize);
    }

    [Fact]
    public void The_whole_inside_of_the_room_is_on_screen_with_the_walls_at_the_edges()
    {
        var camera = Engine.Rendering.Camera.Main!;
        // Two opposite corners are enough, as the view looks straight along z: they bound an
        // inside of 10 by 15 units, which must land within 540 by 960 pixels.
        foreach (var corner in new[] { new Vector3(-5, -7.5f, 0), new Vector3(5, 7.5f, 0) })
        {
            var screen = camera.WorldToScreenPoint(corner);
            Assert.InRange(screen.X, 0f, 540f);
            Assert.InRange(screen.Y, 0f, 960f);
        }

        Assert.All(RoomBlocks(), renderer => Assert.True(Visible(camera, renderer.WorldBounds), renderer.Name));
    }

    [Fact]
    public void The_still_rig_does_not_shake()
    {
        var before = Engine.Rendering.Camera.Main!.Transform.Position;
        // The play camera carries a noise component, so an unchanged position after 30 frames
        // shows that it adds nothing until a shake is asked for.
        _host.Step(30);
        Assert.Equal(before, Engine.Rendering.Camera.Main!.Transform.Position);
    }

    /// <summary>
    /// Needs a loaded level, which the constructor waits for. Only renderers under the level's
    /// static root are taken.
    /// </summary>
    private static List<MeshRenderer> RoomBlocks() =>
        LevelManager.Instance!.currentLevel!.Transform.Find(Content.Levels.LevelBuilder.StaticRootName)!.Owner.GetComponentsInChildren<MeshRenderer>();

    private static bool Visible(Engine.Rendering.Camera camera, Engine.Mathematics.Bounds bounds) =>
        Engine.Physics.GeometryUtility.TestPlanesAABB(Engine.Physics.GeometryUtility.CalculateFrustumPlanes(camera.ViewProjection), bounds);
}
