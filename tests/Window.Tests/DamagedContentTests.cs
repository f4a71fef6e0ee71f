/*
 * Copies the installed game's folder to a scratch folder, empties one config bundle in the copy
 * and starts the copied executable. The test passes only if the process ends by itself with code
 * 2, names the config data in its output and leaves no save behind. Without a display it returns
 * early and counts as passed.
 */
using Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The game executable started from a copy of its folder whose config data is damaged.</summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly ScratchFolder folder = new("mv-damaged");

    public DamagedContentTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task A_game_whose_config_data_is_damaged_names_it_and_exits_with_a_failure_code()
    {
        if (!GameExecutable.HasDisplay(output)) return;
        var installed = Path.GetDirectoryName(GameExecutable.Find())!;
        var copy = folder["game"];
        TempFolder.CopyAll(installed, copy);
        File.WriteAllBytes(Path.Combine(copy, "StreamingAssets/Art/config/exceldata/config.bundle"), []);

        var start = GameExecutable.StartInfo("--exit-after", "30", "--data-dir", folder["data"]);
        // Argument 0 is the installed game's path that StartInfo put there; replacing it makes
        // dotnet load the damaged copy and leaves the options after it in place.
        start.ArgumentList[0] = Path.Combine(copy, "MergeVale.dll");
        using var process = System.Diagnostics.Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // The wait is shorter than the 30 passed to --exit-after, so a game that starts in spite
        // of the damage is still running here and fails the test.
        var stopped = process.WaitForExit(25_000);
        if (!stopped) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        var log = await stdout + await stderr;
        output.WriteLine(log);

        Assert.True(stopped, "the game kept running on damaged config data");
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("the game cannot start: the config data \"Config/ExcelData/Config\"", log);
        Assert.False(File.Exists(Path.Combine(folder["data"], "SaveFile.txt")));
    }

    public void Dispose() => folder.Dispose();
}
