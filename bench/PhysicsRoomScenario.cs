/*
 * Gives the physics something steady to chew on: four fixed boxes enclose a space 11 wide and 16
 * high, and a grid of bodies falls inside it. SetUp creates the host before any scene object, and
 * Step then only advances that host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>A walled room with 40 dynamic bodies dropped in to settle.</summary>
internal sealed class PhysicsRoomScenario : IScenario
{
    private HeadlessHost? _host;

    public void SetUp()
    {
        _host = new HeadlessHost();
        AddBox("Floor", new Vector3(0, -9, 0), new Vector3(12, 2, 2));
        AddBox("Ceiling", new Vector3(0, 9, 0), new Vector3(12, 2, 2));
        AddBox("Left", new Vector3(-6, 0, 0), new Vector3(1, 18, 2));
        AddBox("Right", new Vector3(6, 0, 0), new Vector3(1, 18, 2));
        for (int i = 0; i < 40; i++)
        {
            var body = new SceneObject($"Body {i}");
            // Eight columns at x -4 to 3 and, by integer division, five rows at y -4 to 2. Body 39
            // starts at (3, 2).
            body.Transform.Position = new Vector3(-4 + i % 8, -4 + i / 8 * 1.5f, 0);
            // Boxes fill the even columns and spheres the odd ones, both 0.8 across, so neighbours
            // start 0.2 apart.
            if (i % 2 == 0)
            {
                body.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            }
            else
            {
                body.AddComponent<SphereCollider>().Radius = 0.4f;
            }

            body.AddComponent<RigidBody>();
        }
    }

    public void Step(int frames) => _host!.Step(frames);

    public void Dispose() => _host?.Dispose();

    private static void AddBox(string name, Vector3 position, Vector3 size)
    {
        var block = new SceneObject(name) { Layer = Layers.Wall };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = size;
    }
}
