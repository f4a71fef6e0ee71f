using System.Diagnostics;
using System.Globalization;
using Engine.Input;
using Engine.Raylib;
using Xunit;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Window.Tests;

/// <summary>Clicks whose press and release come back to back, between two frames, each still arrive as a click.</summary>
[Collection(InProcessWindow.Name)]
public sealed class QuickClickTests
{
    private readonly ITestOutputHelper output;

    public QuickClickTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_quick_click_between_two_frames_reaches_the_game_as_a_press_then_a_release()
    {
        if (!InProcessWindow.CanRun(output, needs: "xdotool")) return;
        const int clicks = 5;
        InitWindow(320, 240, "quick clicks");
        try
        {
            Assert.True(IsWindowReady());
            Assert.True(MouseButtonHook.Install(), "the button hook could not be installed");
            var input = new InputState();
            var window = GetWindowPosition();
            var presses = 0;
            var releases = 0;
            var sameFrame = 0;
            var polledPresses = 0;
            Process? clicker = null;
            var clock = Stopwatch.StartNew();
            for (var frame = 0; clock.Elapsed.TotalSeconds < 20; frame++)
            {
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.DarkGreen);
                EndDrawing();
                input.BeginFrame();
                RaylibInput.Feed(input, GetScreenHeight());
                if (IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) polledPresses++;
                if (input.PointerPressed) presses++;
                if (input.PointerReleased) releases++;
                if (input.PointerPressed && input.PointerReleased) sameFrame++;
                // A slow frame: every click lands whole between two polls.
                Thread.Sleep(120);
                if (frame == 3)
                    clicker = Xdotool("mousemove", Coord(window.X + 160), Coord(window.Y + 120),
                        "click", "--repeat", clicks.ToString(CultureInfo.InvariantCulture), "--delay", "300", "1");
                if (clicker is { HasExited: true } && releases >= clicks) break;
            }
            clicker?.WaitForExit();
            output.WriteLine($"presses {presses}, releases {releases}, raylib's polled presses {polledPresses}");
            Assert.Equal(0, clicker?.ExitCode);
            Assert.Equal(clicks, presses);
            Assert.Equal(clicks, releases);
            Assert.Equal(0, sameFrame);
            Assert.False(input.PointerHeld);
        }
        finally
        {
            MouseButtonHook.Uninstall();
            CloseWindow();
        }
    }

    private static string Coord(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static Process Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
