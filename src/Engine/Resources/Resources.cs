using System.Collections.Concurrent;

namespace RidgeHaul.Engine;

/// <summary>
/// Assets by path ("Sound/MenuMusic"). Our assets are made in code: content registers a factory per path and the
/// first load builds and keeps the asset.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Lazy<object?>> Loaded = new(StringComparer.Ordinal);

    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        Factories[Normalize(path)] = factory;
        Loaded.TryRemove(Normalize(path), out _);
    }

    /// <summary>The asset at this path, or null when nothing of that type is registered there.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!Factories.TryGetValue(key, out var factory))
            return null;
        var lazy = Loaded.GetOrAdd(key, _ => new Lazy<object?>(() => Build(key, factory)));
        return lazy.Value as T;
    }

    static object? Build(string path, Func<object> factory)
    {
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building resource '{path}'");
            return null;
        }
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
