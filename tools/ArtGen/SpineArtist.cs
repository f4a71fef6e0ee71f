/*
 * Paints the two-frame animation pictures of the characters and hands them to Png.Save, one call
 * per picture with a callback that draws on the canvas it is given. PaintAll loops over the frames
 * and picks position, tilt or squash from the frame number, so the two pictures of an animation
 * differ only in those numbers. The figures are emoji stickers drawn through Brush, and Cloud
 * draws a face by hand over its sticker.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Frames of the animated characters ("Spine/<name>/<animation>_<frame>.png"): the Grumble Cloud,
/// the digging worker, the two story characters and the animals. Two frames per animation.
/// </summary>
public sealed class SpineArtist
{
    private readonly Brush _brush;
    private readonly Png _png;

    public SpineArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll(string folder)
    {
        for (var f = 0; f < 2; f++)
        {
            // The drawing lambdas capture this copy. A for loop has one f shared by its
            // iterations, so a lambda that captured f and ran later would see a changed value.
            var frame = f;
            _png.Save($"{folder}/boss", $"stand_{frame}", 360, 300, c => Cloud(c, frame == 0 ? 1f : 1.04f, hit: false));
            _png.Save($"{folder}/boss", $"hit_{frame}", 360, 300, c => Cloud(c, frame == 0 ? 0.94f : 1f, hit: true));
            _png.Save($"{folder}/worker", $"dig_{frame}", 200, 200, c =>
            {
                _brush.Sticker(c, new Layer("👷", 86, 104, 110), 1f);
                _brush.Sticker(c, new Layer("⛏", 150, frame == 0 ? 70 : 110, 70, frame == 0 ? -30 : 30), 1f);
            });
            foreach (var (name, glyph) in new[] { ("story_a", "👵"), ("story_b", "🦊") })
            {
                _png.Save($"{folder}/{name}", $"std_{frame}", 400, 400, c => _brush.Sticker(c, new Layer(glyph, 200, 210 - frame * 6, 330), 1f));
                _png.Save($"{folder}/{name}", $"wait_{frame}", 400, 400, c => _brush.Sticker(c, new Layer(glyph, 200, 210, 330, frame == 0 ? -4 : 4), 1f));
            }
            foreach (var (id, glyph) in new[] { (8101, "🐰"), (8102, "🐷") })
            {
                _png.Save($"{folder}/animal_{id}", $"std_{frame}", 240, 240, c =>
                {
                    Brush.GroundShadow(c, 120, 142, 150, 42);
                    // Only the sticker rises, from y 72 to 64 in frame 1. The shadow stays put,
                    // which makes the move read as a hop.
                    _brush.Sticker(c, new Layer(glyph, 120, 72 - frame * 8, 148), 1f);
                });
                _png.Save($"{folder}/animal_{id}", $"forbidden_{frame}", 240, 240, c =>
                {
                    Brush.GroundShadow(c, 120, 142, 150, 42);
                    _brush.Sticker(c, new Layer(glyph, 120, 72, 148, frame == 0 ? -3 : 3, Gray: true), 1f);
                    // Painted last and without Gray, so the lock lies in colour over the greyed
                    // animal.
                    _brush.Sticker(c, new Layer("🔒", 184, 120, 58), 1f);
                });
            }
        }
    }

    /// <summary>The Grumble Cloud: a dark rain cloud with a sulky face; when hit it squints.</summary>
    private void Cloud(SKCanvas c, float squash, bool hit)
    {
        c.Save();
        // Stretches around (180, 280), the bottom middle of the cloud, so its base stays put.
        // Width changes by the inverse of height: 0.94 gives 6% less height and about 6% more
        // width. Restore ends this before the face is drawn, so eyes and strokes keep their shape.
        c.Scale(1 / squash, squash, 180, 280);
        _brush.Sticker(c, new Layer("🌧", 180, 140, 280, Alpha: 1f), 1f);
        c.Restore();
        using var eye = new SKPaint { IsAntialias = true, Color = new SKColor(50, 50, 70) };
        using var line = new SKPaint { IsAntialias = true, Color = new SKColor(50, 50, 70), Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
        if (hit)
        {
            c.DrawLine(130, 112, 152, 124, line); c.DrawLine(130, 136, 152, 124, line);
            c.DrawLine(230, 112, 208, 124, line); c.DrawLine(230, 136, 208, 124, line);
            c.DrawOval(180, 160, 16, 12, eye);
        }
        else
        {
            c.DrawOval(145, 120, 10, 13, eye); c.DrawOval(215, 120, 10, 13, eye);
            c.DrawLine(128, 98, 158, 106, line); c.DrawLine(232, 98, 202, 106, line);
            using var mouth = new SKPath();
            mouth.MoveTo(158, 164); mouth.QuadTo(180, 148, 202, 164);
            c.DrawPath(mouth, line);
        }
        using var cheek = new SKPaint { IsAntialias = true, Color = new SKColor(255, 140, 160, 90) };
        c.DrawOval(122, 146, 14, 9, cheek); c.DrawOval(238, 146, 14, 9, cheek);
    }
}
