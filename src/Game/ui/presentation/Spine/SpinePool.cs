using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>The skeletal-animation templates of every Spine row, loaded once while the game loads and kept by file name.</summary>
public class SpinePool : IPool
{
    public readonly Dictionary<string, object?> spineDic = new(StringComparer.Ordinal);

    public bool IsLoaded { get; private set; }

    public void Init(Action cb)
    {
        spineDic.Clear();
        var paths = new List<string>();
        var rows = ConfigManager.Instance?.Config.Spine;
        if (rows != null)
            foreach (var row in rows) paths.Add(row.prefab);
        PresentationAssets.AsyncLoad(paths, loaded =>
        {
            foreach (var path in paths.Distinct(StringComparer.Ordinal))
            {
                loaded.TryGetValue(path, out var asset);
                var clean = path.Replace('\\', '/');
                var name = clean[(clean.LastIndexOf('/') + 1)..];
                if (spineDic.ContainsKey(name))
                {
                    // The first template of a file name stays.
                    LogUtils.LogWarningFormat("Resource name repetition：{0}", path);
                    continue;
                }
                spineDic[name] = asset as SceneObject;
            }
            IsLoaded = true;
            cb?.Invoke();
        });
    }

    public object? GetSpine(string name)
    {
        if (spineDic.TryGetValue(name, out var template) && template != null) return template;
        return CreateSpine(name);
    }

    /// <summary>A synchronous load of <paramref name="name"/> as a logical path; not kept.</summary>
    public static object? CreateSpine(string name) => PresentationAssets.Load(name);
}
