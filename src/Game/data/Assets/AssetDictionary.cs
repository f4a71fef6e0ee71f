namespace Game.Data;

/// <summary>Manifest keys to entries; keys compare ordinally, ignoring case.</summary>
public sealed class AssetDictionary : Dictionary<string, ManifestItem>
{
    public AssetDictionary()
        : base(StringComparer.OrdinalIgnoreCase)
    {
    }
}
