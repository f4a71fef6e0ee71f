using System.Collections;
using ConfigBuild;
using Content.Schema;

namespace Game.Board.Tests;

/// <summary>
/// The config data file written from the content tables. Cross-table warnings of the content check do
/// not stop the board's tests: they read only the tables the board uses.
/// </summary>
public static class ContentTables
{
    public static byte[] Bytes(string folder)
    {
        var built = ConfigBuilder.Build(folder);
        if (built.Succeeded) return built.Bytes!;
        var errors = new List<BuildError>();
        var rows = ConfigSchema.Tables
            .Select(t => (IEnumerable)CsvTableReader.ReadFile(t, Path.Combine(folder, t.Name + ".csv"), t.Name, errors).Rows)
            .ToArray();
        Assert.Empty(errors);
        return ConfigDataWriter.Write(rows, ConfigSchema.BuildId);
    }
}
