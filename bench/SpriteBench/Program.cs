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
        using var host = new RaylibWindowHost(new WindowOptions { Resizable = false }, backend);
        if (!host.Open()) return 1;
        SetTargetFPS(0);

        var scene = new BenchScene();
        using var engine = new EngineRuntime(new EngineOptions { RenderBackend = backend });
        scene.BuildEngineScene();
        var bare = new BareLoop(scene, backend);

        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        Measure(() => EngineFrame(engine), WarmUpFrames, null);
        Measure(bare.Frame, WarmUpFrames, null);
        for (var round = 0; round < Rounds; round++)
        {
            Measure(() => EngineFrame(engine), FramesPerRound, engineTimes);
            Measure(bare.Frame, FramesPerRound, bareTimes);
        }

        var engineMedian = Median(engineTimes);
        var bareMedian = Median(bareTimes);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "sprites: {0}, frames per loop: {1}", BenchScene.Count, engineTimes.Count));
        Console.WriteLine(string.Format(c, "engine   median frame: {0:F3} ms", engineMedian));
        Console.WriteLine(string.Format(c, "bare     median frame: {0:F3} ms", bareMedian));
        Console.WriteLine(string.Format(c, "ratio engine / bare:   {0:F2}x", engineMedian / bareMedian));
        return 0;
    }

    private static void EngineFrame(EngineRuntime engine)
    {
        RaylibInput.Feed(engine.Input, engine.Screen.Height);
        engine.Step(GetFrameTime());
    }

    private static void Measure(Action drawFrame, int frames, List<double>? times)
    {
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            BeginDrawing();
            drawFrame();
            EndDrawing();
            times?.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
