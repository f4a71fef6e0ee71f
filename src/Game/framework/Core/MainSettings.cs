using System.Globalization;
using System.Text.Json;
using Engine.Platform;

namespace Game.Framework;

/// <summary>
/// The start-up settings of <see cref="Main"/>: read from the settings file beside the executable,
/// then from the command line ("--isGM true", "--mapSelect 2"). The defaults are a player's.
/// </summary>
public sealed class MainSettings
{
    public const string FileName = "settings.json";

    /// <summary>The command-line options read here, each followed by its value.</summary>
    public static readonly string[] OptionNames = ["--isDebug", "--isSimulateLoad", "--isGuide", "--isGM", "--serverUrl", "--mapSelect"];

    public bool isDebug { get; set; }
    public bool isSimulateLoad { get; set; }
    public int mapSelect { get; set; }
    public bool isGuide { get; set; } = true;
    public bool isGM { get; set; }
    /// <summary>The game-server address; empty plays offline.</summary>
    public string serverUrl { get; set; } = "";

    /// <summary>The file's values (a missing or broken file keeps the defaults), overridden by the arguments.</summary>
    public static MainSettings Load(string? path, IReadOnlyList<string> args)
    {
        var settings = FromFile(path);
        settings.ApplyArguments(args);
        return settings;
    }

    public static MainSettings FromFile(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return new MainSettings();
        try
        {
            var text = AtomicFile.ReadAllText(path) ?? "";
            return JsonSerializer.Deserialize<MainSettings>(text, new JsonSerializerOptions { PropertyNameCaseInsensitive = true }) ?? new MainSettings();
        }
        catch (JsonException e)
        {
            LogUtils.LogErrorFormat("settings file {0} is broken, defaults used: {1}", path, e.Message);
            return new MainSettings();
        }
    }

    public void ApplyArguments(IReadOnlyList<string> args)
    {
        isDebug = Flag(args, "--isDebug", isDebug);
        isSimulateLoad = Flag(args, "--isSimulateLoad", isSimulateLoad);
        isGuide = Flag(args, "--isGuide", isGuide);
        isGM = Flag(args, "--isGM", isGM);
        serverUrl = CommandLine.Value(args, "--serverUrl") ?? serverUrl ?? "";
        var map = CommandLine.Value(args, "--mapSelect");
        if (map == null) return;
        if (int.TryParse(map, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) mapSelect = id;
        else LogUtils.LogErrorFormat("--mapSelect needs a number, not '{0}'", map);
    }

    private static bool Flag(IReadOnlyList<string> args, string name, bool current)
    {
        var value = CommandLine.Value(args, name);
        if (value == null) return current;
        if (bool.TryParse(value, out var parsed)) return parsed;
        LogUtils.LogErrorFormat("{0} needs true or false, not '{1}'", name, value);
        return current;
    }

    public void ApplyTo(Main main)
    {
        main.isDebug = isDebug;
        main.isSimulateLoad = isSimulateLoad;
        main.mapSelect = mapSelect;
        main.isGuide = isGuide;
        main.isGM = isGM;
        main.serverUrl = serverUrl;
    }
}
