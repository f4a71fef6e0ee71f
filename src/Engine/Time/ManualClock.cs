namespace Engine.Time;

/// <summary>A clock that moves only when told to; the headless host advances it with each step.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Where a clock starts that is given no time: 9 o'clock local on Monday 5 January 2026.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    public ManualClock(DateTime start) { Now = start; }
    public ManualClock() : this(DefaultStart) { }

    public DateTime Now { get; set; }
    public double RealtimeSeconds { get; set; }

    public void Advance(double seconds)
    {
        RealtimeSeconds += seconds;
        Now = Now.AddSeconds(seconds);
    }
}
