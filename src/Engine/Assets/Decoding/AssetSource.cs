namespace Engine.Assets;

/// <summary>What a decoder gets: the asset's full name, its bytes, and the files beside it (atlas pages).</summary>
public sealed class AssetSource
{
    private readonly Func<string, byte[]?> readSibling;

    public AssetSource(string fullName, byte[] bytes, Func<string, byte[]?>? readSibling = null)
    {
        FullName = fullName;
        Bytes = bytes;
        this.readSibling = readSibling ?? (_ => null);
    }

    public string FullName { get; }
    public byte[] Bytes { get; }

    /// <summary>The file name without folder and extension: the asset's own name.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(FullName);

    public string Extension => System.IO.Path.GetExtension(FullName).ToLowerInvariant();

    public string Text => TextAsset.DecodeText(Bytes);

    /// <summary>A file in the same folder, by its file name; null when there is none.</summary>
    public byte[]? ReadSibling(string fileName) => readSibling(fileName);
}
