using System.Globalization;
using Engine;

namespace Game.Framework;

/// <summary>The local clock as time stamps (milliseconds since 1970-01-01 on the local clock) and the countdown texts.</summary>
public class TimeTool : Singleton<TimeTool>
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public long GetTimeStamp() => StampOf(Now());

    public DateTime ConvertDateTIme(long timeStamp) => Epoch.AddMilliseconds(timeStamp);

    public static DateTime Now() => EngineRuntime.Current?.Clock.Now ?? DateTime.Now;

    /// <summary>No time-zone shift: the local date and time counted from 1970 as if it were universal.</summary>
    public static long StampOf(DateTime local) =>
        (long)Math.Round((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds, MidpointRounding.AwayFromZero);

    /// <summary>Two-digit hours of the day, minutes and seconds; a negative duration shows as zero.</summary>
    public string Sec_To_HMS(long duration)
    {
        var (hours, minutes, seconds) = Split(duration);
        if (hours > 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds);
        if (minutes > 0) return string.Format(CultureInfo.InvariantCulture, "00:{0:00}:{1:00}", minutes, seconds);
        return string.Format(CultureInfo.InvariantCulture, "00:00:{0:00}", seconds);
    }

    /// <summary>Two-digit minutes and seconds; empty when the duration has an hours component.</summary>
    public string Sec_To_MS(long duration)
    {
        var (hours, minutes, seconds) = Split(duration);
        if (hours != 0) return "";
        if (minutes > 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        return string.Format(CultureInfo.InvariantCulture, "00:{0:00}", seconds);
    }

    private static (int hours, int minutes, int seconds) Split(long duration)
    {
        var d = (int)Math.Clamp(duration, 0, int.MaxValue);
        var span = TimeSpan.FromSeconds(d);
        return (span.Hours, span.Minutes, span.Seconds);
    }
}
