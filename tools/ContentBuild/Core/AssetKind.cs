namespace ContentBuild;

/// <summary>What a built asset is; <see cref="ManifestType"/> gives the number the resource manifest writes.</summary>
public enum AssetKind
{
    Template,
    Text,
    Data,
    Texture,
    Atlas,
    Audio,
    Other,
}

public static class AssetKinds
{
    /// <summary>The manifest's asset kinds: Others 0, Prefab 1, TextAsset 2, Texture 3, SpriteAtlas 4.</summary>
    public static int ManifestType(this AssetKind kind) => kind switch
    {
        AssetKind.Template => 1,
        AssetKind.Text => 2,
        AssetKind.Texture => 3,
        AssetKind.Atlas => 4,
        _ => 0,
    };
}
