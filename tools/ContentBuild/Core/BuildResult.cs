namespace ContentBuild;

/// <summary>What a build did: its diagnostics, and which output files it wrote, kept and removed (relative to the output folder).</summary>
public sealed class BuildResult
{
    public List<Diagnostic> Diagnostics { get; } = new();
    public List<string> Written { get; } = new();
    public List<string> Unchanged { get; } = new();
    public List<string> Removed { get; } = new();
    public List<ManifestWriter.Entry> Manifest { get; } = new();

    public bool Succeeded => !Diagnostics.Any(d => d.IsError);
}
