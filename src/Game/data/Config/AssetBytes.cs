using System.Reflection;
using System.Text;

namespace Game.Data;

/// <summary>The raw bytes of a loaded text asset, whatever the asset layer hands back.</summary>
public static class AssetBytes
{
    public static byte[]? Of(object? asset)
    {
        switch (asset)
        {
            case null:
                return null;
            case byte[] bytes:
                return bytes;
            case string text:
                return Encoding.UTF8.GetBytes(text);
        }
        // A text asset exposes its content as "bytes" (or "Bytes").
        PropertyInfo? property = asset.GetType().GetProperty("bytes") ?? asset.GetType().GetProperty("Bytes");
        if (property?.GetValue(asset) is byte[] fromProperty)
            return fromProperty;
        FieldInfo? field = asset.GetType().GetField("bytes") ?? asset.GetType().GetField("Bytes");
        return field?.GetValue(asset) as byte[];
    }

    public static string? TextOf(object? asset)
    {
        if (asset is string text)
            return text;
        byte[]? bytes = Of(asset);
        if (bytes == null)
            return null;
        int offset = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, offset, bytes.Length - offset);
    }
}
