/*
 * Paints the interface icons as separate PNG files, mostly by placing emoji on simple backgrounds.
 * PaintAll stores the target folder and then calls one helper per style: Glyph, Pile, Thought,
 * Medal, Portrait or Card. The helpers read that stored folder, so they give the right path only
 * after PaintAll has set it. Each helper passes Png.Save a callback that draws from back to front,
 * using Shapes for the backgrounds and Brush for emoji and text.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The non-tile sprites of atlas "Atlas/UI/icon": resource icons, status icons, reward-group,
/// achievement and store icons, feeding icons, tutorial portraits and cards.
/// </summary>
public sealed class IconArtist
{
    private readonly Brush _brush;
    private readonly Png _png;
    /// <summary>
    /// Set at the start of PaintAll and read by the helpers; while it is empty, they would write
    /// into the art root itself.
    /// </summary>
    private string _folder = "";

    public IconArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string folder)
    {
        _folder = folder;
        // Resource icons (UITexture 1..6).
        Glyph("icon_coin", "🪙");
        Glyph("icon_diamond", "💎");
        Glyph("icon_energy", "⚡");
        Glyph("icon_liveness", "🌼");
        Glyph("icon_exp", "⭐");
        Glyph("icon_food", "🥕", -45);

        // Fixed status sprites the code names.
        Glyph("UI_Cmn_wait", "⏳");
        Glyph("UI_Cmn_ok", "✅");
        Glyph("UI_Cmn_titlewenhao", "❓");
        Glyph("UI_Cmn_gift02", "🎁");
        Glyph("UI_guide_drop", "✨");
        Thought("UI_food_bk01", "💤", Palette.Blue);
        Thought("UI_food_bk02", "🍽", Palette.Red);
        Thought("UI_food_bk03", "🎁", Palette.Green);
        // The pill ends at y = 78 of 84, leaving 6 px below it for the shadow that Shapes.Pill
        // draws 3 px lower.
        _png.Save(folder, "UI_Cmn_bt04", 200, 84, c => Shapes.Pill(c, SKRect.Create(4, 4, 192, 74), 30, Palette.Green, Palette.GreenDark));
        _png.Save(folder, "ui_btn005", 200, 84, c => Shapes.Pill(c, SKRect.Create(4, 4, 192, 74), 30, Palette.Grey, Palette.GreyDark));

        // Reward-group and store icons.
        Pile("icon_coin_pile", "🪙", 3);
        Pile("icon_coin_pack", "💰", 1, "🪙");
        Pile("icon_gem_pile", "💎", 3);
        Pile("icon_gem_pack", "💎", 3, "✨");
        Pile("icon_energy_pile", "⚡", 3);
        Pile("icon_energy_pack", "🍯", 1, "⚡");
        Glyph("icon_dig", "⛏");
        Glyph("icon_harvest", "🧺");
        Glyph("icon_boss", "🌧");
        Glyph("icon_lottery", "🎡");
        Glyph("icon_sign", "🗓");
        Glyph("icon_task", "📜");

        // Achievements: a medal per kind.
        Medal("ach_combine", "✨", Palette.Yellow);
        Medal("ach_exploit", "⛏", Palette.Earth);
        Medal("ach_feed", "🥕", Palette.Food);
        Medal("ach_box", "🧺", Palette.Chest);
        Medal("ach_handbook", "📖", Palette.Blue);
        Medal("ach_boss", "☀", Palette.Sun);

        // Feeding: card icon, locked icon and the small map bubble.
        foreach (var (id, glyph, food) in new[] { (8101, "🐰", "🥕"), (8102, "🐷", "🍎") })
        {
            _png.Save(folder, $"feed_{id}", 160, 160, c => { Shapes.Disc(c, 80, 80, 74, Palette.Cream, Palette.CreamDark); _brush.Sticker(c, new Layer(glyph, 80, 82, 112), 1f); });
            _png.Save(folder, $"feed_{id}_lock", 160, 160, c =>
            {
                Shapes.Disc(c, 80, 80, 74, Palette.Grey, Palette.GreyDark);
                // The same layer as in the open icon, but grey and at 70% opacity, so both states
                // line up when one replaces the other. The padlock comes last to stay on top.
                _brush.Sticker(c, new Layer(glyph, 80, 82, 112, Gray: true, Alpha: 0.7f), 1f);
                _brush.Sticker(c, new Layer("🔒", 122, 122, 50), 1f);
            });
            Thought($"feed_{id}_show", food, Palette.Food);
        }

        // Tutorial portraits and introduce cards.
        Portrait("portrait_maple", "👵", new SKColor(0xFF, 0xD9, 0xA8));
        Portrait("portrait_pip", "🦊", new SKColor(0xC8, 0xE8, 0xB0));
        Card("card_cloud", new Layer("🌧", 120, 90, 130), new Layer("☀", 270, 110, 110), "→");
        Card("card_feed", new Layer("🥕", 110, 110, 110, -45), new Layer("🐰", 270, 100, 130), "→");
        Card("card_build", new Layer("🪵", 110, 110, 110), new Layer("🏡", 270, 100, 140), "→");
    }

    /// <summary>
    /// Centres one emoji on a 128 px icon. The scale is 1, so Layer's units are plain pixels here:
    /// size 108 leaves about 10 px at the left and right for the outline.
    /// </summary>
    private void Glyph(string name, string glyph, float rotation = 0) =>
        _png.Save(_folder, name, 128, 128, c => _brush.Sticker(c, new Layer(glyph, 64, 66, 108, rotation), 1f));

    /// <summary>
    /// Draws a heap when count is 3: two glyphs side by side, then a slightly larger one above and
    /// over them. Any other count draws one large glyph, so 2 looks the same as 1. The optional
    /// extra goes on last, small, in the lower right corner.
    /// </summary>
    private void Pile(string name, string glyph, int count, string? extra = null) =>
        _png.Save(_folder, name, 128, 128, c =>
        {
            if (count == 3)
            {
                _brush.Sticker(c, new Layer(glyph, 40, 78, 64), 1f);
                _brush.Sticker(c, new Layer(glyph, 88, 78, 64), 1f);
                _brush.Sticker(c, new Layer(glyph, 64, 50, 70), 1f);
            }
            else _brush.Sticker(c, new Layer(glyph, 60, 66, 100), 1f);
            if (extra != null) _brush.Sticker(c, new Layer(extra, 100, 96, 44), 1f);
        });

    /// <summary>A thought bubble with a picture: the animal's wish and status markers.</summary>
    private void Thought(string name, string glyph, SKColor tint) =>
        _png.Save(_folder, name, 128, 128, c =>
        {
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var rim = new SKPaint { IsAntialias = true, Color = Brush.Darken(tint, 0.1f), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            c.DrawCircle(64, 58, 50, fill); c.DrawCircle(64, 58, 50, rim);
            c.DrawCircle(36, 114, 8, fill); c.DrawCircle(36, 114, 8, rim);
            // The smallest dot gets no rim; at radius 5, a 5 px stroke would cover half of it.
            c.DrawCircle(48, 102, 5, fill);
            // The carrot is tilted by -45 degrees here and in Medal, matching the rotation passed
            // for icon_food, so that it looks the same across the icons.
            _brush.Sticker(c, new Layer(glyph, 64, 58, 66, glyph == "🥕" ? -45 : 0, Outline: false), 1f);
        });

    private void Medal(string name, string glyph, SKColor tint) =>
        _png.Save(_folder, name, 128, 128, c =>
        {
            Shapes.Star(c, 64, 64, 60, Palette.Yellow, Palette.YellowDark);
            // Radius 38 is larger than the star's inner radius of 60 * 0.48 = 28.8, so the disc
            // hides the notches and only the five tips show around it.
            Shapes.Disc(c, 64, 66, 38, Brush.Lighten(tint, 0.3f), Brush.Darken(tint, 0.2f));
            _brush.Sticker(c, new Layer(glyph, 64, 66, 52, glyph == "🥕" ? -45 : 0), 1f);
        });

    /// <summary>
    /// The disc spans 6 to 214 of 220, and the 160 px glyph sits 4 px below its centre.
    /// </summary>
    private void Portrait(string name, string glyph, SKColor back) =>
        _png.Save(_folder, name, 220, 220, c =>
        {
            Shapes.Disc(c, 110, 110, 104, back, Palette.Brown);
            _brush.Sticker(c, new Layer(glyph, 110, 114, 160), 1f);
        });

    /// <summary>
    /// Shows a before and after pair on one panel. Positions are canvas pixels because the scale is
    /// 1; with the glyphs centred near x = 110 and 270, the arrow at 192 falls between them, and it
    /// is drawn last so that neither covers it.
    /// </summary>
    private void Card(string name, Layer left, Layer right, string arrow) =>
        _png.Save(_folder, name, 400, 220, c =>
        {
            Shapes.Pill(c, SKRect.Create(6, 6, 388, 204), 30, new SKColor(0xD9, 0xF0, 0xFF), Palette.Blue, 6, shine: false);
            _brush.Sticker(c, left with { Y = left.Y - 0 }, 1f);
            _brush.Sticker(c, right, 1f);
            _brush.Label(c, arrow, 192, 110, 64, Palette.YellowDark, SKColors.White, bold: true);
        });
}
