using ConfigBuild;
using Engine.Testing;

namespace Game.Data.Tests;

/// <summary>The example tables built into a config data file once for the whole test run.</summary>
public static class TestConfig
{
    public static readonly string FixturesFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static readonly Lazy<BuildResult> Built = new(() => ConfigBuilder.Build(FixturesFolder));

    public static BuildResult Result => Built.Value;

    public static byte[] Bytes => Result.Bytes ?? throw new InvalidOperationException(string.Join("\n", Result.Errors));

    /// <summary>A fresh table set read from the example file.</summary>
    public static table.Config Load()
    {
        Assert.True(ConfigManager.TryRead(Bytes, out table.Config? config));
        return config!;
    }

    /// <summary>A copy of the example tables in a temporary folder, for tests that break one file.</summary>
    public static string CopyFixtures()
    {
        string folder = TempFolder.NewPath("mv-tables-");
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(FixturesFolder, "*.csv"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }
}
