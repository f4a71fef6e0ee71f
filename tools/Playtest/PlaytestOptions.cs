using System.Globalization;

namespace Playtest;

/// <summary>
/// The command line: the script (or the autoplayer's goal), the data folder (fresh by default), the content
/// folder to build, and for the autoplayer its seed and its limit of game hours.
/// </summary>
public sealed class PlaytestOptions
{
    public string Script { get; private init; } = "";
    public string? DataDir { get; private init; }
    public string Content { get; private init; } = "";
    /// <summary>Areas the autoplayer plays to open (0: a script is run instead).</summary>
    public int AutoplayAreas { get; private init; }
    public int Seed { get; private init; } = Engine.Testing.TestHost.DefaultSeed;
    public double MaxHours { get; private init; } = 72;
    /// <summary>Real minutes the autoplayer may take before it gives up (a guard for CI).</summary>
    public double MaxRealMinutes { get; private init; } = 30;
    /// <summary>Game hours the autoplayer goes on playing once the goal is reached (0: it stops there).</summary>
    public double PlayOnHours { get; private init; }

    public static PlaytestOptions? Parse(string[] args)
    {
        string? script = null, dataDir = null, content = null;
        int areas = 0, seed = Engine.Testing.TestHost.DefaultSeed;
        double hours = 72, minutes = 30, playOn = 0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--script": script = args[i + 1]; break;
                case "--data-dir": dataDir = args[i + 1]; break;
                case "--content": content = args[i + 1]; break;
                case "--autoplay" when int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out areas) && areas > 0: break;
                case "--seed" when int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed): break;
                case "--hours" when double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0: break;
                case "--real-minutes" when double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0: break;
                case "--play-on" when double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out playOn) && playOn >= 0: break;
                default: return null;
            }
        }
        if ((script == null) == (areas == 0) || args.Length % 2 != 0) return null;
        return new PlaytestOptions
        {
            Script = script ?? "", DataDir = dataDir, Content = content ?? Game.Testing.BuiltContent.RepoContent(),
            AutoplayAreas = areas, Seed = seed, MaxHours = hours, MaxRealMinutes = minutes, PlayOnHours = playOn,
        };
    }
}
