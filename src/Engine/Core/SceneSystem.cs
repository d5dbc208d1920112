using Engine.Hosting;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// Scenes built in code by registered builders, the active scene, the persistent scene that
/// survives changes, and background loads. A scene change happens at the end of a frame.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>Frames a background load takes before it counts as loaded.</summary>
    private const int LoadFrames = 1;

    private readonly Dictionary<string, Action> _builders = [];
    private readonly EngineRuntime _runtime;
    private readonly List<SceneLoadOperation> _pending = [];
    private Scene? _building;

    internal SceneSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("Persistent");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene PersistentScene { get; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Registers (or replaces) the code that builds a scene, in the current runtime.</summary>
    public static void Register(string name, Action build) => EngineRuntime.Current.Scenes._builders[name] = build;

    public static bool IsRegistered(string name) => EngineRuntime.Current.Scenes._builders.ContainsKey(name);

    /// <summary>Starts loading a scene in the background; it replaces the active scene once allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Replaces the active scene at once (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            _runtime.Lifecycle.DestroyNow(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        using (_runtime.Lifecycle.Suspend())
        {
            _building = scene;
            try
            {
                build();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Building scene '{name}'");
            }
            finally
            {
                _building = null;
            }
        }

        return scene;
    }

    /// <summary>Finds the first live component of a type on an active object, active scene first.</summary>
    public T? FindFirst<T>() where T : class
    {
        return FindIn(ActiveScene) ?? FindIn(PersistentScene);

        static T? FindIn(Scene scene)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    internal void EndOfFrame()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var operation = _pending[0];
        operation.FramesWaited++;
        if (operation.FramesWaited < LoadFrames)
        {
            return;
        }

        operation.Progress = 0.9f;
        if (!operation.AllowSceneActivation)
        {
            return;
        }

        _pending.RemoveAt(0);
        LoadNow(operation.SceneName);
        operation.Progress = 1f;
        operation.IsDone = true;
    }
}
