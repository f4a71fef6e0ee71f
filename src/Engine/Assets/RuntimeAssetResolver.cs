using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The resolver templates use while a game runs: the built-in resources first, then the assets of every
/// loaded bundle. A game that loads by manifest installs its own through <see cref="Resources.AssetResolver"/>.
/// </summary>
public sealed class RuntimeAssetResolver : IAssetResolver
{
    public bool TryResolve(string reference, Type type, out object? asset)
    {
        var (path, sub) = AssetPath.Split(reference);
        if (sub != null)
        {
            asset = null;
            if (type != typeof(Sprite) && type != typeof(object)) return false;
            if (Find(path, typeof(SpriteAtlas)) is not SpriteAtlas atlas || !atlas.TryGetSprite(sub, out var sprite)) return false;
            asset = sprite;
            return true;
        }
        asset = Find(path, type);
        return asset != null;
    }

    private static object? Find(string path, Type type)
    {
        var builtIn = Resources.Load(path, type);
        if (builtIn != null) return builtIn;
        var tail = "/" + path.Trim('/').ToLowerInvariant();
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            foreach (var name in bundle.NamesEndingWith(tail))
            {
                var found = bundle.LoadAsset(name, type);
                if (found != null) return found;
            }
        }
        return null;
    }
}
