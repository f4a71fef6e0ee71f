/*
 * Paints the interface pictures that panels and the HUD are built from, plus the loading
 * background. PaintAll is the entry point: it stores the target folder, then hands each picture's
 * name, size and drawing code to Save, which passes them on to Png. Most shapes come from the
 * Shapes helpers or direct Skia calls, while emoji pictures go through Brush.Sticker. Ribbon is
 * public because BannerArtist draws its titles on the same shape. Sizes and coordinates are pixels
 * of the individual picture, so changing a canvas size means adjusting the numbers inside its
 * callback.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Shared panel chrome of atlas "Atlas/UI/common": panels, buttons, tabs, bars, stars, dots,
/// hands, HUD buttons. Nine-slice borders are listed in content/art/README.md.
/// </summary>
public sealed class CommonArtist
{
    private readonly Brush _brush;
    private readonly Png _png;
    /// <summary>
    /// Set at the start of PaintAll and read by Save, so the many calls there need not repeat the
    /// folder.
    /// </summary>
    private string _folder = "";

    public CommonArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string folder)
    {
        _folder = folder;
        Save("UI_Cmn_play", 72, 72, c =>
        {
            Shapes.Disc(c, 36, 36, 32, Palette.Green, Palette.GreenDark);
            using var tri = new SKPath();
            // The corners average to (36, 36), the disc's centre, so the triangle looks balanced
            // although its box sits to the right.
            tri.MoveTo(28, 20); tri.LineTo(52, 36); tri.LineTo(28, 52); tri.Close();
            c.DrawPath(tri, new SKPaint { IsAntialias = true, Color = SKColors.White });
        });

        // Panels (nine-slice).
        Save("ui_panel", 160, 160, c => Shapes.Pill(c, SKRect.Create(4, 4, 152, 150), 40, Palette.Cream, Palette.Brown, 8, shine: false));
        Save("ui_panel_inner", 96, 96, c =>
        {
            // The lighter rectangle is inset 4 px at the sides, 6 at the top and 2 at the bottom.
            // The uneven dark edge makes the panel look sunken.
            using var p = new SKPaint { IsAntialias = true, Color = Palette.CreamDark };
            c.DrawRoundRect(SKRect.Create(2, 2, 92, 92), 22, 22, p);
            using var q = new SKPaint { IsAntialias = true, Color = new SKColor(0xFB, 0xEC, 0xD0) };
            c.DrawRoundRect(SKRect.Create(6, 8, 84, 84), 18, 18, q);
        });
        Save("ui_header", 320, 100, c => Ribbon(c, 320, 100, Palette.Red, Palette.RedDark));
        Save("ui_slot", 120, 120, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0xF6, 0xE3, 0xC0) };
            c.DrawRoundRect(SKRect.Create(4, 4, 112, 112), 24, 24, p);
            // A stroke straddles its path: 4 px wide on a rectangle inset by 6, it covers 4 to 8
            // and so ends flush with the fill's outer edge.
            using var r = new SKPaint { IsAntialias = true, Color = Palette.CreamDark, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            c.DrawRoundRect(SKRect.Create(6, 6, 108, 108), 22, 22, r);
        });
        Save("ui_speech", 200, 150, c =>
        {
            // The bubble ends at y 124. The brown tail overlaps it from y 118, and the smaller
            // white tail starts higher, at 114, to paint over the rim between them. Bubble and
            // tail then read as one outline, which works only in this order.
            Shapes.Pill(c, SKRect.Create(4, 4, 192, 120), 36, SKColors.White, Palette.Brown, 5, shine: false);
            using var tail = new SKPath();
            tail.MoveTo(40, 118); tail.LineTo(34, 146); tail.LineTo(70, 118); tail.Close();
            c.DrawPath(tail, new SKPaint { IsAntialias = true, Color = Palette.Brown });
            using var tail2 = new SKPath();
            tail2.MoveTo(44, 114); tail2.LineTo(40, 136); tail2.LineTo(64, 114); tail2.Close();
            c.DrawPath(tail2, new SKPaint { IsAntialias = true, Color = SKColors.White });
        });

        // Buttons (nine-slice).
        foreach (var (name, fill, rim) in new[]
        {
            ("ui_btn_green", Palette.Green, Palette.GreenDark), ("ui_btn_yellow", Palette.Yellow, Palette.YellowDark),
            ("ui_btn_blue", Palette.Blue, Palette.BlueDark), ("ui_btn_red", Palette.Red, Palette.RedDark),
            ("ui_btn_grey", Palette.Grey, Palette.GreyDark),
        })
            Save(name, 160, 84, c => Shapes.Pill(c, SKRect.Create(4, 4, 152, 74), 32, fill, rim));
        Save("ui_btn_close", 84, 84, c =>
        {
            Shapes.Disc(c, 42, 40, 36, Palette.Red, Palette.RedDark);
            // Both strokes cross at (42, 40), the disc's centre; move them together with it.
            using var x = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(29, 27, 55, 53, x); c.DrawLine(55, 27, 29, 53, x);
        });
        Save("ui_btn_plus", 60, 60, c =>
        {
            Shapes.Disc(c, 30, 29, 26, Palette.Green, Palette.GreenDark);
            // Two 24 px bars crossing at (30, 29), again the centre of the disc.
            using var x = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(30, 17, 30, 41, x); c.DrawLine(18, 29, 42, 29, x);
        });
        Save("ui_tab_on", 180, 76, c => Tab(c, Palette.Cream, Palette.Brown));
        Save("ui_tab_off", 180, 76, c => Tab(c, new SKColor(0xD8, 0xB8, 0x8C), Palette.BrownDark));
        Save("ui_toggle_on", 100, 52, c => Toggle(c, true));
        Save("ui_toggle_off", 100, 52, c => Toggle(c, false));
        Save("ui_check", 64, 64, c => Check(c));

        // Bars and progress segments (nine-slice, border 14).
        Save("ui_slider_bg", 64, 32, c => Shapes.Pill(c, SKRect.Create(2, 2, 60, 26), 13, new SKColor(0x6B, 0x4A, 0x30), Palette.BrownDark, 3, shine: false));
        // The three fills use the same rectangle and radius as ui_slider_bg, so a fill laid over
        // the track at the same size lines up with it. Radius 13 is half the height of 26, which
        // gives fully round ends.
        Save("ui_slider_fill", 64, 32, c => Shapes.Pill(c, SKRect.Create(2, 2, 60, 26), 13, Palette.Green, Palette.GreenDark, 3));
        Save("ui_slider_energy", 64, 32, c => Shapes.Pill(c, SKRect.Create(2, 2, 60, 26), 13, Palette.Yellow, Palette.YellowDark, 3));
        Save("ui_slider_exp", 64, 32, c => Shapes.Pill(c, SKRect.Create(2, 2, 60, 26), 13, Palette.Blue, Palette.BlueDark, 3));
        Save("ui_seg_on", 28, 20, c => Shapes.Pill(c, SKRect.Create(1, 1, 26, 16), 6, Palette.Green, Palette.GreenDark, 2, shine: false));
        Save("ui_seg_off", 28, 20, c => Shapes.Pill(c, SKRect.Create(1, 1, 26, 16), 6, new SKColor(0x8A, 0x70, 0x58), Palette.BrownDark, 2, shine: false));
        // Spans the full 8 px width with no side margin, so it can join its neighbours without a
        // gap.
        Save("ui_seg_middle", 8, 20, c => c.DrawRect(0, 4, 8, 12, new SKPaint { Color = Palette.BrownDark }));
        Save("ui_seg_end", 14, 20, c => c.DrawCircle(7, 10, 6, new SKPaint { IsAntialias = true, Color = Palette.BrownDark }));
        Save("ui_hud_bar", 220, 60, c =>
        {
            // Alpha 150 leaves the bar see-through, so the scene behind it stays visible.
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(60, 40, 25, 150) };
            c.DrawRoundRect(SKRect.Create(2, 6, 216, 48), 24, 24, p);
        });

        // Markers.
        Save("ui_star_on", 64, 64, c => Shapes.Star(c, 32, 34, 28, Palette.Yellow, Palette.YellowDark));
        Save("ui_star_off", 64, 64, c => Shapes.Star(c, 32, 34, 28, new SKColor(0xCF, 0xC4, 0xB4), Palette.GreyDark));
        Save("ui_reddot", 40, 40, c => Shapes.Disc(c, 20, 19, 16, Palette.Red, SKColors.White));
        // The white core has the same centre and radius as ui_light_off, so switching between the
        // two does not make the lamp jump. The glow fades out exactly at the canvas edge, 18 px
        // from the centre.
        Save("ui_light_on", 36, 36, c => { Brush.Glow(c, 18, 18, 18, Palette.Yellow, 0.9f); c.DrawCircle(18, 18, 9, new SKPaint { IsAntialias = true, Color = SKColors.White }); });
        Save("ui_light_off", 36, 36, c => c.DrawCircle(18, 18, 9, new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0x90, 0x60) }));
        Save("ui_cell", 150, 150, c => Shapes.Pill(c, SKRect.Create(5, 5, 140, 138), 28, Palette.Cream, Palette.Brown, 6, shine: false));
        Save("ui_cell_select", 150, 150, c =>
        {
            // The 10 px stroke covers 1 to 11 on the near sides and 139 to 149 on the far ones,
            // just inside the 150 px canvas. The middle stays transparent, so the frame can lie
            // over a ui_cell of the same size.
            using var p = new SKPaint { IsAntialias = true, Color = Palette.Yellow, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
            c.DrawRoundRect(SKRect.Create(6, 6, 138, 138), 28, 28, p);
        });
        // A scale other than 1 makes Check leave out its green backing, which the green disc
        // already provides.
        Save("ui_got", 96, 96, c => { Shapes.Disc(c, 48, 48, 40, Palette.Green, SKColors.White); Check(c, 48, 48, 0.8f); });
        Save("ui_mask", 8, 8, c => c.Clear(SKColors.White));
        Save("ui_spot", 128, 128, c =>
        {
            // Solid white out to 0.8 of the radius, about 51 px, then fading to nothing at 64,
            // which gives the spot a soft edge.
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, new[] { SKColors.White, SKColors.White, SKColors.White.WithAlpha(0) }, new[] { 0f, 0.8f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(64, 64, 64, p);
        });
        Save("ui_hand", 128, 128, c => _brush.Sticker(c, new Layer("👆", 64, 66, 104, -15), 1f));
        Save("ui_hand_drag", 128, 128, c => _brush.Sticker(c, new Layer("🫳", 64, 66, 104), 1f));
        Save("ui_lock", 96, 96, c => _brush.Sticker(c, new Layer("🔒", 48, 50, 80), 1f));

        // HUD buttons: a round wooden badge with a picture.
        foreach (var (name, glyph) in new[]
        {
            ("hud_daily", "📅"), ("hud_task", "📜"), ("hud_handbook", "📖"), ("hud_supply", "🧺"), ("hud_shop", "🏪"),
            ("hud_signin", "🗓"), ("hud_setting", "⚙"), ("hud_lottery", "🎡"), ("hud_vip", "👑"), ("hud_queue", "🔨"),
            ("hud_achievement", "🏆"), ("hud_gm", "🛠"), ("hud_music", "🎵"), ("hud_sound", "🔔"), ("hud_language", "🌐"),
            ("hud_login", "👤"), ("hud_level", "⭐"),
        })
            Save(name, 112, 112, c =>
            {
                // Disc and sticker share the centre (56, 54). The glyph's longer side is 70 px
                // inside a disc 100 px across, so a ring of the pale face stays visible around it.
                Shapes.Disc(c, 56, 54, 50, new SKColor(0xFF, 0xE6, 0xB0), Palette.Brown);
                _brush.Sticker(c, new Layer(glyph, 56, 54, 70), 1f);
            });

        Save("ui_loading_bg", 540, 960, LoadingBackground);
    }

    /// <summary>
    /// Relies on PaintAll having set _folder; before that the folder is an empty string.
    /// </summary>
    private void Save(string name, int w, int h, Action<SKCanvas> paint) => _png.Save(_folder, name, w, h, paint);

    /// <summary>
    /// Draws a banner in proportion to w and h: two darker notched tails behind a rounded body. At
    /// 420 x 110 the body spans x 42 to 378 and ends near y 83, while the tails hang down to 99.
    /// </summary>
    public static void Ribbon(SKCanvas c, float w, float h, SKColor fill, SKColor rim)
    {
        using var tails = new SKPaint { IsAntialias = true, Color = Brush.Darken(fill, 0.25f) };
        using var left = new SKPath();
        // The tail runs inward to 0.16 of the width and the body starts at 0.1, so the overlap
        // hides the inner end. The point at 0.07 cuts the swallowtail notch.
        left.MoveTo(4, h * 0.3f); left.LineTo(w * 0.16f, h * 0.3f); left.LineTo(w * 0.16f, h * 0.9f); left.LineTo(4, h * 0.9f); left.LineTo(w * 0.07f, h * 0.6f); left.Close();
        c.DrawPath(left, tails);
        // Scaling x by -1 about w / 2 mirrors the left tail to the right side. Restore must come
        // before the body is drawn, or that would be mirrored too.
        c.Save(); c.Scale(-1, 1, w / 2, 0); c.DrawPath(left, tails); c.Restore();
        Shapes.Pill(c, SKRect.Create(w * 0.1f, 4, w * 0.8f, h * 0.72f), 18, fill, rim, 5);
    }

    /// <summary>
    /// Makes a tab with round top corners and a flat, open bottom. Both rounded rectangles reach
    /// below the picture, to y 94 and 90, and the clip at 76 cuts off their lower corners together
    /// with the bottom rim.
    /// </summary>
    private static void Tab(SKCanvas c, SKColor fill, SKColor rim)
    {
        using var path = new SKPath();
        path.AddRoundRect(SKRect.Create(4, 4, 172, 90), 26, 26);
        c.Save(); c.ClipRect(SKRect.Create(0, 0, 180, 76));
        using var rimPaint = new SKPaint { IsAntialias = true, Color = rim };
        c.DrawPath(path, rimPaint);
        using var inner = new SKPath();
        inner.AddRoundRect(SKRect.Create(10, 10, 160, 80), 20, 20);
        using var fillPaint = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawPath(inner, fillPaint);
        c.Restore();
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        Shapes.Pill(c, SKRect.Create(2, 2, 96, 46), 23, on ? Palette.Green : Palette.Grey, on ? Palette.GreenDark : Palette.GreyDark, 4, shine: false);
        using var knob = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The knob sits 24 px right or left of the middle at x 50, so the two states mirror each
        // other.
        c.DrawCircle(on ? 74 : 26, 24, 17, knob);
    }

    /// <summary>
    /// Draws a tick around (cx, cy), with k scaling both its arms and its line width. The defaults
    /// suit the 64 px ui_check picture, where the tick runs (16, 32), (28, 44), (50, 20).
    /// </summary>
    private static void Check(SKCanvas c, float cx = 32, float cy = 32, float k = 1)
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 10 * k, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke };
        using var path = new SKPath();
        path.MoveTo(cx - 16 * k, cy); path.LineTo(cx - 4 * k, cy + 12 * k); path.LineTo(cx + 18 * k, cy - 12 * k);
        // At the default scale the tick stands on a transparent ground, so a 16 px green line goes
        // under the 10 px white one and shows as a 3 px edge. Pass another k only where the ground
        // already gives contrast.
        if (k == 1) { using var back = new SKPaint { IsAntialias = true, Color = Palette.GreenDark, StrokeWidth = 16, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke }; c.DrawPath(path, back); }
        c.DrawPath(path, p);
    }

    /// <summary>A sky, rolling hills and the cottage: the picture behind the loading bar.</summary>
    private void LoadingBackground(SKCanvas c)
    {
        // Painted from back to front: sky, clouds, far hills, near hill, then stickers. Moving a
        // step changes what covers what.
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 960), new[] { new SKColor(0x8E, 0xD1, 0xF5), new SKColor(0xFF, 0xF1, 0xCF) }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 540, 960, sky);
        foreach (var (x, y, r) in new[] { (110f, 160f, 46f), (160f, 150f, 56f), (210f, 168f, 40f), (400f, 250f, 40f), (440f, 236f, 50f), (482f, 252f, 34f) })
            c.DrawCircle(x, y, r, new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) });
        using var far = new SKPaint { IsAntialias = true, Color = new SKColor(0x9B, 0xD3, 0x7A) };
        // DrawOval takes radii, so these hills crest at y 560 and 570 and run past the sides of
        // the picture.
        c.DrawOval(120, 760, 360, 200, far);
        c.DrawOval(470, 780, 300, 210, far);
        using var near = new SKPaint { IsAntialias = true, Color = Palette.Grass };
        // Centred on the bottom edge, so just its upper half shows, cresting at y 720 in front of
        // the far hills.
        c.DrawOval(270, 960, 480, 240, near);
        // Later stickers cover earlier ones, so the animals stand in front of the cottage and
        // trees.
        _brush.Sticker(c, new Layer("🏡", 270 / 1f, 660, 200), 1f);
        _brush.Sticker(c, new Layer("🌳", 110, 700, 130), 1f);
        _brush.Sticker(c, new Layer("🌳", 440, 690, 110), 1f);
        _brush.Sticker(c, new Layer("🐰", 180, 800, 80), 1f);
        _brush.Sticker(c, new Layer("🐷", 380, 810, 80), 1f);
        _brush.Sticker(c, new Layer("☀", 440, 110, 110), 1f);
    }
}
