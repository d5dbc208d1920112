using System.Numerics;
using Content.Channels;
using Content.Prefabs;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Managers;
using Utils;

namespace Content.Scenes;

/// <summary>The play scene: the camera rig, time, sound and effects, and the level cycle with its rooms and panels.</summary>
public static partial class MainScene
{
    public const string Name = "Main";

    /// <summary>The play camera's size as authored; 16:9 screens (540x960 included) take 1 off, showing about 11.25 x 20 units.</summary>
    public const float MainCameraSize = 11f;

    /// <summary>The last-kill camera's size as authored; the same fitting applies.</summary>
    public const float SlowCameraSize = 7f;

    /// <summary>The shop camera's size; it is never fitted.</summary>
    public const float ShopCameraSize = 3.2f;

    /// <summary>
    /// Where the play and last-kill views stay: the rooms are centred on x = 0, at most 12 wide
    /// and 20 high, so the cameras follow the hero without showing much beyond the outer blocks.
    /// </summary>
    public static readonly Bounds RoomArea = new(Vector3.Zero, new Vector3(6f, 10f, 0f));

    public static void Build()
    {
        var channels = GameChannels.Current;
        BuildCameraRig();
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        // Sound and haptics: the sound manager with its sources and table, and the vibration manager.
        Content.Audio.SoundAndHaptics.Build(channels);

        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.52f);

        Effects.VfxContent.CreateManager();

        // Levels and the level cycle: the rooms come from the level files, played through the flow.
        BuildLevelCycle(channels);
    }

    /// <summary>One engine camera driven by a brain, the play, last-kill and shop cameras, and their manager.</summary>
    private static void BuildCameraRig()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = MainCameraSize - 1f;
        camera.BackgroundColor = Color.FromBytes(24, 30, 52);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = 0f;

        var rig = new SceneObject("Virtual Cameras");
        var main = MakeVirtualCamera(rig, "Main Camera", MainCameraSize, new Vector3(0, 0, -10), new Vector3(0.4f, 0.4f, 0f), RoomArea);
        Noise(main);
        var slow = MakeVirtualCamera(rig, "Slow Camera", SlowCameraSize, new Vector3(0, 0, -10), new Vector3(0.15f, 0.15f, 0f), RoomArea);
        Noise(slow);
        slow.Owner.SetActive(false);
        // The shop panel covers the lower part of the screen: the hero shows above it.
        var shop = MakeVirtualCamera(rig, "Shop Camera", ShopCameraSize, new Vector3(0, -0.9f, -10), Vector3.Zero, null);
        shop.Owner.SetActive(false);

        var managerObject = new SceneObject("CameraManager");
        var manager = managerObject.AddComponent<CameraManager>();
        managerObject.AddComponent<AspectRatio>();
        manager.cameraBrain = brain;
        manager.mainCamera = main;
        manager.slowCamera = slow;
        manager.shopCamera = shop;
    }

    private static VirtualCamera MakeVirtualCamera(SceneObject rig, string name, float size, Vector3 offset, Vector3 damping, Bounds? area)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(rig.Transform);
        sceneObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = sceneObject.AddComponent<VirtualCamera>();
        camera.Priority = 10;
        camera.OrthographicSize = size;
        camera.FollowOffset = offset;
        camera.Damping = damping;
        camera.ConfineArea = area;
        return camera;
    }

    // Still until a shake raises the gain.
    private static void Noise(VirtualCamera camera)
    {
        var noise = camera.Owner.AddComponent<CameraNoise>();
        noise.Amplitude = 0.3f;
        noise.Frequency = 12f;
        noise.AmplitudeGain = 0f;
    }
}
