using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Game.UI;

/// <summary>
/// Pictures of the HUD templates from the game's art folders (StreamingAssets, or content/ of a source
/// checkout): the common set and the icon set. A missing picture gives null and the element draws in its colour.
/// </summary>
public static class HudArt
{
    public const string CommonFolder = "Atlas/UI/common";
    public const string IconFolder = "Atlas/UI/icon";

    // One picture per path and run: panels are built anew at each opening.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, Sprite?>> loaded = new();

    public static Sprite? Common(string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Load(CommonFolder, name, new Vector4(left, bottom, right, top));

    public static Sprite? Icon(string name) => Load(IconFolder, name, Vector4.Zero);

    private static Sprite? Load(string folder, string name, Vector4 border)
    {
        var engine = EngineRuntime.Current;
        if (engine == null) return Read(folder, name, border);
        var cache = loaded.GetValue(engine, _ => new Dictionary<string, Sprite?>());
        var key = folder + "/" + name;
        if (!cache.TryGetValue(key, out var sprite)) cache[key] = sprite = Read(folder, name, border);
        return sprite;
    }

    private static Sprite? Read(string folder, string name, Vector4 border)
    {
        var path = Find(folder, name + ".png");
        var texture = path == null ? null : Texture.Load(path);
        if (texture == null) return null;
        return new Sprite(name, texture, new Engine.Numerics.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border);
    }

    private static string? Find(string folder, string file)
    {
        var streaming = EngineRuntime.Current?.App.StreamingAssetsPath;
        if (!string.IsNullOrEmpty(streaming))
        {
            var shipped = Path.Combine(streaming, "Art", folder, file);
            if (File.Exists(shipped)) return shipped;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "content", "art", folder, file);
            if (File.Exists(source)) return source;
        }
        return null;
    }
}
