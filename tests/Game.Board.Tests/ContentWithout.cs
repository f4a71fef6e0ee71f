using Game.Data;

namespace Game.Board.Tests;

/// <summary>The content loader of the board with some paths taken out: those are refused as missing ones are.</summary>
public sealed class ContentWithout : IResMgr
{
    private readonly IResMgr content;
    private readonly HashSet<string> missing;

    public ContentWithout(IResMgr content, IEnumerable<string> missing)
    {
        this.content = content;
        this.missing = new HashSet<string>(missing, StringComparer.Ordinal);
    }

    public Dictionary<string, AssetBundleWapper> AssetbundleMap => content.AssetbundleMap;

    public void Init(string path) => content.Init(path);

    public T? Load<T>(string path) where T : class => missing.Contains(path) ? null : content.Load<T>(path);

    public int AsyncLoad<T>(string assetName, Action<T?> callback) where T : class =>
        missing.Contains(assetName) ? -1 : content.AsyncLoad(assetName, callback);

    // Batches are not used by what these tests take out.
    public List<int> AsyncLoad(List<string> assetNameList, Action<int, int>? onLoadProcess, Action<Dictionary<string, object?>>? onLoadComplete)
    {
        Assert.DoesNotContain(assetNameList, missing.Contains);
        return content.AsyncLoad(assetNameList, onLoadProcess, onLoadComplete);
    }
}
