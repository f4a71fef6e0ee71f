/*
 * Runs the real game as a separate process and checks two ways for it to end: by its own timer
 * after leaving a screenshot, and by SIGTERM. Both tests use a scratch data folder and require
 * exit code 0 and no "[error]" in the output. The first decodes the picture with PngImage; the
 * second waits for the save to show the first area before it sends the signal.
 */
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>Starts the real game executable in a window, lets it run, and checks the screenshot it leaves.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly ScratchFolder folder = new("mv-window");

    public ScreenshotTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_game_opens_a_portrait_window_draws_a_frame_and_exits_cleanly()
    {
        if (!GameExecutable.HasDisplay(output)) return;
        var png = folder["shot.png"];
        var dataDir = folder["data"];

        var (exitCode, log) = GameExecutable.Run("--exit-after", "2", "--screenshot", png, "--data-dir", dataDir);
        output.WriteLine(log);

        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(png), "no screenshot was written");
        // Read throws for anything but a non-interlaced 8-bit RGB or RGBA PNG, so this step also
        // checks the file's format.
        var image = PngImage.Read(File.ReadAllBytes(png));
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A frame that was only cleared holds a single colour; asking for three rules that out
        // without tying the test to particular art.
        Assert.True(image.DistinctColours() >= 3, $"the screenshot looks blank ({image.DistinctColours()} colours)");
        Assert.DoesNotContain("[error]", log);
    }

    [Fact]
    public async Task A_stop_signal_ends_the_game_through_its_ordinary_quit()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows())
        {
            output.WriteLine("No DISPLAY (or no POSIX signals): the signal test was skipped.");
            return;
        }
        var save = Path.Combine(folder["data"], "SaveFile.txt");
        // Waiting for the save takes up to 30 s and stopping up to 20 s, about 50 s together, so
        // the 60 s timer does not end the game in the signal's place.
        using var process = Process.Start(GameExecutable.StartInfo("--exit-after", "60", "--data-dir", folder["data"]))!;
        // Reading starts before the waits below, because a full pipe would block the game.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // The game view is up once the save holds the opened first area.
            var up = Stopwatch.StartNew();
            while (!(File.Exists(save) && File.ReadAllText(save).Contains("\"areaId\":1", StringComparison.Ordinal)) && up.Elapsed.TotalSeconds < 30)
                Thread.Sleep(100);
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(process.WaitForExit(20_000), "the game did not stop within 20 s of SIGTERM");
        }
        finally
        {
            // Also reached when the assertion above fails, so a game that ignored the signal is
            // not left running.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        var log = await stdout + await stderr;
        output.WriteLine(log);

        Assert.Equal(0, process.ExitCode);
        Assert.Contains("SIGTERM received: quitting", log);
        Assert.DoesNotContain("[error]", log);
    }

    public void Dispose() => folder.Dispose();
}
