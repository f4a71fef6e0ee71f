/*
 * Draws each picture of TileCatalog.All as a tile and, where the entry names an icon, as a small
 * icon too. PaintAll chooses the canvas size and passes PaintTile or PaintIcon to Png.Save as the
 * drawing callback. PaintTile builds up ground, glow, stickers and badge in that order, each
 * covering the one before. PaintIcon paints the stickers off screen, crops them with VisibleBounds
 * and fits the crop into the icon square.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Paints the tile atlas ("combine") and the matching icons ("Atlas/UI/icon").</summary>
public sealed class TileArtist
{
    public const int TileSize = 240;
    public const int IconSize = 128;
    private const float ItemScale = 0.88f;
    private readonly Brush _brush;
    private readonly Png _png;

    public TileArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string tileFolder, string iconFolder)
    {
        foreach (var spec in TileCatalog.All)
        {
            var size = spec.Large ? TileSize * 2 : TileSize;
            _png.Save(tileFolder, spec.Sprite, size, size, c => PaintTile(c, spec));
            // Entries without an icon name are state pictures of a tile that has its icon under
            // another entry.
            if (spec.Icon != null) _png.Save(iconFolder, spec.Icon, IconSize, IconSize, c => PaintIcon(c, spec));
        }
    }

    private void PaintTile(SKCanvas canvas, TilePicture spec)
    {
        // Layers are placed in single-tile units (240 wide) and doubled for a large picture.
        // Platform already uses 480-wide coordinates, so it takes no scale.
        var scale = spec.Large ? 2f : 1f;
        if (spec.Large) Platform(canvas);
        else Brush.GroundShadow(canvas, 120, 142, 156, 44);
        if (spec.Mound) Mound(canvas, spec.GrayMound);
        // Glow grows with the level: level 1 gives strength 0.26 and radius 70, level 4 gives 0.56
        // and 106. Level 0 uses the fixed 0.22 and 74.
        var strength = spec.Level > 0 ? 0.16f + 0.1f * spec.Level : 0.22f;
        var radius = (spec.Level > 0 ? 58 + 12 * spec.Level : 74) * scale;
        // Single items are drawn a little smaller than their layer sizes, around their foot, so a
        // row of tiles does not crowd the row behind it.
        canvas.Save();
        // y 146 is where TileCatalog.One puts the lower edge of a glyph, so shrinking around it
        // keeps the foot in place. A glyph of size 125 has its centre move from 83.5 to 91 while
        // its foot stays at 146.
        if (!spec.Large) canvas.Scale(ItemScale, ItemScale, 120, 146);
        Brush.Glow(canvas, 120 * scale, 92 * scale, radius, spec.Tint, strength);
        foreach (var layer in spec.Layers) _brush.Sticker(canvas, layer, scale);
        canvas.Restore();
        // Drawn after Restore, so the badge has the same size and place on every levelled tile.
        if (spec.Level > 0) _brush.Badge(canvas, 178, 148, 23, Brush.Darken(spec.Tint, 0.1f), spec.Level.ToString());
    }

    /// <summary>Icons: the same stickers without ground, fitted to the square, with the level badge.</summary>
    private void PaintIcon(SKCanvas canvas, TilePicture spec)
    {
        // The off-screen surface has the tile's own size because the layer coordinates refer to
        // it; the fit to the icon comes afterwards.
        var size = spec.Large ? TileSize * 2 : TileSize;
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        surface.Canvas.Clear(SKColors.Transparent);
        if (spec.Mound) Mound(surface.Canvas, spec.GrayMound);
        foreach (var layer in spec.Layers) _brush.Sticker(surface.Canvas, layer, spec.Large ? 2f : 1f);
        using var image = surface.Snapshot();
        var bounds = VisibleBounds(image);
        const float pad = 6;
        // The smaller ratio keeps the proportions and lets both sides fit. Visible bounds of 200 x
        // 100 give min(0.58, 1.16) = 0.58, so a 116 x 58 picture placed at (6, 35).
        var k = Math.Min((IconSize - pad * 2) / bounds.Width, (IconSize - pad * 2) / bounds.Height);
        var w = bounds.Width * k;
        var h = bounds.Height * k;
        var dest = SKRect.Create((IconSize - w) / 2, (IconSize - h) / 2, w, h);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, bounds, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        // Drawn on the icon itself, after the fit, so its size does not depend on how far the item
        // was scaled.
        if (spec.Level > 0) _brush.Badge(canvas, IconSize - 22, IconSize - 22, 17, Brush.Darken(spec.Tint, 0.1f), spec.Level.ToString());
    }

    /// <summary>The grassy 2 x 2 plot a building stands on (the footprint diamond).</summary>
    private static void Platform(SKCanvas canvas)
    {
        // Centred 12 lower than the grass and slightly larger, so a dark edge stays visible below
        // it.
        using var edge = Brush.Diamond(240, 252, 470, 236);
        using var edgePaint = new SKPaint { IsAntialias = true, Color = Palette.GrassDark };
        canvas.DrawPath(edge, edgePaint);
        using var top = Brush.Diamond(240, 240, 460, 226);
        using var topPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(240, 130), new SKPoint(240, 350),
                new[] { Palette.GrassLight, Palette.Grass }, SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(top, topPaint);
        using var path = Brush.Diamond(240, 240, 300, 148);
        using var pathPaint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xD3, 0x9C, 150) };
        canvas.DrawPath(path, pathPaint);
        Brush.GroundShadow(canvas, 240, 262, 330, 96);
    }

    private static void Mound(SKCanvas canvas, bool gray)
    {
        var dark = gray ? Palette.GreyDark : Palette.BrownDark;
        var light = gray ? Palette.Grey : new SKColor(0xA8, 0x74, 0x48);
        Brush.GroundShadow(canvas, 120, 140, 176, 52);
        using var rim = new SKPaint { IsAntialias = true, Color = dark };
        // The rim reaches down to y 158 and the lighter top only to 147, which leaves a dark band
        // at the front of the mound.
        canvas.DrawOval(120, 128, 82, 30, rim);
        using var top = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(120, 98), new SKPoint(120, 150),
                new[] { Brush.Lighten(light, 0.2f), light }, SKShaderTileMode.Clamp),
        };
        canvas.DrawOval(120, 122, 78, 25, top);
        using var furrow = new SKPaint { IsAntialias = true, Color = dark.WithAlpha(120), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(72, 124, 168, 124, furrow);
    }

    /// <summary>
    /// Finds the smallest rectangle around the pixels with alpha 10 or more; fainter ones, such as
    /// the outer fade of a shadow, do not widen it.
    /// </summary>
    public static SKRect VisibleBounds(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            if (bitmap.GetPixel(x, y).Alpha < 10) continue;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
        // Right and bottom are exclusive, hence the + 1: a single pixel at (5, 7) gives a 1 x 1
        // rectangle. With no visible pixel maxX is still -1 and the whole image is returned, so
        // PaintIcon never divides by zero.
        return maxX < 0 ? SKRect.Create(0, 0, image.Width, image.Height) : new SKRect(minX, minY, maxX + 1, maxY + 1);
    }
}
