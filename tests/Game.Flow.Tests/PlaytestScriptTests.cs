using Engine.Testing;
using Game.Testing;
using Playtest;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The committed playtest scripts run to their end on a new save.</summary>
public sealed class PlaytestScriptTests : IDisposable
{
    private static string ScriptFolder => Path.Combine(BuiltContent.RepoContent(), "..", "tools", "Playtest");

    /// <summary>Every script beside the runner, so one the game has outgrown fails here and not in a player's hands.</summary>
    public static TheoryData<string> Scripts()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ScriptFolder, "*.txt").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileName(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_committed_script_plays_to_its_end(string name)
    {
        var script = Path.Combine(ScriptFolder, name);
        var options = PlaytestOptions.Parse(new[] { "--script", script });
        Assert.NotNull(options);
        Assert.Equal(0, new PlaytestRunner(options!).Run());
    }

    [Fact]
    public void A_script_opens_a_panel_by_name_and_a_name_no_panel_has_fails_its_line()
    {
        var folder = TempFolder.NewPath("mv-open-panel-");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "open.txt");
        File.WriteAllLines(script, ["wait-game", "open-panel SettingPanel", "tap-ui SettingPanel language", "open-panel NoSuchPanel", "wait 1"]);
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(1, new PlaytestRunner(PlaytestOptions.Parse(new[] { "--script", script, "--data-dir", Path.Combine(folder, "data") })!).Run());
        }
        finally
        {
            Console.SetError(before);
            TempFolder.Delete(folder);
        }
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"{script}(4): no panel is registered as NoSuchPanel", lines[0].TrimEnd());
        // Only log lines follow the failed line, each marked with its level.
        Assert.All(lines.Skip(1), l => Assert.Matches("^log (error|warning): ", l));
    }

    public void Dispose() => GameHost.ResetStatics();
}
