using System.Numerics;
using System.Text;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One font file. Texts are laid out with the advances of one reference size, so a text measures the same
/// at every size, and each glyph is drawn from a bitmap rasterised for the pixel size it is drawn at, so
/// small and large labels are both crisp. Glyphs are rasterised only when first needed and packed into a
/// shared atlas: a new character costs that character alone. A codepoint the font lacks draws as a box.
/// A missing or unreadable file falls back to raylib's built-in font (Latin only).
/// </summary>
public sealed unsafe class RaylibFont
{
    /// <summary>The pixel size whose advances lay texts out; draws scale them.</summary>
    public const int RasterSize = 64;
    private const int SmallestRaster = 6;
    private const int LargestRaster = 200;

    private readonly string? path;
    private byte[]? file;
    private FontFileAdvances? fileAdvances;
    // The file is read on a worker from the start, so the first text does not wait for it.
    private Task<byte[]>? reading;
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, float> advances = new();
    private readonly HashSet<int> missing = new();
    private readonly HashSet<int> loggedMissing = new();
    private readonly Dictionary<(int size, int codepoint), Glyph> bitmaps = new();
    private readonly List<int> toRasterise = new();
    private readonly GlyphAtlas atlas = new();
    private Raylib_cs.Font builtIn;
    private readonly Dictionary<int, int> builtInGlyphs = new();
    private bool loaded;
    private bool useBuiltIn;

    private readonly record struct Glyph(Texture2D Page, Rectangle Rect, float OffsetX, float OffsetY);

    /// <param name="path">The font file; null uses raylib's built-in font.</param>
    public RaylibFont(string? path)
    {
        this.path = path;
        useBuiltIn = path == null;
        for (var c = 32; c < 127; c++) pending.Add(c);
        if (path != null) reading = StartReading(path);
    }

    public string Name => path == null ? "built-in font" : useBuiltIn ? Path.GetFileName(path) + " (built-in fallback)" : Path.GetFileName(path);
    public bool IsBuiltIn => useBuiltIn;
    public int GlyphCount => useBuiltIn ? builtInGlyphs.Count : advances.Count;
    /// <summary>How many batches of new codepoints were measured; one per frame that brings new characters.</summary>
    public int LoadCount { get; private set; }
    /// <summary>How many glyph bitmaps were rasterised, over every size.</summary>
    public int RasterisedCount => bitmaps.Count;
    public int AtlasPages => atlas.PageCount;
    /// <summary>Seconds spent reading the file, measuring and rasterising glyphs (with their uploads) since the start.</summary>
    public double GlyphSeconds { get; private set; }

