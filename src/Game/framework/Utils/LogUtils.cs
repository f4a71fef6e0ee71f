using System.Globalization;

namespace Game.Framework;

/// <summary>The game's log facade: each kind of line behind its own switch, all on.</summary>
public static class LogUtils
{
    private static bool _isShowLog = true;
    private static bool _isShowAssert = true;
    private static bool _isShowWarning = true;
    private static bool _isShowError = true;
    private static bool _isShowException = true;

    /// <summary>Asserts and exceptions have no writer; the switches are kept for completeness.</summary>
    public static bool IsShowAssert => _isShowAssert;
    public static bool IsShowException => _isShowException;

    public static void Log(object? content)
    {
        if (_isShowLog) Engine.Core.Log.Info(TextOf(content));
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (_isShowLog) Engine.Core.Log.Info(Format(format, args));
    }

    public static void LogWarning(object? content)
    {
        if (_isShowWarning) Engine.Core.Log.Warning(TextOf(content));
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
        if (_isShowWarning) Engine.Core.Log.Warning(Format(format, args));
    }

    public static void LogError(object? content)
    {
        if (_isShowError) Engine.Core.Log.Error(TextOf(content));
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (_isShowError) Engine.Core.Log.Error(Format(format, args));
    }

    private static string TextOf(object? content) => content?.ToString() ?? "Null";

    /// <summary>A broken format text must not take the caller down; the raw text is written instead.</summary>
    private static string Format(string format, object?[]? args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? "", args ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            return (format ?? "") + " " + string.Join(",", (args ?? Array.Empty<object?>()).Select(a => a?.ToString()));
        }
    }
}
