using System.Text;

namespace Engine.Assets;

/// <summary>A text or binary file shipped as an asset: the raw bytes and the UTF-8 text without a BOM.</summary>
public sealed class TextAsset
{
    private string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? Array.Empty<byte>();
    }

    public static TextAsset FromText(string name, string text) => new(name, Encoding.UTF8.GetBytes(text ?? ""));

    public string Name { get; }
    public byte[] Bytes { get; }

    public string Text => text ??= DecodeText(Bytes);

    public static string DecodeText(byte[] bytes)
    {
        var offset = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, offset, bytes.Length - offset);
    }

    public override string ToString() => $"TextAsset '{Name}' ({Bytes.Length} bytes)";
}
