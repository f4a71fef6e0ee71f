namespace Game.Data;

/// <summary>One manifest entry: the bundle that holds an asset and the bundles it needs.</summary>
public sealed class ManifestItem
{
    public enum AssetTypeEnum
    {
        Others = 0,
        Prefab = 1,
        TextAsset = 2,
        Texture = 3,
        SpriteAtlas = 4,
    }

    public string Path { get; set; } = "";

    public int Type { get; set; }

    public List<string> Depend { get; set; } = new();
}
