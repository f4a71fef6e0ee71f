namespace Engine.Time;

/// <summary>The wall clock and the real-time counter, injectable so tests control both.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
    /// <summary>Seconds since the clock was made; never goes backwards.</summary>
    double RealtimeSeconds { get; }
}
