using System.Numerics;
using Content;
using Content.Levels;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using Engine.Storage;
using Managers;

namespace Bench;

/// <summary>
/// Every ordinary enemy kind in one room, attacking the hero through the real game: a baton and
/// a fire enemy patrolling past it, a shield it stands by, a bomb thrower, two flying bombers and
/// a bystander. When the hero dies the room is played again, as a retry does, so the attacks go on.
/// With a shipped level's number it plays that level instead (the busiest boss room, 70).
/// </summary>
internal sealed class EnemiesScenario(int? shippedLevel = null) : IScenario
{
    private const string Room = """
        {"title": "Bench: every kind",
         "blocks": [
           {"name": "Floor", "at": [0, -8.5], "size": [12, 1]},
           {"name": "Ceiling", "at": [0, 6.5], "size": [12, 1]},
           {"name": "Wall Left", "at": [-5.5, -1], "size": [1, 14]},
           {"name": "Wall Right", "at": [5.5, -1], "size": [1, 14]},
           {"name": "Ledge", "at": [3.5, -2.5], "size": [3, 1]}
         ],
         "objects": [
           {"prefab": "Hero", "at": [-1, -8], "facing": "right"},
           {"prefab": "BatonEnemy", "at": [3, -8], "facing": "left", "options": {"movingPoints": [3, 0.5], "delay": 0.5, "wait": 2}},
           {"prefab": "FireEnemy", "at": [-4, -8], "facing": "right", "options": {"movingPoints": [-4, -2], "delay": 0, "wait": 2}},
           {"prefab": "ShieldEnemy", "at": [1, -8], "facing": "left"},
           {"prefab": "BombEnemy", "at": [3.5, -2]},
           {"prefab": "FlyEnemy", "at": [-3, 3], "options": {"FlyableProperty.movingPoints": [[-3, 3], [0, 4]]}},
           {"prefab": "FlyEnemy", "at": [3, 4], "options": {"FlyableProperty.movingPoints": [[3, 4], [1, 3]]}},
           {"prefab": "HarmlessEnemy", "at": [-2.5, -8], "facing": "right"}
         ]}
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("webline-bench-").FullName;
    private HeadlessHost? _host;
    private int _deadFrames;
    private int _sinceRetry;
    private long _playBytes;
    private int _playFrames;
    private int _playFramesThatAllocated;

    // A fresh copy of the room settles (first frames, first patrol legs) within this many frames.
    private const int SettleFrames = 120;

    /// <summary>Times the room was played again after the hero died.</summary>
    public int Retries { get; private set; }

    public void SetUp()
    {
        string levels = Path.Combine(_folder, "levels");
        Directory.CreateDirectory(levels);
        string room = shippedLevel is { } number
            ? File.ReadAllText(Path.Combine(LevelLoader.ShippedFolder, $"Level{number}.json"))
            : Room;
        File.WriteAllText(Path.Combine(levels, "Level1.json"), room);
        _host = new HeadlessHost(Path.Combine(_folder, "data"));
        SaveFiles.Save("gameData", new GameData { CurrentLevelId = 1, CloseTutorial = true, UnlockSkins = [1] });
        GameServices.Ads = new LocalAdMediation(new AdScript { AppOpen = new AdFormatScript { Fill = false }, Interstitial = new AdFormatScript { Fill = false } });
        GameContent.Register();
        LevelLoader.Register(levels);
        _host.Runtime.Scenes.LoadNow(LoadingScene.Name);
        _host.StepUntil(() => SceneManager.ActiveScene.Name == MainScene.Name && LevelManager.Instance?.levelLoaded == true, 60 * 30);
        _host.Step(60);
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        _host.Pointer.Press(centre);
        _host.Step(2);
        _host.Pointer.Release();
        _host.Step(2);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host!.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (++_sinceRetry > SettleFrames)
            {
                _playBytes += bytes;
                _playFrames++;
                _playFramesThatAllocated += bytes > 0 ? 1 : 0;
            }

            var hero = LevelManager.Instance?.currentHero;
            _deadFrames = hero is not null && hero.isDead ? _deadFrames + 1 : 0;
            if (_deadFrames == 30)
            {
                Retry();
            }
        }
    }

    public void WarmedUp()
    {
        Retries = 0;
        _playBytes = 0;
        _playFrames = 0;
        _playFramesThatAllocated = 0;
    }

    public void Dispose()
    {
        Console.WriteLine($"  {Retries} times played again after the hero died");
        Console.WriteLine($"  away from a fresh copy of the room: {(_playFrames > 0 ? (double)_playBytes / _playFrames : 0):0.0} bytes per frame over {_playFrames} frames, {_playFramesThatAllocated} of them allocated (the attacks)");
        _host?.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean.
        }
    }

    // The level's own retry, and the flow's flags as a fresh start has them.
    private void Retry()
    {
        LevelManager.Instance!.Retry();
        var flow = GameManager.Instance!;
        flow.finishLevel = false;
        flow.startLevel = true;
        Retries++;
        _sinceRetry = 0;
    }
}
