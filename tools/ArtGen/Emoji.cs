/*
 * Turns emoji text into trimmed images by drawing it with a colour bitmap font at that font's own
 * strike size. Glyph normalises the text, looks in the cache, and on a miss draws to an off-screen
 * surface, has Trim crop the result and stores it. The cache, font and typeface live until
 * Dispose, which also releases the images handed out, so pictures must be finished before then.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Colour emoji glyphs as images, read from the system's Noto Color Emoji font.</summary>
public sealed class Emoji : IDisposable
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";

    // The font's bitmap strike: 136 x 128 px at size 109.
    private const float StrikeSize = 109f;
    private const int StrikeWidth = 136;
    private const int StrikeHeight = 128;
    private const float StrikeBaseline = 101f;

    private readonly SKTypeface _typeface;
    private readonly SKFont _font;
    /// <summary>
    /// Keyed by the text after the variation selector is removed. The images belong to this object
    /// and are shared between calls, so a caller must not dispose what Glyph returns.
    /// </summary>
    private readonly Dictionary<string, SKImage> _cache = new();

    public Emoji(string fontPath)
    {
        _typeface = SKTypeface.FromFile(fontPath)
            ?? throw new FileNotFoundException("emoji font not found (apt-get install fonts-noto-color-emoji)", fontPath);
        _font = new SKFont(_typeface, StrikeSize);
    }

    /// <summary>The glyph at its native strike size, trimmed to its visible pixels.</summary>
    public SKImage Glyph(string text)
    {
        // Without a shaper the variation selector maps to no glyph, so drop it.
        text = text.Replace("\uFE0F", "");
        if (_cache.TryGetValue(text, out var cached)) return cached;
        // Glyph id 0 means that the font lacks the character; throwing here keeps a blank or
        // placeholder box out of the finished art.
        if (_font.GetGlyphs(text).Any(g => g == 0))
            throw new InvalidOperationException($"the emoji font has no glyph for '{text}'");

        using var surface = SKSurface.Create(new SKImageInfo(StrikeWidth, StrikeHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        surface.Canvas.DrawText(text, 0, StrikeBaseline, SKTextAlign.Left, _font, paint);
        using var full = surface.Snapshot();
        var image = Trim(full);
        _cache[text] = image;
        return image;
    }

    /// <summary>
    /// Finds the bounding box of pixels with alpha 8 or more, so a nearly invisible fringe does not
    /// enlarge it.
    /// </summary>
    private static SKImage Trim(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            if (bitmap.GetPixel(x, y).Alpha < 8) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        // Nothing passed the threshold, so there is no box to cut; the full picture is returned as
        // a new image because the caller disposes its own.
        if (maxX < 0) return SKImage.FromBitmap(bitmap);
        // Right and bottom are exclusive in Skia: visible columns 10 to 19 need the edges 10 and
        // 20.
        return image.Subset(new SKRectI(minX, minY, maxX + 1, maxY + 1));
    }

    public void Dispose()
    {
        foreach (var image in _cache.Values) image.Dispose();
        _font.Dispose();
        _typeface.Dispose();
    }
}
