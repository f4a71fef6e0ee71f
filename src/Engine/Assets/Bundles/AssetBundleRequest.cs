namespace Engine.Assets;

/// <summary>An asset of a bundle loading on a later frame; <see cref="Asset"/> is null when it is missing or of another type.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    public object? Asset { get; private set; }

    internal void Complete(object? asset)
    {
        Asset = asset;
        Finish();
    }
}
