namespace ContentBuild;

/// <summary>
/// One asset the build emits under a logical path ("Prefab/Tile/Single"): in a bundle of its own, or
/// among the built-in resources. Its entries are made only when its inputs changed since the last build.
/// </summary>
public sealed class BuiltAsset
{
    public BuiltAsset(string logicalPath, AssetKind kind, string extension, IReadOnlyList<string> sourceFiles, Func<IReadOnlyList<AssetEntry>> produce)
    {
        LogicalPath = logicalPath;
        Kind = kind;
        Extension = extension;
        SourceFiles = sourceFiles;
        Produce = produce;
    }

    public string LogicalPath { get; }
    public AssetKind Kind { get; }
    /// <summary>The extension of its main entry (".prefab"), which picks its decoder at run time.</summary>
    public string Extension { get; }
    public IReadOnlyList<string> SourceFiles { get; }
    /// <summary>Makes the files of the asset: the main one first (named by <see cref="MainFileName"/>), then companions such as atlas pages.</summary>
    public Func<IReadOnlyList<AssetEntry>> Produce { get; }
    public bool BuiltIn { get; init; }
    /// <summary>Logical paths of other assets this one names (a template's sprites); their bundles become its dependencies.</summary>
    public List<string> References { get; } = new();
    /// <summary>Sprite names an atlas hands out, for checking "Atlas/x#sprite" references.</summary>
    public HashSet<string> SubAssets { get; } = new(StringComparer.Ordinal);
    /// <summary>Extra text mixed into the change stamp (settings that change the output).</summary>
    public string StampSalt { get; init; } = "";

    /// <summary>The file name of the main entry: the last part of the logical path plus the extension.</summary>
    public string MainFileName => LogicalPath.Split('/')[^1] + Extension;
}

/// <summary>A file of an asset: a name relative to the asset's folder and its bytes.</summary>
public sealed record AssetEntry(string FileName, byte[] Bytes);
