using Engine.Audio;
using Engine.Presentation;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.World;

namespace Engine.Assets;

/// <summary>
/// The kinds of object a component field holds by reference to a shared asset: templates name them
/// by logical path, and object copies share them instead of copying. Other engine layers may add theirs.
/// </summary>
public static class AssetTypes
{
    private static readonly Type[] builtIn =
    [
        typeof(Sprite), typeof(Texture), typeof(SpriteAtlas), typeof(Material), typeof(Font), typeof(AudioClip),
        typeof(AnimationClip), typeof(SkeletonData), typeof(Tile), typeof(TextAsset), typeof(DataAsset),
    ];

    public static bool IsAsset(Type type)
    {
        foreach (var t in builtIn) if (t.IsAssignableFrom(type)) return true;
        return false;
    }
}
