using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The frame-time log a bench reads: off unless asked for, then one line for each of the first frames.</summary>
public sealed class FrameTimesTests : IDisposable
{
    private static readonly Regex FrameLine = new(@"^\[info\] frame (\d+): [\d.]+ ms \(step [\d.]+, textures [\d.]+, glyphs [\d.]+, swap [\d.]+, collections \d+/\d+/\d+\)$", RegexOptions.Multiline);
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mv-frames-" + Guid.NewGuid().ToString("N"));

    public FrameTimesTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    [Theory]
    [InlineData("3", 3, false)]
    [InlineData(null, 0, false)]
    [InlineData("many", 0, true)]
    public async Task The_game_logs_as_many_first_frames_as_asked(string? frames, int expected, bool error)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("No DISPLAY: the window test was skipped (run it under xvfb-run).");
            return;
        }
        var args = new List<string> { "--exit-after", "1", "--data-dir", Path.Combine(folder, "data") };
        if (frames != null) args.AddRange(["--frame-times", frames]);
        using var process = Process.Start(GameExecutable.StartInfo([.. args]))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 60 s");
        }
        process.WaitForExit();
        var log = await stdout + await stderr;
        output.WriteLine(log);

        Assert.Equal(0, process.ExitCode);
        var numbers = FrameLine.Matches(log).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(0, expected), numbers);
        Assert.Equal(error, log.Contains("--frame-times needs a whole number of frames", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
