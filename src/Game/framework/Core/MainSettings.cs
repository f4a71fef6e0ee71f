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

    /// <summary>
    /// Reads the file field by field: a field of the wrong kind is logged by name and keeps its default,
    /// so one bad value does not throw away the others (the server address among them).
    /// </summary>
    public static MainSettings FromFile(string? path)
    {
        var settings = new MainSettings();
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return settings;
        try
        {
            using var document = JsonDocument.Parse(AtomicFile.ReadAllText(path) ?? "");
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                LogUtils.LogErrorFormat("settings file {0} is broken, defaults used: it is not a JSON object", path);
                return settings;
            }
            foreach (var field in document.RootElement.EnumerateObject())
            {
                if (!settings.TrySet(field.Name, field.Value))
                    LogUtils.LogErrorFormat("settings file {0}: \"{1}\" has a value of the wrong kind, its default is used", path, field.Name);
            }
        }
        catch (JsonException e)
        {
            LogUtils.LogErrorFormat("settings file {0} is broken, defaults used: {1}", path, e.Message);
        }
        return settings;
    }

    /// <summary>Sets the field of this name (any case); false for a value of the wrong kind. Unknown names are left alone.</summary>
    private bool TrySet(string name, JsonElement value)
    {
        switch (name.ToLowerInvariant())
        {
            case "isdebug": return ReadBool(value, v => isDebug = v);
            case "issimulateload": return ReadBool(value, v => isSimulateLoad = v);
            case "isguide": return ReadBool(value, v => isGuide = v);
            case "isgm": return ReadBool(value, v => isGM = v);
            case "mapselect":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var map)) return false;
                mapSelect = map;
                return true;
            case "serverurl":
                if (value.ValueKind == JsonValueKind.Null) return true;
                if (value.ValueKind != JsonValueKind.String) return false;
                serverUrl = value.GetString() ?? "";
                return true;
            default:
                return true;
        }
    }

    private static bool ReadBool(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        set(value.GetBoolean());
        return true;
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
