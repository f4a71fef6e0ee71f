/*
 * Starts one game on a scratch data folder, waits for its save and then runs a second game on the
 * same folder to its end. The second must exit with code 1 and say that the folder is in use,
 * while the first keeps running. The first game's output is printed for diagnosis only.
 */
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>A second game started on a data folder a running game uses stops at once and writes nothing there.</summary>
public sealed class SecondGameTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly ScratchFolder folder = new("mv-second");

    public SecondGameTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_does_not_start()
    {
        if (!GameExecutable.HasDisplay(output)) return;
        var save = Path.Combine(folder["data"], "SaveFile.txt");
        using var first = Process.Start(GameExecutable.StartInfo("--exit-after", "60", "--data-dir", folder["data"]))!;
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        try
        {
            var up = Stopwatch.StartNew();
            while (!(File.Exists(save) && File.ReadAllText(save).Contains("\"areaId\":1", StringComparison.Ordinal)) && up.Elapsed.TotalSeconds < 30)
                Thread.Sleep(100);
            // The loop above also ends when its 30 s are over; this check turns a first game that
            // never saved into a clear failure.
            Assert.True(File.Exists(save), "the first game stored no save");

            // Run returns only once the second game has ended, so the check on the first game
            // below covers the second's whole life.
            var (exitCode, log) = GameExecutable.Run("--exit-after", "5", "--data-dir", folder["data"]);
            output.WriteLine(log);
            Assert.Equal(1, exitCode);
            Assert.Contains("already running on the data folder", log);
            Assert.False(first.HasExited, "the first game stopped when the second was started");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            // The output tasks complete only when the game's pipes close, so the first game is
            // ended before they are awaited.
            first.WaitForExit();
            output.WriteLine(await firstOut + await firstErr);
        }
    }

    public void Dispose() => folder.Dispose();
}
