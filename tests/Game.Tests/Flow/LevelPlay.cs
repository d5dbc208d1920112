using System.Numerics;
using Content.Levels;
using Content.Scenes;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Levels;
using Game.Tests.Support;
using Managers;
using Ombrel;

namespace Game.Tests.Flow;

/// <summary>
/// The whole game on the headless host, entered from launch with a saved record at a chosen
/// level, with what the flow raises recorded (level records, kills, panel requests with the game
/// time they came at) and touches that go in through the pointer like a player's finger.
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    private readonly GameHost _game;

    /// <param name="levelFolder">A folder of level files to play instead of the shipped ones.</param>
    /// <param name="beforeBoot">Runs on the new runtime before the game boots (to set the services it will use).</param>
    /// <param name="edit">Changes to the saved record the game starts from.</param>
    public LevelPlay(int level, AdScript? ads = null, bool tutorialClosed = true, string? levelFolder = null, Action<GameHost>? beforeBoot = null, Action<GameData>? edit = null)
        : this(Record(level, tutorialClosed, edit), ads ?? NoFullScreenAds(), levelFolder, beforeBoot)
    {
    }

    /// <param name="record">The saved record to start from; null for a first launch with no save at all.</param>
    private LevelPlay(GameData? record, AdScript ads, string? levelFolder, Action<GameHost>? beforeBoot)
    {
        _game = new GameHost(ads, record);
        if (levelFolder is not null)
        {
            LevelLoader.Register(levelFolder);
        }

        beforeBoot?.Invoke(_game);

        _game.Boot();
        Assert.True(_game.StepUntil(() => _game.ActiveScene == MainScene.Name, 60 * 30), "Main was never entered");
        var channels = _game.Channels;
        channels.event_StartLevel.Register(StartLevels.Add);
        channels.event_FinishLevel.Register(FinishLevels.Add);
        channels.event_KillEnemy.Register(kills => Kills.Add((kills, Time.GameTime)));
        channels.event_PanelShow.Register(name => PanelsShown.Add((name, Time.GameTime)));
        channels.event_PanelHide.Register(name => PanelsHidden.Add(name));
        channels.event_InterstitialAdsShow.Register(InterstitialRequests.Add);
        Assert.True(_game.StepUntil(() => Levels.levelLoaded && !LoadingManager.Instance.panel.ActiveSelf, 60 * 10), "The first level was never set up: " + string.Join("\n", _game.Log.TakeLast(15)));
        // The camera's follow settles and the hero's first frame runs.
        _game.StepSeconds(0.5);
    }

    /// <summary>A first launch: no saved record, so the game makes a new one (tutorial and all).</summary>
    public static LevelPlay FreshInstall(AdScript ads) => new(null, ads, null, null);

    private static GameData Record(int level, bool tutorialClosed, Action<GameData>? edit)
    {
        var record = new GameData { CurrentLevelId = level, CloseTutorial = tutorialClosed, UnlockSkins = [1] };
        edit?.Invoke(record);
        return record;
    }

    public GameHost Game => _game;

    /// <summary>Ads that never fill a full-screen slot: every request is answered as unavailable, at once.</summary>
    public static AdScript NoFullScreenAds() => new()
    {
        AppOpen = new AdFormatScript { Fill = false },
        Interstitial = new AdFormatScript { Fill = false },
        Rewarded = new AdFormatScript { Fill = false },
    };

    public IEnumerable<string> Log => _game.Log;

    public List<StartLevel> StartLevels { get; } = [];

    public List<FinishLevel> FinishLevels { get; } = [];

    public List<(int Count, double GameTime)> Kills { get; } = [];

    public List<(string Name, double GameTime)> PanelsShown { get; } = [];

    public List<string> PanelsHidden { get; } = [];

    public List<string> InterstitialRequests { get; } = [];

    public static LevelManager Levels => LevelManager.Instance!;

    public static GameManager Flow => GameManager.Instance!;

    public static Characters.Hero Hero => Levels.currentHero!;

    public SimulatedPointer Pointer => _game.Host.Pointer;

    /// <summary>Window pixels (top-left origin, y down) of a world point on the main camera.</summary>
    public static Vector2 Window(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }

    /// <summary>A tap in the middle of the screen: press, a frame held, release.</summary>
    public void Tap()
    {
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Pointer.Press(centre);
        _game.Step(2);
        Pointer.Release();
        _game.Step(2);
    }

    /// <summary>Taps the home screen to play, as a player does.</summary>
    public void TapToPlay()
    {
        Tap();
        Assert.True(Flow.startLevel, "The tap did not start the level");
    }

    /// <summary>Plays the level through with the scripted solution of <paramref name="template"/> until the win panel shows.</summary>
    public void Win(int template)
    {
        TapToPlay();
        PlaySolution(template);
        Assert.True(StepUntil(() => ShownAt(PanelName.Win) is not null, 10), "the level was not won");
    }

    /// <summary>
    /// Plays the scripted solution of <paramref name="template"/> in the level started: each shot
    /// after its wait, its moment and its button press, then the landing.
    /// </summary>
    public void PlaySolution(int template)
    {
        Assert.True(LevelSolutions.AimPoints.TryGetValue(template, out var aims), $"level {template} has no scripted solution");
        int shot = 0;
        foreach (var aim in aims)
        {
            shot++;
            // Deep in a whole run the random source has moved on: a flyer's blast may take the last
            // enemies for the hero. A win before the script's end stands; a loss never does.
            if (Flow.finishLevel && FinishLevels.Count > 0 && FinishLevels[^1].isWin)
            {
                return;
            }

            Assert.False(Flow.finishLevel, $"level {template} ended before shot {shot}");
            if (LevelSolutions.WaitsBefore.TryGetValue(template, out var waits) && waits.TryGetValue(shot - 1, out float wait))
            {
                WaitGameSeconds(wait);
            }

            if (LevelSolutions.ConditionsBefore.TryGetValue(template, out var conditions) && conditions.TryGetValue(shot - 1, out var condition))
            {
                Assert.True(StepUntil(condition, 20), $"level {template}: the moment for shot {shot} never came");
            }

            if (LevelSolutions.ButtonsBefore.TryGetValue(template, out var buttons) && buttons.TryGetValue(shot - 1, out var button))
            {
                // The home screen fades out first when the press comes right after the tap to play.
                StepSeconds(0.5);
                Assert.True(_game.TapButton(button), $"level {template}: {button} never showed before shot {shot}");
            }

            Shoot(aim);
            Assert.True(Settle(), $"level {template}: the hero never settled after shot {shot} at {aim}");
        }
    }

    /// <summary>Takes the win panel's plain 50 coins, which closes it.</summary>
    public void TakeWinCoins() => Assert.True(_game.TapButton("Claim"), "the win panel's claim button never showed");

    /// <summary>
    /// Presses next to the hero's chest (or, when a button of the display lies there, on the
    /// other side of it), drags along the line to <paramref name="target"/>, holds and releases.
    /// </summary>
    public void Shoot(Vector2 target)
    {
        var chest = Window(Hero.chest.Position);
        var to = Window(new Vector3(target, 0f));
        var along = Vector2.Normalize(to - chest);
        var press = chest + along * 30f;
        if (OverButton(press))
        {
            press = chest - along * 30f;
        }

        // The aim runs from its anchor, 20 pixels behind the touch toward the chest, to the finger.
        var anchor = press - Vector2.Normalize(press - chest) * 20f;
        Pointer.Press(press);
        _game.Step();
        Pointer.MoveTo(anchor + along * Vector2.Distance(anchor, to));
        _game.Step(2);
        Pointer.Release();
        _game.Step();
    }

    /// <summary>True when a button is under the window point (top-left origin).</summary>
    public static bool OverButton(Vector2 window)
    {
        var hits = new List<Component>();
        UiSystem.RaycastAll(new Vector2(window.X, Screen.Height - window.Y), hits);
        return hits.Any(hit => hit.Owner.GetComponent<Button>() is { IsActiveAndEnabled: true });
    }

    /// <summary>Steps until the hero has landed and idles, or the level is decided.</summary>
    public bool Settle(double seconds = 10)
    {
        return _game.StepUntil(
            () => Flow.finishLevel || (!Hero.IsMoving() && Hero.CurrentAnimationState?.EndsWith(" Idle", StringComparison.Ordinal) == true),
            (int)(seconds * 60));
    }

    public void StepSeconds(double seconds) => _game.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (slow motion stretches it).</summary>
    public void WaitGameSeconds(double seconds)
    {
        double until = Engine.Timing.Time.GameTime + seconds;
        _game.StepUntil(() => Engine.Timing.Time.GameTime >= until, 60 * 60);
    }

    public bool StepUntil(Func<bool> condition, double seconds = 20) => _game.StepUntil(condition, (int)(seconds * 60));

    public void Step(int frames = 1) => _game.Step(frames);

    /// <summary>The game time at which <paramref name="panel"/> was last requested, or null.</summary>
    public double? ShownAt(string panel)
    {
        for (int i = PanelsShown.Count - 1; i >= 0; i--)
        {
            if (PanelsShown[i].Name == panel)
            {
                return PanelsShown[i].GameTime;
            }
        }

        return null;
    }

    public void Dispose() => _game.Dispose();
}
