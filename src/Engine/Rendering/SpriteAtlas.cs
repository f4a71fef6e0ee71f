/*
 * Finds sprites by exact, case-sensitive name and keeps a list of the textures they use. Sprites
 * enter only through Add, which the constructor calls for ready-made sprites and FromJson for each
 * described one, so both paths share the duplicate check. FromJson loads all the pages before it
 * cuts a sprite, because sprites refer to pages by index. Malformed data surfaces there as an
 * exception, which is logged and turned into null, so a half-read atlas is not returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Packed texture pages and the sprites cut from them, found by name. Names are unique within an atlas.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Distinct textures in the order sprites first use them, which need not be the page numbering
    /// of a description: if the first sprite names page 1, that texture becomes Pages[0]. A page
    /// without sprites is absent.
    /// </summary>
    private readonly List<Texture> pages = new();

    public SpriteAtlas(string name, IEnumerable<Sprite>? content = null)
    {
        Name = name ?? "";
        if (content != null) foreach (var s in content) Add(s);
    }

    public string Name { get; }
    public int SpriteCount => sprites.Count;
    public IReadOnlyList<Texture> Pages => pages;
    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>Adds a sprite; false with a logged error when the name is taken.</summary>
    public bool Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprites.TryAdd(sprite.Name, sprite))
        {
            Log.Error($"Atlas '{Name}' already holds a sprite named '{sprite.Name}'");
            return false;
        }
        // Reached only once the name is accepted, so a refused sprite adds no page. Texture
        // defines no equality of its own, so Contains compares references.
        if (!pages.Contains(sprite.Texture)) pages.Add(sprite.Texture);
        return true;
    }

    /// <summary>The sprite of that name, or null with a logged warning.</summary>
    public Sprite? GetSprite(string name)
    {
        // The null test comes first because Dictionary throws on a null key; a null name ends in
        // the warning instead.
        if (name != null && sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"Atlas '{Name}' has no sprite '{name}' ({sprites.Count} sprites)");
        return null;
    }

    /// <summary>The sprite of that name, quietly.</summary>
    public bool TryGetSprite(string name, out Sprite? sprite)
    {
        sprite = null;
        return name != null && sprites.TryGetValue(name, out sprite);
    }

    public Sprite[] GetSprites() => sprites.Values.ToArray();

    /// <summary>
    /// Reads an atlas description:
    /// <c>{"pages":["a.png"],"pixelsPerUnit":100,"sprites":[{"name":"x","page":0,"rect":[x,y,w,h],"pivot":[0.5,0.5],"border":[l,b,r,t]}]}</c>.
    /// Rects are texture pixels from the top left. Null with a logged error for a broken description or a page that does not load.
    /// </summary>
    public static SpriteAtlas? FromJson(string name, string json, Func<string, Texture?> loadPage)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var pageTextures = new List<Texture>();
            foreach (var p in root.GetProperty("pages").EnumerateArray())
            {
                var file = p.GetString() ?? "";
                var tex = loadPage(file);
                if (tex == null)
                {
                    Log.Error($"Atlas '{name}': page '{file}' could not be loaded");
                    return null;
                }
                pageTextures.Add(tex);
            }
            var ppu = root.TryGetProperty("pixelsPerUnit", out var ppuEl) ? ppuEl.GetSingle() : 100f;
            var atlas = new SpriteAtlas(name);
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var spriteName = s.GetProperty("name").GetString() ?? "";
                var page = s.TryGetProperty("page", out var pe) ? pe.GetInt32() : 0;
                // A missing page counts as 0 and is checked too: with an empty pages list, 0 >= 0
                // refuses the sprite.
                if (page < 0 || page >= pageTextures.Count) throw new FormatException($"sprite '{spriteName}' names page {page.ToString(CultureInfo.InvariantCulture)}, which does not exist");
                var r = Floats(s.GetProperty("rect"), 4, spriteName, "rect");
                var pivot = s.TryGetProperty("pivot", out var pv) ? Floats(pv, 2, spriteName, "pivot") : [0.5f, 0.5f];
                var border = s.TryGetProperty("border", out var b) ? Floats(b, 4, spriteName, "border") : [0f, 0f, 0f, 0f];
                if (r[2] <= 0 || r[3] <= 0) throw new FormatException($"sprite '{spriteName}' has an empty rect");
                // For a repeated name Add logs and returns false, so the first sprite stays and
                // reading goes on. A ppu of zero or less becomes 100 in the Sprite constructor.
                atlas.Add(new Sprite(spriteName, pageTextures[page], new Rect(r[0], r[1], r[2], r[3]), new Vector2(pivot[0], pivot[1]), ppu,
                    new Vector4(border[0], border[1], border[2], border[3])));
            }
            return atlas;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"Atlas '{name}' is broken and was refused: {e.Message}");
            return null;
        }
    }

    private static float[] Floats(JsonElement e, int count, string sprite, string field)
    {
        var values = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        // FromJson indexes the result directly. With three rect numbers r[3] would throw
        // IndexOutOfRangeException, which its catch filter lets through, while FormatException is
        // caught.
        if (values.Length != count) throw new FormatException($"sprite '{sprite}': '{field}' needs {count} numbers");
        return values;
    }
}
