/*
 * Paints the overlays that appear on or above board tiles: a glass dome, a cell marker, a guide
 * arrow, a bubble and two floating gifts. PaintAll saves them all into one folder, passing the
 * drawing methods to Png.Save as callbacks. Most of the methods are static and use raw Skia calls
 * with coordinates fixed to their canvas size; only Gift needs the Brush instance, for its emoji.
 * Layers are painted from back to front, so the order of the draw calls matters.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Tile parts and floating items that live in the tile atlas: glass, marker, arrow, bubble, gifts.</summary>
public sealed class PartsArtist
{
    private readonly Brush _brush;
    private readonly Png _png;

    public PartsArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string folder)
    {
        _png.Save(folder, "glass", 240, 240, Glass);
        _png.Save(folder, "bottom_marker", 240, 120, BottomMarker);
        _png.Save(folder, "arrow", 96, 120, Arrow);
        // Centre 110 and radius 100 leave a 10 px margin on the 220 px canvas.
        _png.Save(folder, "bubble", 220, 220, c => Bubble(c, 110, 110, 100));
        _png.Save(folder, "gift", 200, 260, c => Gift(c, false));
        _png.Save(folder, "adGift", 200, 260, c => Gift(c, true));
    }

    /// <summary>The glass dome over a by-product: clear blue with two highlights.</summary>
    private static void Glass(SKCanvas c)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(100, 70), 130,
                new[] { new SKColor(255, 255, 255, 70), new SKColor(150, 210, 255, 90), new SKColor(90, 170, 240, 150) },
                new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawOval(120, 96, 100, 94, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(255, 255, 255, 200) };
        c.DrawOval(120, 96, 100, 94, rim);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 190) };
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so 200 to 250 degrees is a stroke on the
        // upper left, where the gradient is lightest.
        arc.AddArc(new SKRect(45, 22, 195, 170), 200, 50);
        c.DrawPath(arc, shine);
        c.DrawCircle(178, 60, 7, new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) });
        using var band = new SKPaint { IsAntialias = true, Color = new SKColor(120, 190, 240, 120) };
        // A flat oval from y 160 to 192 over the dome's lower edge, which reads as its base.
        c.DrawOval(120, 176, 92, 16, band);
    }

    /// <summary>White diamond outline; the game tints it (green = can merge, red = blocked).</summary>
    private static void BottomMarker(SKCanvas c)
    {
        // The diamond leaves 8 px at the sides and 6 px above and below. Half of the 8 px line
        // needs 4 of those, so the tips are not clipped.
        using var path = Brush.Diamond(120, 60, 224, 108);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(255, 255, 255, 60) };
        c.DrawPath(path, glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        c.DrawPath(path, line);
    }

    /// <summary>The bobbing guide arrow pointing down at a tile.</summary>
    private static void Arrow(SKCanvas c)
    {
        using var path = new SKPath();
        // Seven corners, starting at the tip (48, 112) and mirrored around x = 48: the head
        // reaches 42 px to either side and the shaft 16 px. Close draws the last edge back to the
        // tip.
        path.MoveTo(48, 112); path.LineTo(90, 58); path.LineTo(64, 58); path.LineTo(64, 8);
        path.LineTo(32, 8); path.LineTo(32, 58); path.LineTo(6, 58); path.Close();
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        // The shift applies to the shadow alone; without Restore, the fill and outline would move
        // down 4 px as well and the arrow would cover its own shadow.
        c.Save(); c.Translate(0, 4); c.DrawPath(path, shadow); c.Restore();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 112), new[] { Palette.Yellow, new SKColor(0xFF, 0x9A, 0x1E) }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round, Color = Palette.BrownDark };
        c.DrawPath(path, line);
    }

    /// <summary>A soap bubble; the game draws up to three reward pictures inside it.</summary>
    public static void Bubble(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { new SKColor(255, 255, 255, 40), new SKColor(190, 230, 255, 70), new SKColor(255, 190, 240, 150), new SKColor(140, 210, 255, 220) },
                new[] { 0f, 0.65f, 0.88f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.04f, Color = new SKColor(255, 255, 255, 220) };
        // The stroke is pulled in by half its width so that its outer edge meets the fill: for r =
        // 100, radius 98 plus 2 gives 100.
        c.DrawCircle(cx, cy, r - r * 0.02f, rim);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 210) };
        using var arc = new SKPath();
        arc.AddArc(SKRect.Create(cx - r * 0.72f, cy - r * 0.72f, r * 1.44f, r * 1.44f), 195, 55);
        c.DrawPath(arc, shine);
    }

    /// <summary>A gift floating under a balloon; the advert gift carries a play badge.</summary>
    private void Gift(SKCanvas c, bool advert)
    {
        using var stringPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Palette.BrownDark.WithAlpha(180) };
        // Drawn first so that its ends disappear: the balloon, 100 px around y = 62, reaches down
        // to about 112, and the gift, 112 px around y = 196, starts near 140, above the string's
        // end at 160.
        c.DrawLine(100, 112, 100, 160, stringPaint);
        // The with expression replaces X and Y, so the balloon is centred at (100, 62).
        _brush.Sticker(c, new Layer("🎈", 100 * 1.2f, 60 * 1.2f, 100) with { X = 100, Y = 62 }, 1f);
        _brush.Sticker(c, new Layer("🎁", 100, 196, 112), 1f);
        if (advert)
        {
            using var disc = new SKPaint { IsAntialias = true, Color = Palette.Green };
            // The white disc must come before the green one; radius 26 under 21 leaves a 5 px
            // white ring that separates the badge from the gift.
            c.DrawCircle(158, 228, 26, new SKPaint { IsAntialias = true, Color = SKColors.White });
            c.DrawCircle(158, 228, 21, disc);
            using var tri = new SKPath();
            tri.MoveTo(151, 216); tri.LineTo(169, 228); tri.LineTo(151, 240); tri.Close();
            c.DrawPath(tri, new SKPaint { IsAntialias = true, Color = SKColors.White });
        }
    }
}
