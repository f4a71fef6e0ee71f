/*
 * Runs a delegate and logs its elapsed milliseconds under the label; the finally logs even when
 * the delegate throws, and the exception still reaches the caller.
 */
using System.Diagnostics;
namespace Game.Framework;
public static class ProfTmp
{
    public static T Time<T>(string label, Func<T> f)
    {
        var sw = Stopwatch.StartNew();
        try { return f(); } finally { LogUtils.Log($"PROF {label} {sw.Elapsed.TotalMilliseconds:F2} ms"); }
    }
    public static void Time(string label, Action f)
    {
        var sw = Stopwatch.StartNew();
        try { f(); } finally { LogUtils.Log($"PROF {label} {sw.Elapsed.TotalMilliseconds:F2} ms"); }
    }
}
