namespace Game.Data;

/// <summary>The kind of root folder the loader is installed with.</summary>
public enum AssetLoadPath
{
    Editor = 0,
    Persistent = 1,
    StreamingAsset = 2,
}
