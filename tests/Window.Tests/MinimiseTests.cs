/*
 * Starts a window manager and the real game, minimises the game's window for about ten seconds,
 * restores it, ends the game with SIGTERM and compares the countdown in the save before and after.
 * The save file is the test's only view of the countdown, so each reading relies on the game
 * having just saved: first on minimising, then on quitting. The test returns early when the
 * display, xdotool or openbox is missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>Time spent minimised counts once: a running countdown catches up on restore, neither lost nor doubled.</summary>
[Collection(InProcessWindow.Name)]
public sealed class MinimiseTests : IDisposable
{
    private const int MinimisedSeconds = 10;
    private readonly ITestOutputHelper output;
    private readonly ScratchFolder folder = new("mv-minimise");

    public MinimiseTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task A_countdown_minimised_for_some_seconds_catches_up_once_on_restore()
    {
        if (!InProcessWindow.CanRun(output, needs: "xdotool") || !InProcessWindow.CanRun(output, needs: "openbox")) return;
        // Minimise and activate requests are carried out by a window manager, which a bare virtual
        // display does not have.
        using var windowManager = Process.Start(new ProcessStartInfo("openbox", "--sm-disable") { UseShellExecute = false, RedirectStandardError = true })!;
        var save = Path.Combine(folder["data"], "SaveFile.txt");
        using var game = Process.Start(GameExecutable.StartInfo("--exit-after", "120", "--data-dir", folder["data"]))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var up = Stopwatch.StartNew();
            while (!(File.Exists(save) && File.ReadAllText(save).Contains("\"areaId\":1", StringComparison.Ordinal)) && up.Elapsed.TotalSeconds < 30)
                Thread.Sleep(100);
            // With --sync the search waits until a visible window of this process exists; matches
            // come one per line and the first is used.
            var window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Assert.False(string.IsNullOrEmpty(window), "the game window was not found");
            Thread.Sleep(2000);

            // Minimising saves the game, countdown and all: that is the count to start from.
            var savedBefore = File.GetLastWriteTimeUtc(save);
            // The save's write time has to be read before this step, because any change from it is
            // taken as the save that minimising causes.
            Xdotool.Run("windowminimize", "--sync", window);
            var minimised = Stopwatch.StartNew();
            Assert.True(WaitUntil(() => File.GetLastWriteTimeUtc(save) != savedBefore, 5), "minimising did not pause (and save) the game");
            // The write time can change before the whole file is written, so the pause comes
            // before the save is parsed.
            Thread.Sleep(300);
            var atMinimise = CountdownSeconds(save);
            Thread.Sleep(MinimisedSeconds * 1000);
            Xdotool.Run("windowactivate", "--sync", window);
            // A few seconds back in view, then the ordinary quit (which saves).
            Thread.Sleep(3000);
            // SIGTERM lets the game quit in its ordinary way and store the final count; killing it
            // outright would leave the older count in the save.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not exit");
            var awaySinceMinimise = minimised.Elapsed.TotalSeconds;
            game.WaitForExit();
            output.WriteLine(await stdout + await stderr);

            // If 14 s passed since minimising, the two counts must differ by 11 to 15.5 s; losing
            // the minimised ten seconds would give about 4, counting them twice about 24.
            var atExit = CountdownSeconds(save);
            output.WriteLine($"countdown at minimise {atMinimise} s, at exit {atExit} s, wall time since minimise {awaySinceMinimise:0.0} s");
            Assert.Equal(0, game.ExitCode);
            // Lost time would come out near (wall - 10), doubled time near (wall + 10).
            Assert.InRange(atExit - atMinimise, awaySinceMinimise - 3, awaySinceMinimise + 1.5);
        }
        finally
        {
            // Runs after a failed assertion too, so that neither process outlives the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            if (!windowManager.HasExited) windowManager.Kill();
        }
    }

    /// <summary>Seconds the stamina countdown has run (it is a 120 s loop; the test stays well inside one turn).</summary>
    private static int CountdownSeconds(string save)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(save));
        return doc.RootElement.GetProperty("TimeDataBase").GetProperty("TimeTasks").GetProperty("1").GetProperty("1").GetProperty("nowTime").GetInt32();
    }

    private static bool WaitUntil(Func<bool> done, double seconds)
    {
        // The condition is tested before the clock, so one that already holds returns true at
        // once, even with a limit of 0 seconds.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds >= seconds) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    public void Dispose() => folder.Dispose();
}
