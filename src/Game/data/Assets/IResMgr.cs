/*
 * Sets out what an asset loader must offer: setup from a path, typed loads that return at once,
 * and background loads reporting through callbacks.
 */
namespace Game.Data;

/// <summary>An asset loader behind <see cref="BResources"/>.</summary>
public interface IResMgr
{
    void Init(string path);

    Dictionary<string, AssetBundleWapper> AssetbundleMap { get; }

    T? Load<T>(string path) where T : class;

    int AsyncLoad<T>(string assetName, Action<T?> callback) where T : class;

    List<int> AsyncLoad(List<string> assetNameList, Action<int, int>? onLoadProcess, Action<Dictionary<string, object?>>? onLoadComplete);
}
