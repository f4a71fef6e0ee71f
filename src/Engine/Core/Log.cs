namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log. Lines go to every attached sink; the runtime keeps the last lines so tests
/// and the developer panel can read them.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> sinks = new();
    private static readonly object gate = new();

    /// <summary>Lines written since the last <see cref="Reset"/>, capped to keep memory flat.</summary>
    public static List<LogEntry> Recent { get; } = new();
    public const int RecentCapacity = 5000;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "");
        Action<LogEntry>[] targets;
        lock (gate)
        {
            if (Recent.Count >= RecentCapacity) Recent.RemoveRange(0, RecentCapacity / 2);
            Recent.Add(entry);
            targets = sinks.ToArray();
        }
        foreach (var sink in targets)
        {
            try { sink(entry); } catch { /* a broken sink must not take the game down */ }
        }
    }

    public static void AddSink(Action<LogEntry> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>Forgets sinks and recent lines; each test and each run starts clean.</summary>
    public static void Reset()
    {
        lock (gate) { sinks.Clear(); Recent.Clear(); }
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return Recent.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Writes lines to standard error with a level prefix.</summary>
    public static void ConsoleSink(LogEntry e)
    {
        var prefix = e.Level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        Console.Error.WriteLine(prefix + e.Message);
    }
}
