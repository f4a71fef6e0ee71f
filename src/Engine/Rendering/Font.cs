namespace Engine.Rendering;

/// <summary>A font file; the window backend loads its glyphs as texts need them.</summary>
public sealed class Font
{
    public Font(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }
    public string FilePath { get; }
    /// <summary>Owned by the backend.</summary>
    public object? BackendHandle { get; set; }
}
