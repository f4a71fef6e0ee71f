/*
 * Converts between PNG bytes and an array of four bytes per pixel, row after row without gaps, the
 * layout ArtStep relies on when it copies pictures onto pages. Both methods pin the managed array
 * so SkiaSharp can work on it in place, and free the pin even when a call throws.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ContentBuild;

/// <summary>PNG to straight RGBA pixels and back, through SkiaSharp, without any resampling.</summary>
public static class PngPixels
{
    public static (int width, int height, byte[] rgba)? Decode(byte[] png)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.Width * info.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A picture whose data ends early still counts as decoded; other failures give null.
            return result is SKCodecResult.Success or SKCodecResult.IncompleteInput ? (info.Width, info.Height, pixels) : null;
        }
        finally
        {
            handle.Free();
        }
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap();
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // The bitmap uses the pinned array itself, so encoding has to finish before the pin is
            // freed.
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), width * 4);
            using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return encoded.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
