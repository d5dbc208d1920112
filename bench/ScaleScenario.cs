using System.Numerics;
using Content;
using Content.Prefabs;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// How frame cost grows: the test room plus n standing enemies on shelves, stacked up a portrait
/// tower (4 across) or spread along x (the same shelves side by side), then 34 to 1,000 blocks with
/// 16 enemies, stacked and spread. Prints microseconds per frame for each, so growth shows in one run.
/// </summary>
internal sealed class ScaleScenario : IScenario
{
    private const int PerShelf = 4;
    private const float Spacing = 2.5f;
    private const int TimedFrames = 600;

    private readonly int _enemies;
    private readonly int _blocks;
    private readonly bool _stacked;
    private HeadlessHost? _host;

    private ScaleScenario(int enemies, int blocks, bool stacked)
    {
        _enemies = enemies;
        _blocks = blocks;
        _stacked = stacked;
    }

    public static void Run()
    {
        Console.WriteLine("scale: us per frame (stacked = a portrait tower 4 across, spread = the same along x)");
        Console.WriteLine($"  {"enemies",8} {"stacked",9} {"spread",9} {"ratio",6}");
        foreach (int n in (int[])[4, 16, 64, 256])
        {
            Row($"{n,8}", n, 0);
        }

        Console.WriteLine($"  {"blocks",8} {"stacked",9} {"spread",9} {"ratio",6}   (with 16 enemies)");
        foreach (int blocks in (int[])[34, 100, 300, 1000])
        {
            Row($"{blocks,8}", 16, blocks);
        }
    }

    private static void Row(string label, int enemies, int blocks)
    {
        double stacked = TimeOne(new ScaleScenario(enemies, blocks, stacked: true));
        double spread = TimeOne(new ScaleScenario(enemies, blocks, stacked: false));
        Console.WriteLine($"  {label} {stacked,9:0.0} {spread,9:0.0} {stacked / spread,6:0.00}");
    }

    private static double TimeOne(ScaleScenario scenario)
    {
        using (scenario)
        {
            scenario.SetUp();
            Measure.WarmUp(scenario);
            return Measure.Time(scenario, TimedFrames).MicrosecondsPerFrame;
        }
    }

    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(TestRoom.Name);
        _host.Step();
        // Everything added sits away from the room, above it or beside it.
        int shelves = (_enemies + PerShelf - 1) / PerShelf;
        for (int s = 0; s < shelves; s++)
        {
            var shelf = ShelfCentre(s);
            Content.Prefabs.Blocks.Create(null, $"Shelf {s}", shelf - new Vector2(0f, 0.25f), new Vector2(PerShelf * Spacing, 0.5f));
            for (int i = 0; i < PerShelf && s * PerShelf + i < _enemies; i++)
            {
                TestRoom.AddEnemy(new Vector2(shelf.X + (i - (PerShelf - 1) / 2f) * Spacing, shelf.Y), facingLeft: i % 2 == 0);
            }
        }

        for (int b = 0; b < _blocks; b++)
        {
            // A grid of 1 x 1 blocks 4 across (stacked) or 4 high (spread), clear of the shelves.
            int along = b / PerShelf;
            int across = b % PerShelf;
            var at = _stacked ? new Vector2(-30f + across * 1.5f, 20f + along * 1.5f) : new Vector2(20f + along * 1.5f, -40f + across * 1.5f);
            Content.Prefabs.Blocks.Create(null, $"Block {b}", at, Vector2.One);
        }
    }

    public void Step(int frames) => _host!.Step(frames);

    public void Dispose() => _host?.Dispose();

    private Vector2 ShelfCentre(int shelf) =>
        _stacked ? new Vector2(0f, 20f + shelf * Spacing) : new Vector2(20f + shelf * (PerShelf * Spacing + 1f), -20f);
}
