using Game.Framework;

namespace Game.Platform;

/// <summary>
/// The developer login used instead of the host under the debug setting: "openId|code|platform" from
/// the environment variable below, in debug builds only and only against a server on this machine.
/// No account is built into the game.
/// </summary>
public static class DebugLogin
{
    public const string EnvironmentVariable = "MERGEVALE_DEBUG_LOGIN";

    /// <summary>The developer's login text; null when there is none for this build and server.</summary>
    public static string? Text()
    {
#if DEBUG
        string? text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(text))
            return null;
        if (!Uri.TryCreate(Global.url, UriKind.Absolute, out Uri? uri) || !ServerAddress.IsLoopback(uri))
        {
            LogUtils.LogWarning("the debug login is only for a server on this machine");
            return null;
        }
        return text;
#else
        return null;
#endif
    }
}
