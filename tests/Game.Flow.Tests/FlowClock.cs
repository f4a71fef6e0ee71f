using Engine.Time;

namespace Game.Flow.Tests;

/// <summary>The clock flow tests boot their games on when a test restarts one on its save.</summary>
public static class FlowClock
{
    /// <summary>9 o'clock on a Monday: no daily reset is near.</summary>
    public static readonly DateTime Monday = ManualClock.DefaultStart;
}
