using Engine.Scene;
using Game.Platform;

namespace Game.Framework;

/// <summary>The one entry the executable calls: makes the start-up object with <see cref="Main"/>.</summary>
public static class GameBoot
{
    public const string StartupObjectName = "Main";

    /// <summary>Reads the settings beside the executable and the command line, then starts the game.</summary>
    public static Main CreateStartupObject(string[] args, IHostBridge? host = null) =>
        CreateStartupObject(MainSettings.Load(Path.Combine(AppContext.BaseDirectory, MainSettings.FileName), args ?? Array.Empty<string>()), null, host);

    /// <summary>
    /// Makes the start-up object asleep, fills <see cref="Main"/>'s settings, then wakes it (the way a
    /// scene hands its values to a component before it is created). <paramref name="templateLoader"/>
    /// replaces the built-in resources as the source of the "Game" template. The host bridge sits on the same
    /// object, so the host's callbacks address it by the object's name; without a host it stays unconnected.
    /// </summary>
    public static Main CreateStartupObject(MainSettings settings, Func<string, SceneObject?>? templateLoader = null, IHostBridge? host = null)
    {
        var go = new SceneObject(StartupObjectName);
        go.SetActive(false);
        var sdk = go.AddComponent<SDKMgr>();
        sdk.isDebug = settings.isDebug;
        sdk.host = host;
        var main = go.AddComponent<Main>();
        settings.ApplyTo(main);
        if (templateLoader != null) main.templateLoader = templateLoader;
        // The developer's scene carries the frame-rate readout.
        if (settings.isGM) go.AddComponent<Game.UI.Fps>();
        go.SetActive(true);
        return main;
    }
}
