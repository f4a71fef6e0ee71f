/*
 * Draws the building blocks that the artists combine on a canvas they pass in. Sticker turns an
 * emoji bitmap into an outlined picture by way of a private surface, and Label sets centred text,
 * which Badge reuses for its number. The static helpers need no font or emoji source, so they can
 * be called without an instance. Coordinates name the centre of what is drawn, not its corner.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The drawing steps every picture is made of: stickers, glows, shadows, badges, labels.</summary>
public sealed class Brush
{
    private static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);
    private readonly Emoji _emoji;
    private readonly SKTypeface _textFace;

    public Brush(Emoji emoji, SKTypeface textFace)
    {
        _emoji = emoji;
        _textFace = textFace;
    }

    public SKTypeface TextFace => _textFace;

    /// <summary>An emoji as a sticker: white outline and a soft drop shadow, so it reads on any ground.</summary>
    public void Sticker(SKCanvas canvas, Layer layer, float scale)
    {
        var glyph = _emoji.Glyph(layer.Glyph);
        var size = layer.Size * scale;
        // The longer side of the glyph becomes exactly size and the other follows in proportion: a
        // 100 x 50 glyph at size 70 comes out 70 x 35.
        var k = size / Math.Max(glyph.Width, glyph.Height);
        var w = glyph.Width * k;
        var h = glyph.Height * k;
        // The outline is 4.5% of the size but at least 2 px, so small stickers keep a visible
        // edge. At size 70 it is 3.15 px, which makes the margin below 14 px.
        var outline = layer.Outline ? Math.Max(2f, size * 0.045f) : 0f;
        var pad = (int)Math.Ceiling(outline * 3 + 4);

        // Scale the glyph first, then outline it in pixels of the final size.
        var info = new SKImageInfo((int)Math.Ceiling(w) + pad * 2, (int)Math.Ceiling(h) + pad * 2);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // Colour filter and clip act on the glyph alone, before the outline is made. A gray
            // sticker therefore keeps its white edge, and a half sticker is outlined along its cut
            // side too.
            if (layer.Gray) paint.ColorFilter = Grayscale();
            if (layer.Half) c.ClipRect(SKRect.Create(0, 0, pad + w * 0.52f, info.Height));
            c.DrawImage(glyph, SKRect.Create(pad, pad, w, h), Smooth, paint);
        }
        using var scaled = surface.Snapshot();

        canvas.Save();
        // The origin moves to the sticker's centre before rotating, and dest is centred on that
        // origin, so the picture turns about its own middle. Position is multiplied by scale just
        // as size is, which keeps a layout of several layers in proportion.
        canvas.Translate(layer.X * scale, layer.Y * scale);
        if (layer.Rotation != 0) canvas.RotateDegrees(layer.Rotation);
        var dest = SKRect.Create(-info.Width / 2f, -info.Height / 2f, info.Width, info.Height);
        // Clamped before the cast, because a value outside 0 to 255 would not survive conversion
        // to a byte.
        var alpha = (byte)Math.Clamp(layer.Alpha * 255, 0, 255);
        if (layer.Outline)
        {
            // SrcIn replaces the glyph's colours but keeps its shape. The silhouette is first
            // widened by the outline, then blurred, so the shadow shows beyond the white edge; it
            // is also shifted down, in the rotated axes.
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(40, 30, 20, (byte)(alpha * 0.35f)), SKBlendMode.SrcIn),
                ImageFilter = SKImageFilter.CreateBlur(outline * 1.2f, outline * 1.2f,
                    SKImageFilter.CreateDilate((int)outline, (int)outline)),
            };
            canvas.DrawImage(scaled, dest.Left, dest.Top + outline * 1.4f, shadow);
            // The same silhouette in white, grown by the rounded outline width. It must be drawn
            // after the shadow and before the glyph, which covers its middle.
            using var white = new SKPaint
            {
                IsAntialias = true,
                ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255, alpha), SKBlendMode.SrcIn),
                ImageFilter = SKImageFilter.CreateDilate((int)Math.Round(outline), (int)Math.Round(outline)),
            };
            canvas.DrawImage(scaled, dest.Left, dest.Top, white);
        }
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) })
            canvas.DrawImage(scaled, dest.Left, dest.Top, paint);
        canvas.Restore();
    }

    /// <summary>A soft round light behind a picture; stronger and wider for higher levels.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color, float strength)
    {
        // Strength is meant to lie between 0 and 1, since it feeds byte casts. At 0.9 the alpha
        // runs from 229 in the centre through 108 at 55% of the radius to 0 at the rim, so the
        // circle has no hard edge.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
                new[] { color.WithAlpha((byte)(255 * strength)), color.WithAlpha((byte)(120 * strength)), color.WithAlpha(0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>The contact shadow a tile casts on the ground diamond.</summary>
    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float width, float height)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(30, 50, 20, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.18f),
        };
        // DrawOval takes radii, while width and height here are full extents, hence the halving.
        canvas.DrawOval(cx, cy, width / 2, height / 2, paint);
    }

    /// <summary>A round level badge: chain colour, white rim, white number.</summary>
    public void Badge(SKCanvas canvas, float cx, float cy, float radius, SKColor color, string text)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.15f) };
        canvas.DrawCircle(cx, cy + radius * 0.12f, radius * 1.05f, shadow);
        using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawCircle(cx, cy, radius, rim);
        // The fill covers 0.8 of the radius, leaving a white rim of 0.2: 4 px on a badge of radius
        // 20. Its gradient runs from lighter at the top to darker at the bottom.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - radius), new SKPoint(cx, cy + radius),
                new[] { Lighten(color, 0.25f), Darken(color, 0.15f) }, SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, radius * 0.8f, fill);
        Label(canvas, text, cx, cy, radius * 1.05f, SKColors.White, Darken(color, 0.45f), bold: true);
    }

    /// <summary>Centred text with an optional outline, in the project's CJK-capable font.</summary>
    public void Label(SKCanvas canvas, string text, float cx, float cy, float size, SKColor color, SKColor? stroke = null, bool bold = false, float maxWidth = 0)
    {
        using var font = new SKFont(_textFace, size) { Embolden = bold, Subpixel = true };
        var width = font.MeasureText(text);
        // A maxWidth of 0 means no limit. Text that is too wide is shrunk, never wrapped or cut:
        // size 44 measuring 400 against a limit of 290 becomes about 31.9. The outline is not part
        // of the measured width.
        if (maxWidth > 0 && width > maxWidth)
        {
            font.Size = size * maxWidth / width;
            width = maxWidth;
        }
        var metrics = font.Metrics;
        // Ascent is negative in Skia, so this centres the line box on cy. With ascent -40 and
        // descent 10 the baseline lies 15 below cy. The metrics must be read after any shrinking.
        var baseline = cy - (metrics.Ascent + metrics.Descent) / 2;
        if (stroke is { } s)
        {
            // The stroke is centred on the letter edges and drawn first; the fill then hides its
            // inner half, leaving 8% of the font size visible outside.
            using var outline = new SKPaint { IsAntialias = true, Color = s, Style = SKPaintStyle.Stroke, StrokeWidth = font.Size * 0.16f, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, outline);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>The iso diamond of a cell (width x height) centred on (cx, cy).</summary>
    public static SKPath Diamond(float cx, float cy, float width, float height)
    {
        // Corners run clockwise from the top. The caller owns the returned path and disposes it.
        var path = new SKPath();
        path.MoveTo(cx, cy - height / 2);
        path.LineTo(cx + width / 2, cy);
        path.LineTo(cx, cy + height / 2);
        path.LineTo(cx - width / 2, cy);
        path.Close();
        return path;
    }

    /// <summary>
    /// Each colour row holds the same luminance weights, which add up to 1, plus a lift of 0.08
    /// that turns black into dark grey. The last row passes alpha through unchanged.
    /// </summary>
    public static SKColorFilter Grayscale() => SKColorFilter.CreateColorMatrix(new[]
    {
        0.30f, 0.59f, 0.11f, 0, 0.08f,
        0.30f, 0.59f, 0.11f, 0, 0.08f,
        0.30f, 0.59f, 0.11f, 0, 0.08f,
        0, 0, 0, 1, 0,
    });

    /// <summary>
    /// Moves each channel the fraction t of the way to white and keeps alpha: 100 at 0.25 becomes
    /// 138. Keep t within 0 to 1 so that the byte casts hold.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => new(
        (byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);

    /// <summary>
    /// The counterpart towards black: 200 at 0.25 becomes 150, with alpha kept and the same range
    /// for t.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => new(
        (byte)(c.Red * (1 - t)), (byte)(c.Green * (1 - t)), (byte)(c.Blue * (1 - t)), c.Alpha);
}
