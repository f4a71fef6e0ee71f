using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Texture pages that glyph bitmaps are packed into as they are first needed, shelf by shelf. Only the new
/// glyph's rectangle is uploaded; a full page starts the next one.
/// </summary>
public sealed unsafe class GlyphAtlas
{
    public const int PageSize = 1024;
    // Keeps bilinear sampling from bleeding a neighbour into a glyph's edge.
    private const int Gap = 2;

    private readonly List<Texture2D> pages = new();
    private int shelfX = Gap, shelfY = Gap, shelfHeight;

    public int PageCount => pages.Count;

    /// <summary>Uploads a grey bitmap (one byte a pixel, the glyph's coverage) and gives where it went.</summary>
    public (Texture2D page, Rectangle rect) Add(byte* coverage, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > PageSize - 2 * Gap || height > PageSize - 2 * Gap) return (default, default);
        if (pages.Count == 0) NewPage();
        if (shelfX + width + Gap > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = Gap;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > PageSize) NewPage();
        var rect = new Rectangle(shelfX, shelfY, width, height);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);

        // White pixels whose alpha is the coverage: the tint colours them when drawn.
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)255, (byte)255, (byte)255, coverage[i]);
        var page = pages[^1];
        UpdateTextureRec(page, rect, pixels);
        return (page, rect);
    }

    /// <summary>Makes the first page now, if there is none, so the first glyph only uploads its own rectangle.</summary>
    public void Reserve()
    {
        if (pages.Count == 0) NewPage();
    }

    public void Unload()
    {
        foreach (var page in pages) UnloadTexture(page);
        pages.Clear();
        shelfX = shelfY = Gap;
        shelfHeight = 0;
    }

    private void NewPage()
    {
        var image = GenImageColor(PageSize, PageSize, new Color((byte)255, (byte)255, (byte)255, (byte)0));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        pages.Add(texture);
        shelfX = shelfY = Gap;
        shelfHeight = 0;
    }
}
