using SkiaSharp;

namespace ArtGen;

/// <summary>Makes a transparent canvas, lets the caller paint it and writes it as a PNG.</summary>
public sealed class Png
{
    private readonly string _root;
    private readonly List<string> _written = new();

    public Png(string root) => _root = root;

    public IReadOnlyList<string> Written => _written;

    /// <summary>Writes "<folder>/<name>.png" under the art root.</summary>
    public void Save(string folder, string name, int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        using (var file = File.Create(path)) data.SaveTo(file);
        _written.Add(path);
    }
}
