using Engine;
using Game.Data;

namespace Game.UI;

/// <summary>
/// Loads effect and skeleton templates by logical path through the asset loader. Every answer comes on a
/// later frame, and a path nobody has answers null, so callers always hear back.
/// </summary>
public static class PresentationAssets
{
    public static void AsyncLoad(string path, Action<object?> onLoaded)
    {
        if (BResources.ResLoader == null || BResources.AsyncLoad<object>(path, onLoaded) == -1) Post(() => onLoaded(null), path);
    }

    /// <summary>Loads every path; <paramref name="onLoadEnd"/> gets each path with its template or null, once all are in.</summary>
    public static void AsyncLoad(IReadOnlyList<string> paths, Action<Dictionary<string, object?>> onLoadEnd)
    {
        var loaded = new Dictionary<string, object?>(StringComparer.Ordinal);
        var distinct = paths.Distinct(StringComparer.Ordinal).ToList();
        if (distinct.Count == 0)
        {
            Post(() => onLoadEnd(loaded), "empty template batch");
            return;
        }
        foreach (var path in distinct)
        {
            AsyncLoad(path, asset =>
            {
                loaded[path] = asset;
                if (loaded.Count == distinct.Count) onLoadEnd(loaded);
            });
        }
    }

    /// <summary>The template at <paramref name="path"/> at once, or null.</summary>
    public static object? Load(string path) => BResources.ResLoader == null ? null : BResources.Load<object>(path);

    private static void Post(Action action, string what)
    {
        var engine = EngineRuntime.Current;
        if (engine == null) return;
        engine.MainThread.Post(action, "template load of " + what);
    }
}
