using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// Uploads engine textures to the GPU at their first draw and remembers the result on the texture.
/// A texture that cannot be loaded is logged once and then skipped. The PNG of a texture handed to
/// <see cref="Prepare"/> is decoded on a worker meanwhile (raylib's image decoding needs no GPU), so
/// the first draw of a large atlas page does not stall the frame; once decoded, it is uploaded on a later
/// frame with time to spare (<see cref="UploadAhead"/>), one a frame, before anything draws it.
/// </summary>
public sealed unsafe class RaylibTextureCache
{
    private readonly List<GpuTexture> loaded = new();
    private readonly Dictionary<EngineTexture, Task<Image>> decoding = new(ReferenceEqualityComparer.Instance);

    public int LoadedCount => loaded.Count;
    /// <summary>Seconds spent uploading (and decoding what was not decoded ahead) since the start.</summary>
    public double UploadSeconds { get; private set; }

    /// <summary>The GPU texture, uploading it now if needed; null when it cannot be loaded.</summary>
    public GpuTexture? Get(EngineTexture texture)
    {
        if (texture.BackendHandle is GpuTexture known && known.Owner == this) return known.IsValid ? known : null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var gpu = Upload(texture);
        decoding.Remove(texture);
        UploadSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        texture.BackendHandle = gpu;
        if (!gpu.IsValid) return null;
        loaded.Add(gpu);
        return gpu;
    }

    /// <summary>Starts decoding the PNG bytes of a texture not yet uploaded; the upload takes the result.</summary>
    public void Prepare(EngineTexture texture)
    {
        if (texture.BackendHandle != null || texture.Encoded is not { Length: > 0 } encoded || decoding.ContainsKey(texture)) return;
        decoding[texture] = Task.Run(() => LoadImageFromMemory(".png", encoded));
    }

    /// <summary>Textures decoded and not yet uploaded.</summary>
    public int DecodedWaiting => decoding.Values.Count(d => d.IsCompleted);

    /// <summary>Whether frames have time to spare for <see cref="UploadAhead"/>; off unless the game says so.</summary>
    public bool SpareFrames { get; set; }

    /// <summary>
    /// While frames have time to spare, uploads the largest texture whose PNG has finished decoding, ahead of
    /// its first draw, so the frame that first draws it (the game view's, for the atlas pages the loading
    /// view fetched) does not pay for it. At most one a call: a frame takes one page. The texture uploaded, or
    /// null when none was.
    /// </summary>
    public GpuTexture? UploadAhead()
    {
        if (!SpareFrames) return null;
        EngineTexture? largest = null;
        foreach (var (texture, pending) in decoding)
        {
            if (pending.IsCompleted && (largest == null || texture.Width * texture.Height > largest.Width * largest.Height)) largest = texture;
        }
        return largest == null ? null : Get(largest);
    }

    public void UnloadAll()
    {
        foreach (var pending in decoding.Values)
        {
            var image = pending.Result;
            if (image.Data != null) UnloadImage(image);
        }
        decoding.Clear();
        foreach (var gpu in loaded)
        {
            if (gpu.IsValid) UnloadTexture(gpu.Handle);
            gpu.IsValid = false;
        }
        loaded.Clear();
    }

    private GpuTexture Upload(EngineTexture texture)
    {
        var handle = texture.Pixels is { } pixels ? UploadPixels(texture, pixels) : UploadEncoded(texture);
        if (handle.Id == 0) return new GpuTexture(this, default, false);
        SetTextureFilter(handle, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return new GpuTexture(this, handle, true);
    }

    private static Texture2D UploadPixels(EngineTexture texture, byte[] pixels)
    {
        if (pixels.Length != texture.Width * texture.Height * 4 || pixels.Length == 0)
            return Fail(texture, "pixel data of the wrong size");
        // The pixels stay owned by the texture; the upload copies them while they are pinned.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var handle = LoadTextureFromImage(image);
            return handle.Id == 0 ? Fail(texture, "pixel data (GPU upload failed)") : handle;
        }
    }

    private Texture2D UploadEncoded(EngineTexture texture)
    {
        Image image;
        string source;
        if (decoding.TryGetValue(texture, out var decoded))
        {
            source = "PNG bytes";
            // A decode that threw leaves no image: the texture is logged as failed like any bad PNG.
            image = decoded.Exception == null ? decoded.Result : default;
        }
        else if (texture.Encoded is { } encoded)
        {
            source = "PNG bytes";
            image = encoded.Length == 0 ? default : LoadImageFromMemory(".png", encoded);
        }
        else if (texture.FilePath is { } path)
        {
            source = $"'{path}'";
            image = File.Exists(path) ? LoadImage(path) : default;
        }
        else
        {
            return Fail(texture, "nothing (no file, bytes or pixels)");
        }
        if (image.Data == null) return Fail(texture, source);
        var handle = LoadTextureFromImage(image);
        UnloadImage(image);
        return handle.Id == 0 ? Fail(texture, source + " (GPU upload failed)") : handle;
    }

    private static Texture2D Fail(EngineTexture texture, string source)
    {
        Log.Error($"Texture '{texture.Name}' could not be loaded from {source}; it will not be drawn");
        return default;
    }
}
