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
    private static readonly Dictionary<string, Func<object?>> Loaders = [];
    private static readonly List<(string Prefix, Func<string, object?> Loader)> PrefixLoaders = [];

    /// <summary>Registers (or replaces) the loader of one path.</summary>
    public static void Register(string path, Func<object?> loader)
    {
        lock (Loaders)
        {
            Loaders[path] = loader;
        }
    }

    /// <summary>Registers (or replaces) a loader for every path that starts with <paramref name="prefix"/>.</summary>
    public static void RegisterPrefix(string prefix, Func<string, object?> loader)
    {
        lock (Loaders)
        {
            PrefixLoaders.RemoveAll(p => p.Prefix == prefix);
            PrefixLoaders.Add((prefix, loader));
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
        Func<object?>? loader;
        Func<string, object?>? prefixLoader = null;
        lock (Loaders)
        {
            Loaders.TryGetValue(path, out loader);
            if (loader is null)
            {
                foreach (var (prefix, candidate) in PrefixLoaders)
                {
                    if (path.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        prefixLoader = candidate;
                        break;
                    }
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
}
