using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// One running engine: the clock, the loop, the scenes and every subsystem. Exactly one is
/// current at a time; static facades (<see cref="Time"/>, <see cref="Pointer"/>,
/// <see cref="SceneManager"/>...) read it. Creating a new runtime replaces the old one.
/// </summary>
public sealed class EngineRuntime
{
    private static EngineRuntime? _current;
    private readonly List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, object> _state = [];
    private bool _isShutDown;

    private EngineRuntime(IClock clock, IPointerDevice pointer)
    {
        Clock = clock;
        Lifecycle = new Lifecycle();
        Scenes = new SceneSystem(this);
        PointerState = new PointerState(pointer);
        Loop = new GameLoop(this);
    }

    public static EngineRuntime Current =>
        _current ?? throw new InvalidOperationException("No engine runtime: create one with EngineRuntime.Create.");

    public static bool HasCurrent => _current is not null;

    public IClock Clock { get; }

    public GameLoop Loop { get; }

    public SceneSystem Scenes { get; }

    public PointerState PointerState { get; }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>The data folder: saves, preferences, the log and service scripts live here.</summary>
    public string DataDirectory { get; private set; } = "";

    internal Lifecycle Lifecycle { get; }

    internal Dictionary<string, object?> ResourceCache { get; } = [];

    /// <summary>The task system, held apart so other threads reach the loop's queue without walking the system list.</summary>
    internal Engine.Tasks.TaskSystem Tasks { get; private set; } = null!;

    /// <summary>The one random source of this runtime; every random pick in the game draws from it.</summary>
    public Random Random { get; private set; } = new(0);

    /// <summary>The seed <see cref="Random"/> was last made from, so a run can be replayed.</summary>
    public int RandomSeed { get; private set; }

    internal Physics.PhysicsWorld Physics { get; private set; } = null!;

    internal Engine.Tweens.TweenSystem Tweens { get; private set; } = null!;

    /// <summary>Creates a runtime and makes it current.</summary>
    public static EngineRuntime Create(RuntimeOptions options)
    {
        _current?.Shutdown();
        Time.Reset();
        RenderSettings.Reset();
        Audio.Audio.Reset();
        Screen.Width = options.ScreenWidth;
        Screen.Height = options.ScreenHeight;
        var runtime = new EngineRuntime(options.Clock, options.Pointer)
        {
            DataDirectory = options.DataDirectory,
        };
        _current = runtime;
        runtime.Reseed(options.RandomSeed ?? Environment.TickCount);
        runtime.AddStandardSystems();
        return runtime;
    }

    /// <summary>Starts the runtime's random source again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        RandomSeed = seed;
        Random = new Random(seed);
    }

    /// <summary>
    /// This runtime's own <typeparamref name="T"/>, made on first use: registries and caches that
    /// must not outlive the runtime live here instead of in static fields.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (!_state.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _state[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>The subsystem of a type; throws when it was never added.</summary>
    public T Get<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in this runtime.");
    }

    /// <summary>The subsystem of a type, made with <paramref name="create"/> and added when there is none yet.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : EngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return Add(create());
    }

    /// <summary>Adds a subsystem; hooks run in the order systems were added.</summary>
    public T Add<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused) => Lifecycle.ApplicationPause(paused);

    /// <summary>Destroys every object (their destruction hooks run) and stops the subsystems.</summary>
    public void Shutdown()
    {
        if (_isShutDown)
        {
            return;
        }

        _isShutDown = true;
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Lifecycle.DestroyNow(root);
            }
        }

        foreach (var system in _systems)
        {
            system.Shutdown();
        }

        if (_current == this)
        {
            _current = null;
        }
    }

    private void AddStandardSystems()
    {
        // Subsystems register here, in the order their hooks should run within a phase.
        Physics = Add(new Physics.PhysicsWorld());
        Tasks = Add(new Engine.Tasks.TaskSystem(this));
        Tweens = Add(new Engine.Tweens.TweenSystem());
        Add(new RenderingSystem());
        Add(new Engine.Cameras.CameraSystem());
        Add(new UiSystem());
        Add(new Engine.Animation.AnimationSystem());
        Add(new Effects.EffectsSystem(this));
    }
}
