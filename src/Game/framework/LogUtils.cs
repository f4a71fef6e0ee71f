/*
 * Passes messages to the engine log as info, warning or error, formatting with the invariant
 * culture so numbers read the same under any system locale.
 */
using Engine.Core;

namespace Game.Framework;

/// <summary>The game's log facade.</summary>
public static class LogUtils
{
    /// <summary>
    /// A null message is logged as the word "null" rather than throwing.
    /// </summary>
    public static void Log(object message) => Engine.Core.Log.Info(message?.ToString() ?? "null");
    public static void LogFormat(string format, params object[] args) => Engine.Core.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarningFormat(string format, params object[] args) => Engine.Core.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogError(object message) => Engine.Core.Log.Error(message?.ToString() ?? "null");
    /// <summary>
    /// Too few arguments for the placeholders throws FormatException.
    /// </summary>
    public static void LogErrorFormat(string format, params object[] args) => Engine.Core.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
