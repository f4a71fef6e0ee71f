using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;

namespace Desktop;

/// <summary>What the command line asks of this run: the data folder, the window size, a screenshot and a time limit.</summary>
public sealed class LaunchOptions
{
    public required string DataFolder { get; init; }
    public required WindowOptions Window { get; init; }

    /// <summary>The screen-notch height the desktop host reports, in pixels (a phone's cut-out; none on a desktop).</summary>
    public int NotchInset { get; init; }

    /// <summary>How long the desktop host's advert card runs before it pays.</summary>
    public float AdvertSeconds { get; init; } = Game.Platform.DesktopAdCard.DefaultSeconds;

    /// <summary>Where the desktop host keeps its local account; null for the data folder.</summary>
    public string? AccountFile { get; init; }

    /// <summary>The font for texts that name none: it covers Latin, Simplified and Traditional Chinese.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSansCJKsc-Regular.otf");

    /// <summary>Every option of the desktop game (the window's, the data folder's and the game's own), each followed by its value.</summary>
    public static IReadOnlyCollection<string> OptionNames { get; } =
    [
        "--data-dir", "--screenshot", "--exit-after", "--window", "--notch", "--advert-seconds", "--frame-times",
        "--account-file", "--demo", .. Game.Framework.MainSettings.OptionNames,
    ];

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // A mistyped option would otherwise go unnoticed, e.g. a data folder that is not the one asked for.
        foreach (var problem in CommandLine.Problems(args, OptionNames)) Log.Error(problem);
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
        var notch = 0;
        var notchText = CommandLine.Value(args, "--notch");
        if (notchText != null && !(int.TryParse(notchText, NumberStyles.Integer, CultureInfo.InvariantCulture, out notch) && notch >= 0))
        {
            Log.Error($"--notch needs a whole number of pixels, got '{notchText}'; no notch");
            notch = 0;
        }
        var advert = Game.Platform.DesktopAdCard.DefaultSeconds;
        var advertText = CommandLine.Value(args, "--advert-seconds");
        if (advertText != null && !(float.TryParse(advertText, NumberStyles.Float, CultureInfo.InvariantCulture, out advert) && advert >= 0 && float.IsFinite(advert)))
        {
            Log.Error($"--advert-seconds needs a number of seconds, got '{advertText}'");
            advert = Game.Platform.DesktopAdCard.DefaultSeconds;
        }
        var frameTimes = 0;
        var frameTimesText = CommandLine.Value(args, "--frame-times");
        if (frameTimesText != null && !(int.TryParse(frameTimesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out frameTimes) && frameTimes >= 0))
        {
            Log.Error($"--frame-times needs a whole number of frames, got '{frameTimesText}'");
            frameTimes = 0;
        }
        var (width, height) = (540, 960);
        var windowText = CommandLine.Value(args, "--window");
        if (windowText != null && !TryParseSize(windowText, out width, out height))
        {
            Log.Error($"--window needs a size WIDTHxHEIGHT (e.g. 720x1280), got '{windowText}'; 540x960");
            (width, height) = (540, 960);
        }
        return new LaunchOptions
        {
            NotchInset = notch,
            AdvertSeconds = advert,
            AccountFile = string.IsNullOrWhiteSpace(CommandLine.Value(args, "--account-file")) ? null : Path.GetFullPath(CommandLine.Value(args, "--account-file")!),
            DataFolder = Engine.Platform.DataFolder.Resolve(args),
            Window = new WindowOptions
            {
                ScreenshotPath = string.IsNullOrWhiteSpace(screenshot) ? null : Path.GetFullPath(screenshot),
                ExitAfterSeconds = exitAfter,
                FrameTimes = frameTimes,
                Width = width,
                Height = height,
            },
        };
    }

    /// <summary>"720x1280": two whole numbers of pixels, each 100 to 8192.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
