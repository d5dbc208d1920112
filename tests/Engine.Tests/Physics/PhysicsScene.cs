/*
 * Gives the physics tests a running engine without a display and short ways to put colliders in
 * it. An instance owns the host: create it first, build shapes with the static methods, advance
 * with Step and dispose it at the end. The builders take no scene argument, so a test holds a
 * PhysicsScene before it calls them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A headless runtime whose frames last one physics step (0.02 s) unless told otherwise, with
/// builders for the shapes the tests use.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// A frame length other than 0.02 makes frames and physics steps fall out of line, so a test
    /// that passes one must step enough frames to cover a physics step.
    /// </summary>
    public PhysicsScene(float frameSeconds = 0.02f) => Host = new HeadlessHost(frameSeconds: frameSeconds);

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Runtime.Get<PhysicsWorld>();

    public void Dispose() => Host.Dispose();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The collider gets no rigid body here, so it counts as static until Body is called on it.
    /// </summary>
    public static BoxCollider Box(Vector3 center, Vector3 size, string name = "box", int layer = Layers.Default, bool trigger = false)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = center;
        var box = sceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 center, float radius, string name = "sphere", int layer = Layers.Default, bool trigger = false)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = center;
        var sphere = sceneObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Height includes the round ends: a height of 3 reaches 1.5 from the centre. Direction 0 lays
    /// the capsule along x, and the default 1 stands it along y.
    /// </summary>
    public static CapsuleCollider Capsule(Vector3 center, float radius, float height, int direction = 1, string name = "capsule")
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = center;
        var capsule = sceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>The floor: a 20 x 1 x 20 static box whose top face is y = 0.</summary>
    public static BoxCollider Floor(int layer = Layers.Default) => Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor", layer);

    /// <summary>
    /// Adds the body to the collider's own object, so the collider moves with it and stops being
    /// static.
    /// </summary>
    public static RigidBody Body(Collider collider, bool kinematic = false)
    {
        var body = collider.Owner.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }
}
