using Engine.Assets;

namespace Game.Data;

/// <summary>
/// The engine's bundle files and built-in resources behind the loader. A file announced by
/// <see cref="ReadAhead"/> is read on a worker at once, so its load is done as soon as the read is,
/// on whatever frame checks it; every background load reads that way.
/// </summary>
public sealed class EngineBundleSource : IBundleSource
{
    // Reads started and not yet opened, by full path; touched on the main thread only.
    private readonly Dictionary<string, BundleReadAhead> reads = new(StringComparer.Ordinal);

    public bool FileExists(string fullPath) => File.Exists(fullPath);

    public IBundle? LoadBundle(string fullPath)
    {
        var bundle = reads.Remove(fullPath, out var read) ? read.Open() : AssetBundle.LoadFromFile(fullPath);
        return bundle == null ? null : new Bundle(bundle);
    }

    public IBundleRequest LoadBundleAsync(string fullPath)
    {
        if (!reads.Remove(fullPath, out var read)) read = AssetBundle.ReadAhead(fullPath);
        return new Request(read);
    }

    public void ReadAhead(string fullPath)
    {
        if (!reads.ContainsKey(fullPath)) reads[fullPath] = AssetBundle.ReadAhead(fullPath);
    }

    public object? LoadBuiltIn(string path) => Resources.Load<object>(path);

    private sealed class Bundle(AssetBundle bundle) : IBundle
    {
        public IReadOnlyList<string> GetAllAssetNames() => bundle.GetAllAssetNames();
        public object? LoadAsset(string fullName, Type type) => bundle.LoadAsset(fullName, type);
    }

    private sealed class Request(BundleReadAhead read) : IBundleRequest
    {
        private IBundle? bundle;
        public bool IsDone => read.IsReady;
        public IBundle? Bundle => bundle ??= read.IsReady && read.Open() is { } opened ? new Bundle(opened) : null;
    }
}
