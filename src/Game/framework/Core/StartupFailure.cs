using Engine;

namespace Game.Framework;

/// <summary>
/// A file the game cannot start without is missing or damaged. Rather than wait on the loading view
/// for ever, the run says which file and ends with a failure code; nothing has been loaded or saved yet.
/// </summary>
public static class StartupFailure
{
    public const int ExitCode = 2;

    public static void Stop(string what)
    {
        LogUtils.LogErrorFormat("the game cannot start: {0}; reinstall the game or rebuild its content", what);
        EngineRuntime.Current?.App.Quit(ExitCode);
    }
}
