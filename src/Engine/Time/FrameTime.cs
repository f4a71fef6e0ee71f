namespace Engine.Time;

/// <summary>The times of the current frame. Scaled time stops at a time scale of 0; unscaled time does not.</summary>
public sealed class FrameTime
{
    // Summed in double: a float sum stops taking a frame's delta after a few days of running.
    private double time;
    private double unscaledTime;

    /// <summary>Scaled seconds since start-up, advanced before the first update (so it is above 0 there).</summary>
    public float Time => (float)time;
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)unscaledTime;
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>The largest scaled step, so a long stall does not fling tweens and timers.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Frames per second the window aims for; -1 means as fast as possible. Ignored headless.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Seconds before the screen sleeps; kept only as a setting on the desktop.</summary>
    public int SleepTimeout { get; set; }

    internal void Advance(float unscaledDelta, float realtime)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        time += DeltaTime;
        RealtimeSinceStartup = realtime;
        FrameCount++;
    }
}
