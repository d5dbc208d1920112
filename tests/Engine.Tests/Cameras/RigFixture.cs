/*
 * Gives the camera tests a running host, a main camera with a brain on the same object, and
 * MakeVirtual for the cameras the brain picks from. The host is created first, so the scene
 * objects are made within its runtime, and derived constructors can already use the three
 * properties. Disposing the fixture after a test disposes the host.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

/// <summary>A 540x960 host stepping 0.125 s frames (exact in binary), an engine camera with a brain, and a maker of virtual cameras.</summary>
public abstract class RigFixture : IDisposable
{
    protected RigFixture()
    {
        Host = new HeadlessHost(frameSeconds: 0.125f);
        // The tag makes this the camera that Camera.Main returns.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Brain = cameraObject.AddComponent<CameraBrain>();
    }

    protected HeadlessHost Host { get; }

    protected Camera Camera { get; }

    protected CameraBrain Brain { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The defaults give equal priorities, so among such cameras the order of the calls decides
    /// which is live. With on set to false the camera is set up but takes no part until its object
    /// is switched on.
    /// </summary>
    protected static VirtualCamera MakeVirtual(string name, Vector3 position, float size = 5f, int priority = 10, bool on = true)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var camera = sceneObject.AddComponent<VirtualCamera>();
        camera.OrthographicSize = size;
        camera.Priority = priority;
        sceneObject.SetActive(on);
        return camera;
    }
}
