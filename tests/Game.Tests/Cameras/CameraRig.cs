using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Managers;
using Utils;

namespace Game.Tests.Cameras;

/// <summary>
/// A headless host of a given screen size with a small camera rig: an engine camera with a brain,
/// the play camera (size 10, damped, with noise), the last-kill camera (size 7, with noise, off),
/// the shop camera (size 4.5, off), and the camera manager with its aspect component, bound
/// before they wake up as the scene builder does it.
/// </summary>
public sealed class CameraRig : IDisposable
{
    public const float MainSize = 10f;
    public const float SlowSize = 7f;
    public const float ShopSize = 4.5f;

    public CameraRig(int width = 540, int height = 960, float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(width: width, height: height, frameSeconds: frameSeconds);
        var cameraObject = new SceneObject("Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        Brain = cameraObject.AddComponent<CameraBrain>();

        Main = Virtual("Main Camera", MainSize, on: true);
        Main.Damping = new Vector3(0.4f, 0.4f, 0f);
        MainNoise = Main.Owner.AddComponent<CameraNoise>();
        MainNoise.AmplitudeGain = 0f;
        Slow = Virtual("Slow Camera", SlowSize, on: false);
        SlowNoise = Slow.Owner.AddComponent<CameraNoise>();
        SlowNoise.AmplitudeGain = 0f;
        Shop = Virtual("Shop Camera", ShopSize, on: false);

        var holder = new SceneObject("CameraManager");
        holder.SetActive(false);
        Manager = holder.AddComponent<CameraManager>();
        holder.AddComponent<AspectRatio>();
        Manager.cameraBrain = Brain;
        Manager.mainCamera = Main;
        Manager.slowCamera = Slow;
        Manager.shopCamera = Shop;
        holder.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public Engine.Rendering.Camera Camera { get; }

    public CameraBrain Brain { get; }

    public VirtualCamera Main { get; }

    public VirtualCamera Slow { get; }

    public VirtualCamera Shop { get; }

    public CameraNoise MainNoise { get; }

    public CameraNoise SlowNoise { get; }

    public CameraManager Manager { get; }

    public void Dispose() => Host.Dispose();

    private static VirtualCamera Virtual(string name, float size, bool on)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = sceneObject.AddComponent<VirtualCamera>();
        camera.OrthographicSize = size;
        camera.FollowOffset = new Vector3(0, 0, -10);
        sceneObject.SetActive(on);
        return camera;
    }
}
