using System.Globalization;
using System.Reflection;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Facts about the application and the device: folders, platform, language, version.</summary>
public sealed class AppInfo
{
    public AppInfo(string persistentDataPath, string streamingAssetsPath)
    {
        PersistentDataPath = persistentDataPath;
        StreamingAssetsPath = streamingAssetsPath;
        try
        {
            Directory.CreateDirectory(persistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; each write then reports that it could not be stored.
            Log.Error($"the data folder '{persistentDataPath}' could not be made, so nothing will be stored: {e.Message}");
        }
    }

    /// <summary>Where saves and preferences live.</summary>
    public string PersistentDataPath { get; }
    /// <summary>The read-only folder of packaged assets beside the executable.</summary>
    public string StreamingAssetsPath { get; }
    public RuntimePlatform Platform { get; set; } = CurrentPlatform();
    public bool IsEditor => false;
    public SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);
    public string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.1.0";

    /// <summary>Set by <see cref="Quit"/>; the host loop ends the run when it sees it.</summary>
    public bool QuitRequested => quitRequested;
    // Also set from the thread that delivers a stop signal.
    private volatile bool quitRequested;
    public void Quit() => quitRequested = true;

    /// <summary>What the process returns when the run ends: 0 unless a quit said the run failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Ends the run as failed (or not), with the code the process returns.</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        quitRequested = true;
    }

    public static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "iv" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }
}
