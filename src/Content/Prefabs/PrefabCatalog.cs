using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Content.Prefabs;

/// <summary>
/// Prefabs by name ("Hero", "Enemy", ...), as level files place them. The catalogue belongs to the
/// current runtime: its builders are registered by the content at boot, and each prefab is built
/// once per runtime (a sized prefab once per size), as a template outside any scene, and copied
/// with Instantiate.
/// </summary>
public static class PrefabCatalog
{
    private static Registry Current => EngineRuntime.Current.State<Registry>();

    /// <summary>Registers (or replaces) the builder of a prefab. The builder returns a template.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        var registry = Current;
        registry.Sized.Remove(name);
        registry.Builders[name] = build;
        registry.Built.Remove(name);
    }

    /// <summary>
    /// Registers a prefab built to a size (a gate, a pit, a platform): levels give its [width, height],
    /// else <paramref name="defaultSize"/> is used.
    /// </summary>
    public static void RegisterSized(string name, Func<Vector2, SceneObject> build, Vector2 defaultSize)
    {
        var registry = Current;
        registry.Builders.Remove(name);
        registry.Sized[name] = (build, defaultSize);
        registry.BuiltSized.Clear();
    }

    public static bool Contains(string name) => Current.Builders.ContainsKey(name) || Current.Sized.ContainsKey(name);

    /// <summary>True when the prefab takes a size.</summary>
    public static bool IsSized(string name) => Current.Sized.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => [.. Current.Builders.Keys, .. Current.Sized.Keys];

    /// <summary>The template of a prefab, or null for an unknown name; a sized prefab at <paramref name="size"/> or its default size.</summary>
    public static SceneObject? Get(string name, Vector2? size = null)
    {
        var registry = Current;
        if (registry.Sized.TryGetValue(name, out var sized))
        {
            var key = (name, size ?? sized.DefaultSize);
            if (!registry.BuiltSized.TryGetValue(key, out var sizedTemplate) || sizedTemplate.IsDestroyed)
            {
                sizedTemplate = sized.Build(key.Item2);
                registry.BuiltSized[key] = sizedTemplate;
            }

            return sizedTemplate;
        }

        if (!registry.Builders.TryGetValue(name, out var build))
        {
            return null;
        }

        if (!registry.Built.TryGetValue(name, out var template) || template.IsDestroyed)
        {
            template = build();
            registry.Built[name] = template;
        }

        return template;
    }

    private sealed class Registry
    {
        public Dictionary<string, Func<SceneObject>> Builders { get; } = [];

        public Dictionary<string, SceneObject> Built { get; } = [];

        public Dictionary<string, (Func<Vector2, SceneObject> Build, Vector2 DefaultSize)> Sized { get; } = [];

        public Dictionary<(string Name, Vector2 Size), SceneObject> BuiltSized { get; } = [];
    }
}
