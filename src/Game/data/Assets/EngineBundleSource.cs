using Engine.Assets;

namespace Game.Data;

/// <summary>The engine's bundle files and built-in resources behind the loader.</summary>
public sealed class EngineBundleSource : IBundleSource
{
    public bool FileExists(string fullPath) => File.Exists(fullPath);

    public IBundle? LoadBundle(string fullPath)
    {
        var bundle = AssetBundle.LoadFromFile(fullPath);
        return bundle == null ? null : new Bundle(bundle);
    }

    public IBundleRequest LoadBundleAsync(string fullPath) => new Request(AssetBundle.LoadFromFileAsync(fullPath));

    public object? LoadBuiltIn(string path) => Resources.Load<object>(path);

    private sealed class Bundle(AssetBundle bundle) : IBundle
    {
        public IReadOnlyList<string> GetAllAssetNames() => bundle.GetAllAssetNames();
        public object? LoadAsset(string fullName, Type type) => bundle.LoadAsset(fullName, type);
    }

    private sealed class Request(AssetBundleCreateRequest request) : IBundleRequest
    {
        private IBundle? bundle;
        public bool IsDone => request.IsDone;
        public IBundle? Bundle => bundle ??= request.AssetBundle == null ? null : new Bundle(request.AssetBundle);
    }
}
