using Engine.Testing;

namespace Game.Server.Tests;

/// <summary>Steps frames while a reply travels: the server answers in real time, not in game time.</summary>
public static class Frames
{
    public static bool Until(TestHost host, Func<bool> condition, double realSeconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step();
            Thread.Sleep(2);
        }
        return true;
    }
}