    /// <summary>Notes the codepoints of a text; they are measured at the next <see cref="Flush"/>.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c >= 32 && !advances.ContainsKey(c) && !missing.Contains(c)) pending.Add(c);
        }
    }

    public bool HasPending => pending.Count > 0 || !loaded;

    /// <summary>Measures the codepoints required since the last flush.</summary>
    public void Flush()
    {
        if (!HasPending) return;
        if (!loaded) Open();
        if (!useBuiltIn && pending.Count > 0) Measure(pending.Order().ToArray());
        pending.Clear();
    }

    /// <summary>
    /// One step of getting ready before a text needs it, so the frames that show the first texts do not
    /// pay for it: opening the file once it is read, measuring the codepoints required so far, then making
    /// the first atlas page. One step a call; false when the file is still being read or nothing is left.
    /// </summary>
    public bool WarmUp()
    {
        if (!loaded && reading is { IsCompleted: false }) return false;
        if (HasPending)
        {
            Flush();
            return true;
        }
        if (useBuiltIn || atlas.PageCount > 0) return false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        atlas.Reserve();
        GlyphSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        return true;
    }

    public bool HasGlyph(int codepoint) => useBuiltIn ? builtInGlyphs.ContainsKey(codepoint) : advances.ContainsKey(codepoint);

    public Vector2 Measure(string text, float size) => Layout(text, Vector2.Zero, size, default, draw: false);

    /// <summary>Draws a text with its top left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint) => Layout(text, topLeft, size, tint, draw: true);

    public void Unload()
    {
        atlas.Unload();
        bitmaps.Clear();
        advances.Clear();
        missing.Clear();
        builtInGlyphs.Clear();
        builtIn = default;
        file = null;
        fileAdvances = null;
        reading = null;
        loaded = false;
        for (var c = 32; c < 127; c++) pending.Add(c);
    }

    private Vector2 Layout(string text, Vector2 origin, float size, Raylib_cs.Color tint, bool draw)
    {
        if (!loaded || size <= 0) return Vector2.Zero;
        var raster = RasterFor(size);
        if (draw && !useBuiltIn) RasteriseMissing(text, raster);
        var scale = useBuiltIn ? size / builtIn.BaseSize : size / RasterSize;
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
            var pen = origin + new Vector2(x, (lines - 1) * size);
            float advance;
            if (useBuiltIn && builtInGlyphs.TryGetValue(c, out var index))
            {
                var glyph = builtIn.Glyphs[index];
                var rec = builtIn.Recs[index];
                advance = (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
                if (draw && c != ' ' && rec.Width > 0) DrawBuiltIn(index, pen, scale, tint);
            }
            else if (!useBuiltIn && advances.TryGetValue(c, out var reference))
            {
                advance = reference * scale;
                if (draw && bitmaps.TryGetValue((raster, c), out var bitmap)) DrawBitmap(bitmap, pen, size / raster, tint);
            }
            else
            {
                advance = size * 0.6f;
                if (draw)
                {
                    DrawMissing(pen, size, tint);
                    if (loggedMissing.Add(c)) Log.Warning($"Font '{Name}' has no glyph for U+{c:X4} '{rune}'; drawing a box instead");
                }
            }
            x += advance + spacing;
            charsOnLine++;
        }
        widest = MathF.Max(widest, x - (charsOnLine > 0 ? spacing : 0));
        return new Vector2(widest, lines * size);
    }

    /// <summary>The whole-pixel size a glyph drawn at <paramref name="size"/> pixels is rasterised at.</summary>
    public static int RasterFor(float size) => Math.Clamp((int)MathF.Round(size), SmallestRaster, LargestRaster);

    // PERF: draws the glyph quad directly; raylib's own text calls look glyphs up by a linear scan.
    private static void DrawBitmap(in Glyph glyph, Vector2 pen, float scale, Raylib_cs.Color tint)
    {
        // Whole pixels: a bitmap rasterised at the drawn size lands on the pixel grid it was made for. Halves
        // round up alike (not to even), so two glyphs a whole number of pixels apart stay that far apart.
        var dst = new Rectangle(MathF.Floor(pen.X + glyph.OffsetX * scale + 0.5f), MathF.Floor(pen.Y + glyph.OffsetY * scale + 0.5f),
            glyph.Rect.Width * scale, glyph.Rect.Height * scale);
        DrawTexturePro(glyph.Page, glyph.Rect, dst, Vector2.Zero, 0f, tint);
    }

    private void DrawBuiltIn(int index, Vector2 pen, float scale, Raylib_cs.Color tint)
    {
        var glyph = builtIn.Glyphs[index];
        var rec = builtIn.Recs[index];
        float pad = builtIn.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        DrawTexturePro(builtIn.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    private static void DrawMissing(Vector2 pen, float size, Raylib_cs.Color tint)
    {
        var box = new Rectangle(pen.X + size * 0.08f, pen.Y + size * 0.15f, size * 0.44f, size * 0.7f);
        DrawRectangleLinesEx(box, MathF.Max(1f, size / 16f), tint);
    }

    private void Open()
    {
        loaded = true;
        if (!useBuiltIn)
        {
            var read = reading ?? StartReading(path!);
            reading = null;
            try
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                file = read.GetAwaiter().GetResult();
                fileAdvances = FontFileAdvances.Read(file);
                if (fileAdvances == null) Log.Warning($"Font '{Name}': its advances could not be read from the file; laying texts out with whole-pixel advances");
                GlyphSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Font file not found or unreadable: '{path}' ({e.Message}); drawing with the built-in Latin font");
                useBuiltIn = true;
            }
        }
        if (useBuiltIn) OpenBuiltIn();
    }

    private static Task<byte[]> StartReading(string path) => Task.Run(() => File.ReadAllBytes(path));

    private void OpenBuiltIn()
    {
        useBuiltIn = true;
        file = null;
        fileAdvances = null;
        builtIn = GetFontDefault();
        builtInGlyphs.Clear();
        for (var i = 0; i < builtIn.GlyphCount; i++) builtInGlyphs.TryAdd(builtIn.Glyphs[i].Value, i);
    }

    /// <summary>
    /// Reads the advances of new codepoints at the reference size; a codepoint the file lacks is noted as missing.
    /// raylib's advances are whole pixels at that size, cut short by up to one: a tenth of a space, which small
    /// labels then lose between their words; the file's own advances are exact.
    /// </summary>
    private void Measure(int[] codepoints)
    {
        LoadCount++;
        var read = Rasterise(codepoints, RasterSize, (c, glyph) =>
        {
            // A codepoint the file lacks comes back empty: no bitmap and no advance.
            if (glyph.AdvanceX == 0 && glyph.Image.Width <= 0) missing.Add(c);
            else advances[c] = fileAdvances?.Advance(c, RasterSize) is > 0 and var exact ? exact
                : glyph.AdvanceX == 0 ? glyph.Image.Width : glyph.AdvanceX;
        });
        if (read) return;
        Log.Error($"Font file '{path}' could not be read; drawing with the built-in Latin font");
        OpenBuiltIn();
    }

    /// <summary>Rasterises, at one size, the glyphs of a text that size has not seen yet.</summary>
    private void RasteriseMissing(string text, int raster)
    {
        toRasterise.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c > 32 && advances.ContainsKey(c) && !bitmaps.ContainsKey((raster, c)) && !toRasterise.Contains(c)) toRasterise.Add(c);
        }
        if (toRasterise.Count == 0) return;
        Rasterise(toRasterise.ToArray(), raster, (c, glyph) =>
        {
            var image = glyph.Image;
            var (page, rect) = image.Width > 0 && image.Height > 0 && image.Data != null
                ? atlas.Add((byte*)image.Data, image.Width, image.Height)
                : (default, default);
            bitmaps[(raster, c)] = new Glyph(page, rect, glyph.OffsetX, glyph.OffsetY);
        });
    }

    /// <summary>Hands each glyph of the codepoints at one pixel size to <paramref name="take"/>; false when the file cannot be read.</summary>
    private bool Rasterise(int[] codepoints, int size, Action<int, GlyphInfo> take)
    {
        if (file == null) return false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return RasteriseNow(file, codepoints, size, take);
        }
        finally
        {
            GlyphSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        }
    }

    private static bool RasteriseNow(byte[] file, int[] codepoints, int size, Action<int, GlyphInfo> take)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        try
        {
            for (var i = 0; i < codepoints.Length; i++) take(codepoints[i], glyphs[i]);
        }
        finally
        {
            UnloadFontData(glyphs, codepoints.Length);
        }
        return true;
    }
}
