using System.Buffers.Binary;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An image. Its size is known without a GPU (read from the PNG header, or given for pixel data);
/// the window backend uploads it lazily at its first draw, so headless runs never touch a GPU.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The file this texture came from, if any.</summary>
    public string? FilePath { get; private init; }
    /// <summary>Encoded image bytes (PNG), if the texture came from memory.</summary>
    public byte[]? Encoded { get; private init; }
    /// <summary>Raw RGBA pixels, row by row from the top, if the texture was made in code.</summary>
    public byte[]? Pixels { get; private init; }
    /// <summary>Bilinear filtering; point filtering when false.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Whatever the backend made of it (a GPU texture); owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Loads a PNG file's size; null with a logged error when the file is missing or not a PNG.</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Texture file not found: '{path}'");
            return null;
        }
        try
        {
            var header = new byte[24];
            using (var f = File.OpenRead(path)) f.ReadExactly(header);
            if (!TryReadPngSize(header, out var w, out var h))
            {
                Log.Error($"Texture file is not a PNG image: '{path}'");
                return null;
            }
            return new Texture(Path.GetFileNameWithoutExtension(path), w, h) { FilePath = path };
        }
        catch (Exception e)
        {
            Log.Error($"Texture file could not be read: '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>A texture from PNG bytes (from a bundle); null with a logged error when they are not a PNG.</summary>
    public static Texture? FromPng(string name, byte[] png)
    {
        if (!TryReadPngSize(png, out var w, out var h))
        {
            Log.Error($"Texture '{name}' is not a PNG image");
            return null;
        }
        return new Texture(name, w, h) { Encoded = png };
    }

    /// <summary>A texture from raw RGBA pixels.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
        return new Texture(name, width, height) { Pixels = rgba };
    }

    /// <summary>A one-colour texture, handy for plain shapes.</summary>
    public static Texture Solid(string name, int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return FromPixels(name, width, height, px);
    }

    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data[..8].SequenceEqual(signature)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }
}
