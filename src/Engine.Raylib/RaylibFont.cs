using System.Numerics;
using System.Text;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One font file rasterised for the codepoints seen so far. New codepoints are collected while a frame
/// is prepared and the font is reloaded once for all of them. A codepoint the font lacks draws as a box.
/// A missing or unreadable file falls back to raylib's built-in font (Latin only).
/// </summary>
public sealed unsafe class RaylibFont
{
    /// <summary>Pixel size glyphs are rasterised at; draws scale from it.</summary>
    public const int RasterSize = 64;

    private readonly string? path;
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> pending = new();
    private readonly HashSet<int> loggedMissing = new();
    private readonly Dictionary<int, int> glyphs = new();
    private Raylib_cs.Font handle;
    private bool ownsHandle;
    private bool loaded;
    private bool useBuiltIn;

    /// <param name="path">The font file; null uses raylib's built-in font.</param>
    public RaylibFont(string? path)
    {
        this.path = path;
        useBuiltIn = path == null;
        for (var c = 32; c < 127; c++) pending.Add(c);
    }

    public string Name => path == null ? "built-in font" : useBuiltIn ? Path.GetFileName(path) + " (built-in fallback)" : Path.GetFileName(path);
    public bool IsBuiltIn => useBuiltIn;
    public int GlyphCount => glyphs.Count;
    /// <summary>How often the glyphs were rasterised; stays low in a normal run.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Notes the codepoints of a text; they are rasterised at the next <see cref="Flush"/>.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c >= 32 && !requested.Contains(c)) pending.Add(c);
        }
    }

    public bool HasPending => pending.Count > 0 || !loaded;

    /// <summary>Reloads the glyphs if new codepoints were required since the last load.</summary>
    public void Flush()
    {
        if (!HasPending) return;
        requested.UnionWith(pending);
        pending.Clear();
        Load();
    }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    public Vector2 Measure(string text, float size) => Layout(text, Vector2.Zero, size, default, draw: false);

    /// <summary>Draws a text with its top left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint) => Layout(text, topLeft, size, tint, draw: true);

    public void Unload()
    {
        if (ownsHandle) UnloadFont(handle);
        ownsHandle = false;
        handle = default;
        glyphs.Clear();
        loaded = false;
    }

    private Vector2 Layout(string text, Vector2 origin, float size, Raylib_cs.Color tint, bool draw)
    {
        if (!loaded || size <= 0) return Vector2.Zero;
        var scale = size / handle.BaseSize;
        var spacing = useBuiltIn ? size / 10f : 0f;
        float x = 0, widest = 0;
        var lines = 1;
        var charsOnLine = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\n')
            {
                widest = MathF.Max(widest, x - (charsOnLine > 0 ? spacing : 0));
                x = 0;
                charsOnLine = 0;
                lines++;
                continue;
            }
            if (c < 32) continue;
            var y = (lines - 1) * size;
            float advance;
            if (glyphs.TryGetValue(c, out var index))
            {
                var glyph = handle.Glyphs[index];
                var rec = handle.Recs[index];
                advance = (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
                if (draw && c != ' ' && rec.Width > 0) DrawGlyph(index, origin + new Vector2(x, y), scale, tint);
            }
            else
            {
                advance = size * 0.6f;
                if (draw)
                {
                    DrawMissing(origin + new Vector2(x, y), size, tint);
                    if (loggedMissing.Add(c)) Log.Warning($"Font '{Name}' has no glyph for U+{c:X4} '{rune}'; drawing a box instead");
                }
            }
            x += advance + spacing;
            charsOnLine++;
        }
        widest = MathF.Max(widest, x - (charsOnLine > 0 ? spacing : 0));
        return new Vector2(widest, lines * size);
    }

    // PERF: draws the glyph quad directly; raylib's own text calls look glyphs up by a linear scan.
    private void DrawGlyph(int index, Vector2 pen, float scale, Raylib_cs.Color tint)
    {
        var glyph = handle.Glyphs[index];
        var rec = handle.Recs[index];
        float pad = handle.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        DrawTexturePro(handle.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    private static void DrawMissing(Vector2 pen, float size, Raylib_cs.Color tint)
    {
        var box = new Rectangle(pen.X + size * 0.08f, pen.Y + size * 0.15f, size * 0.44f, size * 0.7f);
        DrawRectangleLinesEx(box, MathF.Max(1f, size / 16f), tint);
    }

    private void Load()
    {
        LoadCount++;
        if (!useBuiltIn && !File.Exists(path))
        {
            Log.Error($"Font file not found: '{path}'; drawing with the built-in Latin font");
            useBuiltIn = true;
        }
        Raylib_cs.Font next;
        if (useBuiltIn)
        {
            next = GetFontDefault();
        }
        else
        {
            var codepoints = requested.Order().ToArray();
            next = LoadFontEx(path!, RasterSize, codepoints, codepoints.Length);
            if (next.Texture.Id == 0 || next.GlyphCount == 0 || next.Texture.Id == GetFontDefault().Texture.Id)
            {
                Log.Error($"Font file '{path}' could not be read; drawing with the built-in Latin font");
                if (next.Texture.Id != 0 && next.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(next);
                useBuiltIn = true;
                next = GetFontDefault();
            }
            else
            {
                SetTextureFilter(next.Texture, TextureFilter.Bilinear);
            }
        }
        if (ownsHandle) UnloadFont(handle);
        handle = next;
        ownsHandle = !useBuiltIn;
        loaded = true;
        IndexGlyphs();
    }

    private void IndexGlyphs()
    {
        glyphs.Clear();
        for (var i = 0; i < handle.GlyphCount; i++)
        {
            var glyph = handle.Glyphs[i];
            // A codepoint the file lacks comes back empty: no bitmap and no advance.
            if (glyph.AdvanceX == 0 && handle.Recs[i].Width <= 0) continue;
            glyphs.TryAdd(glyph.Value, i);
        }
    }
}
