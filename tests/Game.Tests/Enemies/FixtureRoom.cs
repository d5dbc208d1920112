using Game.Tests.Flow;
using Game.Tests.Levels;

namespace Game.Tests.Enemies;

/// <summary>
/// A small room written as a level file and played through the whole game (flow, level start,
/// kill accounting): walls at x = -5 and 5, the floor's top at y = -8, the ceiling's underside at y = 6.
/// </summary>
internal sealed class FixtureRoom : IDisposable
{
    private const string Walls = """
        {"name": "Floor", "at": [0, -8.5], "size": [12, 1]},
        {"name": "Ceiling", "at": [0, 6.5], "size": [12, 1]},
        {"name": "Wall Left", "at": [-5.5, -1], "size": [1, 14]},
        {"name": "Wall Right", "at": [5.5, -1], "size": [1, 14]}
        """;

    private readonly LevelFolder _folder = new();

    /// <param name="objects">The level's objects (the hero among them), as JSON array items.</param>
    /// <param name="blocks">Blocks besides the walls, as JSON array items.</param>
    /// <param name="beforeBoot">Runs on the new runtime before the game boots (to register a prefab of the test's own).</param>
    public FixtureRoom(string objects, string blocks = "", bool start = true, Action<Support.GameHost>? beforeBoot = null)
    {
        string extra = blocks.Length == 0 ? "" : "," + blocks;
        _folder.Write("Level1.json", $$"""{"blocks": [{{Walls}}{{extra}}], "objects": [{{objects}}]}""");
        Play = new LevelPlay(1, levelFolder: _folder.Path, beforeBoot: beforeBoot);
        if (start)
        {
            Play.TapToPlay();
        }
    }

    public LevelPlay Play { get; }

    public void Dispose()
    {
        Play.Dispose();
        _folder.Dispose();
    }
}
