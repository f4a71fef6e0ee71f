namespace Engine.Assets;

/// <summary>Logical asset paths as templates write them: "Atlas/UI/common#UI_Cmn_play" names a sprite inside an atlas.</summary>
public static class AssetPath
{
    public const char SubAssetSeparator = '#';

    public static (string path, string? subAsset) Split(string reference)
    {
        var hash = reference.IndexOf(SubAssetSeparator);
        return hash < 0 ? (reference, null) : (reference[..hash], reference[(hash + 1)..]);
    }

    /// <summary>The file name an asset of a logical path gets inside a bundle: lower case, with the extension.</summary>
    public static string EntryName(string manifestKey, string extension) =>
        ("assets/resource/" + manifestKey.Trim('/') + extension).ToLowerInvariant();

    /// <summary>True for a relative path without "..", a drive, a root or a backslash.</summary>
    public static bool IsSafeRelative(string path) =>
        !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.StartsWith('/') && !path.Contains('\\')
        && !path.Split('/').Any(p => p == "..") && !path.Contains(':');
}
