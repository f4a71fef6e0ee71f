/*
 * Paints the map's ground diamonds and cloud covers from plain vector shapes, without any emoji.
 * PaintAll saves two grass variants through Ground and two clouds through Cloud, where the
 * variants differ only in their colours. Ground pictures measure exactly one cell, while clouds
 * use a larger canvas around the same centre so that they can reach into neighbouring cells.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Ground and fog tiles of the map tilemaps. Each picture's centre is the cell centre.</summary>
public sealed class MapArtist
{
    /// <summary>
    /// A cell is twice as wide as it is high. The two constants size the ground canvas and its
    /// diamond together, but the cloud's canvas and puffs use their own numbers and do not follow a
    /// change here.
    /// </summary>
    public const int CellWidth = 240;
    public const int CellHeight = 120;
    private readonly Png _png;

    public MapArtist(Png png) => _png = png;

    public void PaintAll(string folder)
    {
        _png.Save(folder, "ground", CellWidth, CellHeight, c => Ground(c, Palette.Grass, Palette.GrassLight));
        _png.Save(folder, "ground_alt", CellWidth, CellHeight, c => Ground(c, new SKColor(0x8F, 0xCD, 0x5E), new SKColor(0xA6, 0xDB, 0x78)));
        _png.Save(folder, "cloud", 288, 200, c => Cloud(c, new SKColor(0xE4, 0xEA, 0xF4), new SKColor(0xB9, 0xC6, 0xDA)));
        // Here the colours carry alpha, so the picture stays translucent; where puffs overlap,
        // their opacity adds up and the middle looks denser than the rim.
        _png.Save(folder, "cloud_light", 288, 200, c => Cloud(c, new SKColor(255, 255, 255, 200), new SKColor(0xDD, 0xE8, 0xF5, 170)));
    }

    /// <summary>A grass diamond with a lighter top edge and a thin seam, so cells read as a grid.</summary>
    private static void Ground(SKCanvas c, SKColor fill, SKColor light)
    {
        using var cell = Brush.Diamond(CellWidth / 2f, CellHeight / 2f, CellWidth, CellHeight);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, CellHeight), new[] { light, fill }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(cell, paint);
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Palette.GrassDark.WithAlpha(110) };
        // Inset to 237 x 118.5, which keeps the 2:1 slope, so the seam runs parallel to the cell's
        // edge and most of its width stays on the diamond.
        using var inner = Brush.Diamond(CellWidth / 2f, CellHeight / 2f, CellWidth - 3, CellHeight - 1.5f);
        c.DrawPath(inner, seam);
        // A few blades of grass for texture.
        using var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round, Color = Palette.GrassDark.WithAlpha(120) };
        foreach (var (x, y) in new[] { (80f, 58f), (150f, 44f), (132f, 82f), (176f, 64f) })
        {
            c.DrawLine(x, y, x - 3, y - 8, blade);
            c.DrawLine(x + 4, y, x + 6, y - 7, blade);
        }
    }

    /// <summary>A puffy cloud filling the cell diamond and spilling over it, so neighbours merge.</summary>
    private static void Cloud(SKCanvas c, SKColor top, SKColor shade)
    {
        // Half of the 288 x 200 canvas that PaintAll asks for; a new canvas size needs new values
        // here, or the cloud moves off the cell centre.
        const float cx = 144, cy = 100;
        var puffs = new (float X, float Y, float R)[]
        {
            (cx, cy - 34, 48), (cx - 62, cy - 8, 40), (cx + 62, cy - 8, 40), (cx - 30, cy + 22, 40),
            (cx + 30, cy + 22, 40), (cx, cy + 36, 34), (cx - 96, cy + 6, 26), (cx + 96, cy + 6, 26), (cx, cy - 4, 52),
        };
        using var shadePaint = new SKPaint { IsAntialias = true, Color = shade, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        // All shades go down before any top. Drawing puff by puff would lay the shade of a later
        // puff over the top of an earlier one.
        foreach (var p in puffs) c.DrawCircle(p.X, p.Y + 8, p.R, shadePaint);
        using var topPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - 80), new SKPoint(0, cy + 60), new[] { SKColors.White.WithAlpha(top.Alpha), top }, SKShaderTileMode.Clamp),
        };
        foreach (var p in puffs) c.DrawCircle(p.X, p.Y, p.R, topPaint);
    }
}
