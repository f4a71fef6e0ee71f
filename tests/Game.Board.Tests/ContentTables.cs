using ConfigBuild;

namespace Game.Board.Tests;

/// <summary>The config data file written from the content tables, which must pass the content check.</summary>
public static class ContentTables
{
    public static byte[] Bytes(string folder)
    {
        var built = ConfigBuilder.Build(folder);
        Assert.True(built.Succeeded, string.Join("\n", built.Errors));
        return built.Bytes!;
    }
}
