/*
 * Draws the filled shapes used as backgrounds for buttons, icons and cards. Pill does the layered
 * work of shadow, rim, gradient fill and gloss; Disc is a Pill whose corner radius equals half its
 * side, and Star builds its own path. The methods keep no state and paint straight onto the
 * caller's canvas, so later calls cover earlier ones.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Rounded UI shapes in the game's style: a darker rim, a light top and a soft shine.</summary>
public static class Shapes
{
    public static void Pill(SKCanvas c, SKRect rect, float radius, SKColor fill, SKColor rim, float rimWidth = 5, bool shine = true)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        var shadowRect = rect; shadowRect.Offset(0, 3);
        c.DrawRoundRect(shadowRect, radius, radius, shadow);
        using var rimPaint = new SKPaint { IsAntialias = true, Color = rim };
        c.DrawRoundRect(rect, radius, radius, rimPaint);
        var inner = SKRect.Inflate(rect, -rimWidth, -rimWidth);
        // Raises the fill's lower edge to make the rim thicker there: with rimWidth 5, it is 5 px
        // at the top and 8 px at the bottom, which gives the shape some depth.
        inner.Bottom -= rimWidth * 0.6f;
        using var fillPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                new[] { Brush.Lighten(fill, 0.18f), fill }, SKShaderTileMode.Clamp),
        };
        // Keeps the corner radius positive when the rim is as wide as the outer radius or wider.
        var r = Math.Max(1, radius - rimWidth);
        c.DrawRoundRect(inner, r, r, fillPaint);
        if (!shine) return;
        var gloss = SKRect.Create(inner.Left + r * 0.5f, inner.Top + 3, inner.Width - r, Math.Min(inner.Height * 0.3f, 16));
        using var glossPaint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 80) };
        c.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, glossPaint);
    }

    public static void Disc(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor rim)
    {
        // The rim grows with the disc but not below 3 px: r = 74 gives 8.88, and radii up to 25
        // give 3.
        Pill(c, SKRect.Create(cx - r, cy - r, r * 2, r * 2), r, fill, rim, Math.Max(3, r * 0.12f));
    }

    public static void Star(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor rim)
    {
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top, since y grows downwards, and steps 36 degrees; even points lie on
            // r and odd ones on 0.48 r, which makes five tips.
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.48f;
            var p = new SKPoint(cx + (float)(Math.Cos(a) * rr), cy + (float)(Math.Sin(a) * rr));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        using var rimPaint = new SKPaint { IsAntialias = true, Color = rim, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f, StrokeJoin = SKStrokeJoin.Round };
        // The stroke goes first so that the fill hides its inner half; for r = 60, a 4.8 px rim
        // remains outside the star's edge.
        c.DrawPath(path, rimPaint);
        using var fillPaint = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawPath(path, fillPaint);
    }
}
