/*
 * Converts loaded assets to bytes or text, with TextOf using Of for the forms that do not already
 * hold a string.
 */
using System.Text;
using Engine.Assets;

namespace Game.Data;

/// <summary>The bytes and text of a loaded text or data asset, whatever form it arrived in.</summary>
public static class AssetBytes
{
    public static byte[]? Of(object? asset) => asset switch
    {
        byte[] bytes => bytes,
        string text => Encoding.UTF8.GetBytes(text),
        TextAsset textAsset => textAsset.Bytes,
        DataAsset data => Encoding.UTF8.GetBytes(data.Json),
        _ => null,
    };

    public static string? TextOf(object? asset)
    {
        switch (asset)
        {
            case string text: return text;
            case DataAsset data: return data.Json;
        }
        byte[]? bytes = Of(asset);
        if (bytes == null)
            return null;
        // GetString would keep a UTF-8 byte order mark as a leading U+FEFF, so it is skipped: EF
        // BB BF 41 gives "A".
        int offset = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, offset, bytes.Length - offset);
    }
}
