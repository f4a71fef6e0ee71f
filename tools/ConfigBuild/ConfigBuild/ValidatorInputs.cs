namespace ConfigBuild;

/// <summary>
/// What exists outside the tables. A null set skips its check, so the tables can be validated before
/// the art and sounds exist.
/// </summary>
public sealed class ValidatorInputs
{
    /// <summary>Sprites as "atlas/name", e.g. "icon/icon_1001", "combine/tile_1001", "zh_cn/btn_start".</summary>
    public ISet<string>? Sprites { get; init; }

    /// <summary>Sound asset names under "Audio/".</summary>
    public ISet<string>? Sounds { get; init; }

    /// <summary>Purchase-area names of the area layout.</summary>
    public ISet<string>? PurchaseAreas { get; init; }

    public static ISet<string>? ReadList(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        return new HashSet<string>(
            File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')),
            StringComparer.Ordinal);
    }
}
