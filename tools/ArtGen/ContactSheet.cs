/*
 * Lays the given picture files out on a grid of 16 columns and writes the sheet to path. Each cell
 * holds a grass diamond as a sample ground, the picture fitted over it, and a shortened name
 * below.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>One PNG showing every generated picture with its name, for a quick visual check.</summary>
public static class ContactSheet
{
    private const int Cell = 110;
    private const int LabelHeight = 22;
    private const int Columns = 16;

    /// <summary>
    /// The filter is a case-sensitive substring of the listed path; null keeps every file.
    /// </summary>
    public static void Write(IReadOnlyList<string> files, string root, string path, SKTypeface face, string? filter = null)
    {
        var list = files.Where(f => filter == null || f.Contains(filter)).ToList();
        // Rounds up, so 33 files take 3 rows. With no files, the Max below still yields a one-row
        // sheet, since a surface needs a height.
        var rows = (list.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * Cell, Math.Max(1, rows) * (Cell + LabelHeight));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0xF4, 0xEF, 0xE4));
        using var font = new SKFont(face, 10);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(60, 50, 40) };
        using var ground = new SKPaint { IsAntialias = true, Color = Palette.Grass.WithAlpha(140) };
        for (var i = 0; i < list.Count; i++)
        {
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + LabelHeight);
            using var cell = Brush.Diamond(x + Cell / 2f, y + Cell * 0.62f, Cell * 0.9f, Cell * 0.45f);
            c.DrawPath(cell, ground);
            using var image = SKImage.FromEncodedData(list[i]);
            // A file that cannot be decoded leaves its diamond without picture or name, and later
            // cells keep their places.
            if (image == null) continue;
            // Fits the picture into 100 x 100, enlarging small ones too: 28 x 20 becomes about 100
            // x 71.
            var k = Math.Min((Cell - 10f) / image.Width, (Cell - 10f) / image.Height);
            var w = image.Width * k;
            var h = image.Height * k;
            c.DrawImage(image, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
            var name = Path.GetRelativePath(root, list[i]).Replace(".png", "");
            // Keeps the last 21 characters, because the file name is at the end.
            name = name.Length > 22 ? "…" + name[^21..] : name;
            c.DrawText(name, x + Cell / 2f, y + Cell + 15, SKTextAlign.Center, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 60);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
