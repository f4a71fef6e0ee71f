/*
 * Builds the repository's content/tables through ConfigBuilder on first use and shares the bytes;
 * a build without bytes throws with its errors, one per line.
 */
using ConfigBuild;

namespace Game.HUD.Tests;

/// <summary>The game's own tables in content/tables, built once per test run.</summary>
public static class ShippedContent
{
    /// <summary>
    /// Lazy caches a thrown exception too, so after a failed build later reads rethrow it without
    /// building again.
    /// </summary>
    private static readonly Lazy<byte[]> Built = new(() =>
    {
        var result = ConfigBuilder.Build(Path.Combine(RepoRoot(), "content", "tables"));
        return result.Bytes ?? throw new InvalidOperationException(string.Join("\n", result.Errors));
    });

    public static byte[] ConfigBytes => Built.Value;

    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder to the one holding MergeVale.sln; going past the
        // drive root leaves dir null, which throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
