using ConfigBuild;

namespace Game.Data.Tests;

/// <summary>The game's own tables in content/tables build into a config data file with no error.</summary>
public class RealContentTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void The_shipped_tables_build_validate_and_read_back()
    {
        var result = ConfigBuilder.Build(Path.Combine(RepoRoot(), "content", "tables"));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.True(ConfigManager.TryRead(result.Bytes!, out var config));
        Assert.NotEmpty(config!.Tile);
        Assert.NotNull(config.GetConstBykey("CombineNeedCount"));
        Assert.All(config.I18N, row =>
        {
            Assert.False(string.IsNullOrWhiteSpace(row.Zh), $"{row.id} lacks Simplified Chinese");
            Assert.False(string.IsNullOrWhiteSpace(row.Zh_Tw), $"{row.id} lacks Traditional Chinese");
            Assert.False(string.IsNullOrWhiteSpace(row.En), $"{row.id} lacks English");
        });
    }
}
