using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.UI;

/// <summary>
/// The common UI pictures of the code-authored templates, read from the game's art folder
/// (StreamingAssets, or the content folder of a source checkout). A missing picture gives null:
/// the element then draws in its plain colour.
/// </summary>
public static class UIArt
{
    public const string CommonFolder = "Atlas/UI/common";

    /// <summary>A picture of the common set; <paramref name="border"/> is left, top, right, bottom in pixels.</summary>
    public static Sprite? Common(string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var path = Find(name + ".png");
        if (path == null) return null;
        var texture = Texture.Load(path);
        if (texture == null) return null;
        return new Sprite(name, texture, new Engine.Numerics.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(left, bottom, right, top));
    }

    private static string? Find(string file)
    {
        var streaming = EngineRuntime.Current?.App.StreamingAssetsPath;
        if (!string.IsNullOrEmpty(streaming))
        {
            var shipped = Path.Combine(streaming, "Art", CommonFolder, file);
            if (File.Exists(shipped)) return shipped;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "content", "art", CommonFolder, file);
            if (File.Exists(source)) return source;
        }
        return null;
    }
}
