using Engine.Core;
using Engine.Hosting;
using System.Runtime.CompilerServices;

namespace Content.Prefabs;

/// <summary>
/// Prefabs by name ("Hero", "Enemy", ...), as level files place them. Each prefab is built once per
/// runtime, as a template outside any scene, and copied with Instantiate.
/// </summary>
public static class PrefabCatalog
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = [];
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> Built = new();

    /// <summary>Registers (or replaces) the builder of a prefab. The builder returns a template.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        lock (Builders)
        {
            Builders[name] = build;
        }
    }

    public static bool Contains(string name)
    {
        lock (Builders)
        {
            return Builders.ContainsKey(name);
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Builders)
            {
                return [.. Builders.Keys];
            }
        }
    }

    /// <summary>The template of a prefab, or null for an unknown name.</summary>
    public static SceneObject? Get(string name)
    {
        Func<SceneObject>? build;
        lock (Builders)
        {
            Builders.TryGetValue(name, out build);
        }

        if (build is null)
        {
            return null;
        }

        var cache = Built.GetValue(EngineRuntime.Current, _ => []);
        if (!cache.TryGetValue(name, out var template) || template.IsDestroyed)
        {
            template = build();
            cache[name] = template;
        }

        return template;
    }
}
