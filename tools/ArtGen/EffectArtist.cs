/*
 * Paints small particle images on transparent canvases: emoji glyphs, glows, a puff, a ring, a
 * light ray and a cloud. PaintAll is the entry point and passes every picture to Png.Save as a
 * callback, which runs before Save returns. Brush draws the glyphs and glows, while the other
 * shapes are drawn on the Skia canvas directly.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Particle pictures the effect templates are built from ("Effect/fx_<name>.png").</summary>
public sealed class EffectArtist
{
    private readonly Brush _brush;
    private readonly Png _png;

    public EffectArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string folder)
    {
        foreach (var (name, glyph) in new[]
        {
            ("fx_sparkle", "✨"), ("fx_star", "⭐"), ("fx_coin", "🪙"), ("fx_gem", "💎"), ("fx_energy", "⚡"),
            ("fx_liveness", "🌼"), ("fx_leaf", "🍃"), ("fx_sun", "☀"), ("fx_heart", "💗"), ("fx_vine", "🌿"),
            ("fx_note", "🎵"), ("fx_carrot", "🥕"), ("fx_petal", "🌸"),
        })
            _png.Save(folder, name, 64, 64, c => _brush.Sticker(c, new Layer(glyph, 32, 32, 52, Outline: false), 1f));

        _png.Save(folder, "fx_glow", 128, 128, c => Brush.Glow(c, 64, 64, 64, SKColors.White, 1f));
        _png.Save(folder, "fx_glow_gold", 128, 128, c => Brush.Glow(c, 64, 64, 64, Palette.Yellow, 1f));
        // The circle spans 14 to 82 of 96, which leaves 14 px on all sides for the blur to fade in
        // before the canvas edge cuts it.
        _png.Save(folder, "fx_puff", 96, 96, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            c.DrawCircle(48, 48, 34, p);
        });
        // Radius 52 plus half of the 8 px stroke reaches 56 of the 64 available, so 8 px remain
        // for the blur.
        _png.Save(folder, "fx_ring", 128, 128, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 8, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
            c.DrawCircle(64, 64, 52, p);
        });
        // Three evenly spaced stops put full white at y = 128 and fade to nothing at both ends;
        // the bar covers x 20 to 44, centred in 64.
        _png.Save(folder, "fx_ray", 64, 256, c =>
        {
            using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { SKColors.White.WithAlpha(0), SKColors.White, SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp) };
            c.DrawRect(20, 0, 24, 256, p);
        });
        _png.Save(folder, "fx_cloud_puff", 160, 120, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // The four circles share one opaque white, so their overlaps show no seams.
            c.DrawCircle(80, 50, 40, p); c.DrawCircle(44, 72, 30, p); c.DrawCircle(116, 72, 30, p); c.DrawCircle(80, 80, 32, p);
        });
    }
}
