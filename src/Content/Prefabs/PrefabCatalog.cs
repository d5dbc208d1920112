using System.Numerics;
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
    private static readonly Dictionary<string, (Func<Vector2, SceneObject> Build, Vector2 DefaultSize)> SizedBuilders = [];
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> Built = new();
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<(string, Vector2), SceneObject>> BuiltSized = new();

    /// <summary>Registers (or replaces) the builder of a prefab. The builder returns a template.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        lock (Builders)
        {
            Builders[name] = build;
        }
    }

    /// <summary>
    /// Registers a prefab built to a size (a gate, a pit, a platform): levels give its [width, height],
    /// else <paramref name="defaultSize"/> is used. One template is built per size.
    /// </summary>
    public static void RegisterSized(string name, Func<Vector2, SceneObject> build, Vector2 defaultSize)
    {
        lock (Builders)
        {
            Builders.Remove(name);
            SizedBuilders[name] = (build, defaultSize);
        }
    }

    public static bool Contains(string name)
    {
        lock (Builders)
        {
            return Builders.ContainsKey(name) || SizedBuilders.ContainsKey(name);
        }
    }

    /// <summary>True when the prefab takes a size.</summary>
    public static bool IsSized(string name)
    {
        lock (Builders)
        {
            return SizedBuilders.ContainsKey(name);
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Builders)
            {
                return [.. Builders.Keys, .. SizedBuilders.Keys];
            }
        }
    }

    /// <summary>The template of a prefab, or null for an unknown name; a sized prefab at <paramref name="size"/> or its default size.</summary>
    public static SceneObject? Get(string name, Vector2? size = null)
    {
        Func<SceneObject>? build;
        (Func<Vector2, SceneObject> Build, Vector2 DefaultSize) sized;
        bool isSized;
        lock (Builders)
        {
            Builders.TryGetValue(name, out build);
            isSized = SizedBuilders.TryGetValue(name, out sized);
        }

        if (isSized)
        {
            var at = size ?? sized.DefaultSize;
            var sizedCache = BuiltSized.GetValue(EngineRuntime.Current, _ => []);
            if (!sizedCache.TryGetValue((name, at), out var sizedTemplate) || sizedTemplate.IsDestroyed)
            {
                sizedTemplate = sized.Build(at);
                sizedCache[(name, at)] = sizedTemplate;
            }

            return sizedTemplate;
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
