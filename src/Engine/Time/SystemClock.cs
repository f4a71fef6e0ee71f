/*
 * Takes the date from the system, but elapsed seconds from a Stopwatch, which system time changes
 * do not move.
 */
using System.Diagnostics;

namespace Engine.Time;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public DateTime Now => DateTime.Now;
    public double RealtimeSeconds => watch.Elapsed.TotalSeconds;
}
