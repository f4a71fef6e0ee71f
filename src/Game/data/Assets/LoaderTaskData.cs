namespace Game.Data;

/// <summary>One bundle file to load for a request.</summary>
public sealed class LoaderTaskData
{
    public LoaderTaskData(string assetPath, bool isMainAsset)
    {
        AssetPath = assetPath;
        IsMainAsset = isMainAsset;
    }

    public string AssetPath { get; }

    public bool IsMainAsset { get; }
}
