/*
 * Runs the real game for a short time and picks the frame-time lines out of its combined output.
 * Each case gives the option's value (null leaves the option out), the number of lines expected
 * and whether the complaint about the value must appear. Exit code 0 is required in all three, so
 * a value that is no number must not stop the game.
 */
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The frame-time log a bench reads: off unless asked for, then one line for each of the first frames.</summary>
public sealed class FrameTimesTests : IDisposable
{
    /// <summary>
    /// Multiline lets ^ and $ match at each line of the log instead of only at its ends; group 1
    /// captures the frame number.
    /// </summary>
    private static readonly Regex FrameLine = new(@"^\[info\] frame (\d+): [\d.]+ ms \(step [\d.]+, textures [\d.]+, glyphs [\d.]+, swap [\d.]+, collections \d+/\d+/\d+\)$", RegexOptions.Multiline);
    private readonly ITestOutputHelper output;
    private readonly ScratchFolder folder = new("mv-frames");

    public FrameTimesTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("3", 3, false)]
    [InlineData(null, 0, false)]
    [InlineData("many", 0, true)]
    public void The_game_logs_as_many_first_frames_as_asked(string? frames, int expected, bool error)
    {
        if (!GameExecutable.HasDisplay(output)) return;
        var args = new List<string> { "--exit-after", "1", "--data-dir", folder["data"] };
        if (frames != null) args.AddRange(["--frame-times", frames]);
        var (exitCode, log) = GameExecutable.Run([.. args]);
        output.WriteLine(log);

        Assert.Equal(0, exitCode);
        var numbers = FrameLine.Matches(log).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Compares whole sequences, so "3" needs exactly 0, 1, 2 in that order, and an expected
        // count of 0 needs no frame line at all.
        Assert.Equal(Enumerable.Range(0, expected), numbers);
        Assert.Equal(error, log.Contains("--frame-times needs a whole number of frames", StringComparison.Ordinal));
    }

    public void Dispose() => folder.Dispose();
}
