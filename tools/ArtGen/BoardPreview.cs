using System.Text.Json;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// A mock-up of the opening map at the game's window size (540 x 960, a tile about 110 px wide),
/// built from the layouts and the generated pictures: a legibility check, not an asset.
/// </summary>
public static class BoardPreview
{
    private const float Scale = 110f / 240f;      // picture pixels to screen pixels
    private const float UnitPx = 100f * Scale;     // one world unit on screen

    public static void Write(string artDir, string layoutsDir, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(layoutsDir, "AreaConfig.json")));
        var map = doc.RootElement.GetProperty("list")[0];
        var areas = map.GetProperty("areaList").EnumerateArray().Concat(map.GetProperty("purchaseAreaList").EnumerateArray()).ToList();

        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x6F, 0xB3, 0xE0));
        var origin = new SKPoint(270, 560);
        SKPoint Screen(int x, int y) => new(origin.X + (x - y) * 1.2f * UnitPx, origin.Y - (x + y) * 0.6f * UnitPx);

        using var ground = SKImage.FromEncodedData(Path.Combine(artDir, "MapAseet/ground.png"));
        using var groundAlt = SKImage.FromEncodedData(Path.Combine(artDir, "MapAseet/ground_alt.png"));
        using var cloud = SKImage.FromEncodedData(Path.Combine(artDir, "MapAseet/cloud.png"));
        using var cloudLight = SKImage.FromEncodedData(Path.Combine(artDir, "MapAseet/cloud_light.png"));
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        void Draw(SKImage image, SKPoint centre)
        {
            var w = image.Width * Scale;
            var h = image.Height * Scale;
            c.DrawImage(image, SKRect.Create(centre.X - w / 2, centre.Y - h / 2, w, h), sampling);
        }

        var cells = areas.SelectMany((a, i) => a.GetProperty("posList").EnumerateArray().Select(p => (X: p[0].GetInt32(), Y: p[1].GetInt32(), Area: i))).ToList();
        // Cell centre = bottom vertex + 0.6 up; draw back to front.
        foreach (var cell in cells.OrderByDescending(k => k.X + k.Y))
        {
            var p = Screen(cell.X, cell.Y);
            Draw((cell.X + cell.Y) % 2 == 0 ? ground : groundAlt, new SKPoint(p.X, p.Y - 0.6f * UnitPx));
        }

        var tiles = new List<(int X, int Y, string Id)>();
        foreach (var t in areas[0].GetProperty("tileList").EnumerateArray())
            tiles.Add((t.GetProperty("pos")[0].GetInt32(), t.GetProperty("pos")[1].GetInt32(), t.GetProperty("id").GetInt32().ToString()));
        // A moment of the tutorial: the twigs to merge, a log, the sunbeam, the key and carrots.
        tiles.AddRange(new[] { (0, 0, "1101"), (1, 0, "1101"), (0, -2, "1101"), (1, -1, "1102"), (2, 0, "5101"), (1, 1, "6101"), (-1, 0, "7101"), (-1, 1, "7101") });
        foreach (var t in tiles.OrderByDescending(k => k.X + k.Y))
        {
            using var image = SKImage.FromEncodedData(Path.Combine(artDir, ArtFolders.Tiles, $"t{t.Id}.png"));
            var p = Screen(t.X, t.Y);
            var big = image.Width > 300;
            // A building's picture centre is its 2 x 2 footprint centre: 0.6 above the front cell's centre.
            Draw(image, new SKPoint(p.X, p.Y - (big ? 1.2f : 0.6f) * UnitPx));
        }

        foreach (var cell in cells.Where(k => k.Area > 0).OrderByDescending(k => k.X + k.Y))
        {
            var p = Screen(cell.X, cell.Y);
            Draw(cell.Area == 1 ? cloudLight : cloud, new SKPoint(p.X, p.Y - 0.6f * UnitPx));
        }
        using var boss = SKImage.FromEncodedData(Path.Combine(artDir, "Spine/boss/stand_0.png"));
        var bp = Screen(5, 0);
        Draw(boss, new SKPoint(bp.X, bp.Y - 1.4f * UnitPx));

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 80);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
