using Engine.Hosting;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// Authored assets by path ("Levels/Level3", "Materials/Outline_NormalMesh"). Content registers a
/// loader per path or per path prefix; a loaded asset is kept for the life of the runtime, so
/// loading a path twice gives the same object. A missing path or a failing loader gives null.
/// </summary>
public static class Resources
{
    private static Registry Current => EngineRuntime.Current.State<Registry>();

    /// <summary>Registers (or replaces) the loader of one path.</summary>
    public static void Register(string path, Func<object?> loader)
    {
        var registry = Current;
        registry.Loaders[path] = loader;
        EngineRuntime.Current.ResourceCache.Remove(path);
    }

    /// <summary>Registers (or replaces) a loader for every path that starts with <paramref name="prefix"/>.</summary>
    public static void RegisterPrefix(string prefix, Func<string, object?> loader)
    {
        var registry = Current;
        registry.PrefixLoaders.RemoveAll(p => p.Prefix == prefix);
        registry.PrefixLoaders.Add((prefix, loader));
        var cache = EngineRuntime.Current.ResourceCache;
        foreach (var path in cache.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList())
        {
            cache.Remove(path);
        }
    }

    /// <summary>The asset at <paramref name="path"/> when it exists and is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var cache = EngineRuntime.Current.ResourceCache;
        if (!cache.TryGetValue(path, out var asset))
        {
            asset = LoadUncached(path);
            cache[path] = asset;
        }

        return asset as T;
    }

    private static object? LoadUncached(string path)
    {
        var registry = Current;
        registry.Loaders.TryGetValue(path, out var loader);
        Func<string, object?>? prefixLoader = null;
        if (loader is null)
        {
            foreach (var (prefix, candidate) in registry.PrefixLoaders)
            {
                if (path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    prefixLoader = candidate;
                    break;
                }
            }
        }

        try
        {
            return loader is not null ? loader() : prefixLoader?.Invoke(path);
        }
        catch (Exception e)
        {
            Log.Error($"Resources.Load: '{path}' failed: {e.Message}");
            return null;
        }
    }

    private sealed class Registry
    {
        public Dictionary<string, Func<object?>> Loaders { get; } = [];

        public List<(string Prefix, Func<string, object?> Loader)> PrefixLoaders { get; } = [];
    }
}
