/*
 * Opens a raylib window in the test process, slows its frames and lets xdotool click five times
 * from a background task while an input system counts what the engine reports. The test's own flow
 * stays in host.Run until the fifth release quits the engine or ExitAfterSeconds runs out. The
 * counters are changed only by that system and read after the run.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Core;
using Engine.Raylib;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>Clicks whose press and release come back to back, between two frames, each still arrive as a click.</summary>
[Collection(InProcessWindow.Name)]
public sealed class QuickClickTests
{
    private const string Title = "quick clicks";
    private readonly ITestOutputHelper output;

    public QuickClickTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task Every_quick_click_between_two_frames_reaches_the_game_as_a_press_then_a_release()
    {
        if (!InProcessWindow.CanRun(output, needs: "xdotool")) return;
        const int clicks = 5;
        using var host = new RaylibWindowHost(new WindowOptions { Title = Title, Width = 320, Height = 240, ExitAfterSeconds = 30 }, new RaylibRenderBackend());
        Assert.True(host.Open(), "no window");
        using var engine = new EngineRuntime(new EngineOptions { ScreenWidth = 320, ScreenHeight = 240 });
        var presses = 0;
        var releases = 0;
        var sameFrame = 0;
        // The third counter is needed because a press and release reported in the same frame would
        // still make both totals come out right.
        engine.AddSystem(FramePhase.Input, "count clicks", () =>
        {
            var input = engine.Input;
            if (input.PointerPressed) presses++;
            if (input.PointerReleased) releases++;
            if (input.PointerPressed && input.PointerReleased) sameFrame++;
            if (releases >= clicks) engine.App.Quit();
        });
        // A slow frame: every click lands whole between two polls of the window.
        engine.AddSystem(FramePhase.EndOfFrame, "slow frame", () => Thread.Sleep(120));
        // Runs as a task because host.Run blocks below; the --sync search waits until a window
        // with the title exists.
        var clicker = Task.Run(() =>
        {
            var window = Xdotool.Run("search", "--sync", "--name", Title).Split('\n')[0].Trim();
            var geometry = Xdotool.Run("getwindowgeometry", "--shell", window);
            // Reads one line of the form X=100 and returns the number after the equals sign.
            int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
            Thread.Sleep(500);
            // Offsets 160 and 120 are half of the 320 by 240 window, so the clicks land in its
            // middle. The 300 ms between clicks is longer than two 120 ms sleeps, which leaves
            // time for a press frame and a release frame.
            Xdotool.Run("mousemove", (Value("X") + 160).ToString(CultureInfo.InvariantCulture), (Value("Y") + 120).ToString(CultureInfo.InvariantCulture),
                "click", "--repeat", clicks.ToString(CultureInfo.InvariantCulture), "--delay", "300", "1");
        });

        Assert.Equal(0, host.Run(engine));
        // Awaiting the task brings up an exception from the xdotool steps before the counts are
        // judged.
        await clicker;
        output.WriteLine($"presses {presses}, releases {releases}, both in one frame {sameFrame}");
        Assert.Equal(clicks, presses);
        Assert.Equal(clicks, releases);
        Assert.Equal(0, sameFrame);
        Assert.False(engine.Input.PointerHeld);
    }
}
