using Engine.Core;
using Engine.Hosting;

namespace Content.Prefabs;

/// <summary>
/// Prefabs by name ("Hero", "Enemy", ...), as level files place them. The catalogue belongs to the
/// current runtime: its builders are registered by the content at boot, and each prefab is built
/// once per runtime, as a template outside any scene, and copied with Instantiate.
/// </summary>
public static class PrefabCatalog
{
    private static Registry Current => EngineRuntime.Current.State<Registry>();

    /// <summary>Registers (or replaces) the builder of a prefab. The builder returns a template.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        var registry = Current;
        registry.Builders[name] = build;
        registry.Built.Remove(name);
    }

    public static bool Contains(string name) => Current.Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => [.. Current.Builders.Keys];

    /// <summary>The template of a prefab, or null for an unknown name.</summary>
    public static SceneObject? Get(string name)
    {
        var registry = Current;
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
    }
}
