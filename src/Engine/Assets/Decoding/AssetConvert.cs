using Engine.Rendering;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>Hands out a decoded asset as the type a caller asks for: a texture as a whole-image sprite, a template as one of its components.</summary>
internal static class AssetConvert
{
    /// <param name="spriteOf">Makes (and remembers) the sprite of a texture, so one texture gives one sprite.</param>
    public static object? To(object? decoded, Type wanted, Func<Texture, Sprite> spriteOf)
    {
        if (decoded == null) return null;
        if (wanted == typeof(object) || wanted.IsInstanceOfType(decoded)) return decoded;
        return decoded switch
        {
            Texture t when wanted == typeof(Sprite) => spriteOf(t),
            TextAsset a when wanted == typeof(string) => a.Text,
            TextAsset a when wanted == typeof(byte[]) => a.Bytes,
            SceneObject o when typeof(Component).IsAssignableFrom(wanted) => o.GetComponent(wanted),
            _ => null,
        };
    }
}
