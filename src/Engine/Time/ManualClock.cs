namespace Engine.Time;

/// <summary>A clock that moves only when told to; the headless host advances it with each step.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) { Now = start; }
    public ManualClock() : this(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; set; }
    public double RealtimeSeconds { get; set; }

    public void Advance(double seconds)
    {
        RealtimeSeconds += seconds;
        Now = Now.AddSeconds(seconds);
    }
}
