using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;

namespace Desktop;

/// <summary>What the command line asks of this run: the data folder, a screenshot and a time limit.</summary>
public sealed class LaunchOptions
{
    public required string DataFolder { get; init; }
    public required WindowOptions Window { get; init; }

    /// <summary>The font for texts that name none: it covers Latin, Simplified and Traditional Chinese.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSansCJKsc-Regular.otf");

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var screenshot = CommandLine.Value(args, "--screenshot");
        double? exitAfter = null;
        var exitText = CommandLine.Value(args, "--exit-after");
        if (exitText != null)
        {
            if (double.TryParse(exitText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
                exitAfter = seconds;
            else
                Log.Error($"--exit-after needs a number of seconds, got '{exitText}'; running until the window closes");
        }
        return new LaunchOptions
        {
            DataFolder = Engine.Platform.DataFolder.Resolve(args),
            Window = new WindowOptions
            {
                ScreenshotPath = string.IsNullOrWhiteSpace(screenshot) ? null : Path.GetFullPath(screenshot),
                ExitAfterSeconds = exitAfter,
            },
        };
    }
}
