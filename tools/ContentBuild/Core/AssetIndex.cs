using Engine.Assets;
using Engine.Audio;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;

namespace ContentBuild;

/// <summary>
/// Every asset of the build by logical path (case-insensitive, as the manifest compares keys). As a
/// resolver it answers whether a template's asset reference exists and fits the field's type.
/// </summary>
public sealed class AssetIndex : IAssetResolver
{
    private readonly Dictionary<string, BuiltAsset> byPath = new(StringComparer.OrdinalIgnoreCase);

    public AssetIndex(IEnumerable<BuiltAsset> assets)
    {
        foreach (var a in assets) byPath.TryAdd(a.LogicalPath, a);
    }

    public BuiltAsset? Find(string path) => byPath.GetValueOrDefault(path);

    public bool TryResolve(string reference, Type type, out object? asset)
    {
        asset = null;
        var (path, sub) = AssetPath.Split(reference);
        var found = Find(path);
        if (found == null) return false;
        if (sub != null) return found.Kind == AssetKind.Atlas && found.SubAssets.Contains(sub) && (type == typeof(Sprite) || type == typeof(object));
        return Fits(found.Kind, type);
    }

    /// <summary>Which field types an asset kind can fill, as the engine hands it out.</summary>
    public static bool Fits(AssetKind kind, Type type) => kind switch
    {
        AssetKind.Template => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type),
        AssetKind.Texture => type == typeof(Texture) || type == typeof(Sprite),
        AssetKind.Atlas => type == typeof(SpriteAtlas),
        AssetKind.Text => type == typeof(TextAsset),
        AssetKind.Data => type == typeof(DataAsset),
        AssetKind.Audio => type == typeof(AudioClip),
        _ => type == typeof(Material) || type == typeof(AnimationClip) || AssetTypes.IsAsset(type),
    } || type == typeof(object);
}
