/*
 * Opens one window, checks that the engine and the bare loop produce the same quads, then times
 * them in turn. Measure opens and closes the raylib frame around whichever delegate it is given,
 * so neither delegate may do so itself. Both sides share one backend and one BenchScene. The exit
 * code is 1 when the window doesn't open or the quads differ, and no times are printed then.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SpriteBench;

/// <summary>
/// Frame time of 5,000 sprite renderers through the engine against the same sprites drawn by a bare
/// raylib loop, in one window. The two loops alternate in rounds so drift hits both alike.
/// </summary>
public static class Program
{
    private const int Rounds = 6;
    private const int FramesPerRound = 200;
    private const int WarmUpFrames = 120;

    public static int Main()
    {
        Log.AddSink(Log.ConsoleSink);
        var backend = new RaylibRenderBackend();
        // BareLoop works out its pixel positions once, for a fixed window size, so the window must
        // not be resized.
        using var host = new RaylibWindowHost(new WindowOptions { Resizable = false }, backend);
        if (!host.Open()) return 1;
        // Zero lifts raylib's frame cap; with one, EndDrawing would wait and the whole-frame times
        // would show the cap.
        SetTargetFPS(0);

        var scene = new BenchScene();
        using var engine = new EngineRuntime(new EngineOptions { RenderBackend = backend });
        scene.BuildEngineScene();
        var bare = new BareLoop(scene, backend);

        BeginDrawing();
        // Steps the scene without drawing, so that the Render call below supplies the one draw
        // list to compare.
        engine.Step(GetFrameTime(), render: false);
        var difference = bare.Differences(engine.Rendering.Render());
        EndDrawing();
        if (difference != null)
        {
            Console.WriteLine("The engine does not draw what the bare loop draws: " + difference);
            return 1;
        }
        Console.WriteLine("The engine draws the bare loop's quads, in the same order.");

        var engineTimes = new Times();
        var bareTimes = new Times();
        // With null for the times, these frames run but leave no record.
        Measure(() => EngineFrame(engine), WarmUpFrames, null);
        Measure(bare.Frame, WarmUpFrames, null);
        // Six rounds of 200 give 1,200 recorded frames for each loop.
        for (var round = 0; round < Rounds; round++)
        {
            Measure(() => EngineFrame(engine), FramesPerRound, engineTimes);
            Measure(bare.Frame, FramesPerRound, bareTimes);
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "sprites: {0}, frames per loop: {1}", BenchScene.Count, engineTimes.Whole.Count));
        Console.WriteLine("median            CPU part    whole frame");
        Console.WriteLine(string.Format(c, "engine          {0,8:F3} ms  {1,8:F3} ms", Median(engineTimes.Cpu), Median(engineTimes.Whole)));
        Console.WriteLine(string.Format(c, "bare raylib     {0,8:F3} ms  {1,8:F3} ms", Median(bareTimes.Cpu), Median(bareTimes.Whole)));
        // Divides median by median; above 1 the engine is the slower.
        Console.WriteLine(string.Format(c, "engine / bare   {0,8:F2}x    {1,8:F2}x", Median(engineTimes.Cpu) / Median(bareTimes.Cpu), Median(engineTimes.Whole) / Median(bareTimes.Whole)));
        return 0;
    }

    /// <summary>
    /// The engine's share includes feeding the input and a full step with its drawing; the bare
    /// loop has neither input nor a scene to update.
    /// </summary>
    private static void EngineFrame(EngineRuntime engine)
    {
        RaylibInput.Feed(engine.Input, engine.Screen.Height);
        engine.Step(GetFrameTime());
    }

    /// <summary>Each frame's CPU part (everything before the buffers swap) and the whole frame.</summary>
    private sealed class Times
    {
        public List<double> Cpu { get; } = new();
        public List<double> Whole { get; } = new();
    }

    /// <summary>
    /// The CPU part is read before EndDrawing, which sends raylib's remaining batch and swaps the
    /// buffers; that work counts only towards the whole frame. Each frame adds one value to both
    /// lists, so their counts stay equal.
    /// </summary>
    private static void Measure(Action drawFrame, int frames, Times? times)
    {
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            BeginDrawing();
            drawFrame();
            var cpu = watch.Elapsed.TotalMilliseconds;
            EndDrawing();
            times?.Cpu.Add(cpu);
            times?.Whole.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// Gives 0 for an empty list, and the upper of the two middle values for an even count.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
