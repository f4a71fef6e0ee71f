// Stand-in: the data subsystem replaces this file.
namespace Game.Data;

/// <summary>The kind of root the resource loader is installed with.</summary>
public enum AssetLoadPath
{
    Editor = 0,
    Persistent = 1,
    StreamingAsset = 2,
}
