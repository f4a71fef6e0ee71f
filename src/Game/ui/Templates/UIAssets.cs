using Engine;
using Engine.Assets;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// How the UI gets its assets by logical path: the built-in resources at once, anything else through
/// <see cref="BResources"/>. Paths registered here (tests hand in their own templates) answer first:
/// a built-in path at once, any other on a later frame, as a bundle load would.
/// </summary>
public static class UIAssets
{
    private static readonly Dictionary<string, Func<object?>> registered = new(StringComparer.Ordinal);

    static UIAssets()
    {
        SingletonRegistry.Add(Reset);
        Reset();
    }

    /// <summary>Forgets every registered path; each run starts clean.</summary>
    public static void Reset() => registered.Clear();

    /// <summary>Makes <paramref name="path"/> answer with what <paramref name="factory"/> gives; replaces an earlier one.</summary>
    public static void Register(string path, Func<object?> factory) => registered[path] = factory;

    public static void Unregister(string path) => registered.Remove(path);

    public static bool IsRegistered(string path) => registered.ContainsKey(path);

    /// <summary>A built-in resource at once, or null.</summary>
    public static object? LoadBuiltIn(string path)
    {
        if (registered.TryGetValue(path, out var factory)) return Make(path, factory);
        return Resources.Load<object>(path);
    }

    /// <summary>A bundle asset at once, or null.</summary>
    public static object? Load(string path)
    {
        if (registered.TryGetValue(path, out var factory)) return Make(path, factory);
        return BResources.Load<object>(path);
    }

    /// <summary>A bundle asset on a later frame; -1 when the path is refused, and then <paramref name="cb"/> is never called.</summary>
    public static int AsyncLoad(string path, Action<object?> cb)
    {
        if (!registered.TryGetValue(path, out var factory)) return BResources.AsyncLoad<object>(path, cb);
        var engine = EngineRuntime.Current;
        if (engine == null) return -1;
        engine.MainThread.Post(() => cb(Make(path, factory)), "ui asset " + path);
        return 0;
    }

    /// <summary>
    /// Loads every path and calls <paramref name="onEnd"/> once all have arrived. A refused path counts as
    /// arrived with nothing, so the batch always completes and loading never waits for ever.
    /// </summary>
    public static void AsyncLoadAll(IReadOnlyList<string> paths, Action<Dictionary<string, object?>> onEnd)
    {
        var arrived = new Dictionary<string, object?>(StringComparer.Ordinal);
        var distinct = paths.Distinct().ToList();
        void Arrive(string path, object? asset)
        {
            if (arrived.ContainsKey(path)) return;
            arrived[path] = asset;
            if (arrived.Count == distinct.Count) onEnd(arrived);
        }
        if (distinct.Count == 0)
        {
            onEnd(arrived);
            return;
        }
        foreach (var path in distinct)
        {
            if (AsyncLoad(path, asset => Arrive(path, asset)) != -1) continue;
            var engine = EngineRuntime.Current;
            if (engine == null) Arrive(path, null);
            else engine.MainThread.Post(() => Arrive(path, null), "refused ui asset " + path);
        }
    }

    /// <summary>A live copy of a template under <paramref name="parent"/>; null (logged) when it cannot be made.</summary>
    public static SceneObject? Instantiate(object? template, Transform? parent)
    {
        try
        {
            SceneObject? copy = template switch
            {
                UITemplate code => code.Build(),
                SceneObject data => Objects.Instantiate(data, parent),
                _ => null,
            };
            if (copy != null && parent != null && copy.Transform.Parent != parent)
                copy.Transform.SetParent(parent, worldPositionStays: false);
            return copy;
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("could not copy {0}: {1}", template, e.Message);
            return null;
        }
    }

    private static object? Make(string path, Func<object?> factory)
    {
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("ui asset {0} failed: {1}", path, e.Message);
            return null;
        }
    }
}
