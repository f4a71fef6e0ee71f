using Engine;
using Game.Board;
using Game.Data;

namespace Game.Presentation.Tests;

/// <summary>
/// An asset loader over a dictionary, then the game's content folder: answers on the next frame, refuses
/// unknown paths as the real one does, and counts loads.
/// </summary>
public sealed class FakeAssets : IResMgr
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly ContentFolderAssets content = new(ContentTables.ContentRoot);

    public List<string> Loads { get; } = new();

    public Dictionary<string, AssetBundleWapper> AssetbundleMap { get; } = new();

    public void Add(string path, object asset) => assets[path] = asset;

    public void Init(string path) { }

    public T? Load<T>(string path) where T : class
    {
        Loads.Add(path);
        return assets.TryGetValue(path, out var a) ? a as T : content.Load<T>(path);
    }

    public int AsyncLoad<T>(string assetName, Action<T?> callback) where T : class
    {
        Loads.Add(assetName);
        if (!assets.TryGetValue(assetName, out var asset) && !content.Exists(assetName))
        {
            Engine.Core.Log.Error("资源不存在:" + assetName);
            return -1;
        }
        EngineRuntime.Current!.MainThread.Post(() => callback(asset as T ?? content.Load<T>(assetName)));
        return Loads.Count;
    }

    public List<int> AsyncLoad(List<string> assetNameList, Action<int, int>? onLoadProcess, Action<Dictionary<string, object?>>? onLoadComplete) =>
        throw new NotSupportedException("the presentation loads templates one by one");
}
