namespace Game.Data;

/// <summary>One loaded bundle, with a cache from requested keys to the asset names found for them.</summary>
public sealed class AssetBundleWapper
{
    private readonly Dictionary<string, string?> assetNameMap = new(StringComparer.Ordinal);

    public AssetBundleWapper(IBundle bundle) => AssetBundle = bundle;

    public IBundle AssetBundle { get; }

    /// <summary>
    /// A single-asset bundle answers any key; otherwise the first name holding the lower-case key
    /// followed by "." wins. Misses are cached too.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!assetNameMap.TryGetValue(name, out string? fullName))
        {
            fullName = FindName(name);
            assetNameMap[name] = fullName;
        }
        return fullName == null ? null : AssetBundle.LoadAsset(fullName, type);
    }

    private string? FindName(string name)
    {
        IReadOnlyList<string> names = AssetBundle.GetAllAssetNames();
        if (names.Count == 1)
            return names[0];
        string wanted = name.ToLowerInvariant() + ".";
        foreach (string candidate in names)
            if (candidate.Contains(wanted, StringComparison.Ordinal))
                return candidate;
        return null;
    }
}
