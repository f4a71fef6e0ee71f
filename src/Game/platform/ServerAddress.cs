using System.Net;

namespace Game.Platform;

/// <summary>
/// Which game-server addresses the client posts to: https, or plain http to this machine only (the
/// local server). A login code and a whole save must never cross a network in clear text.
/// </summary>
public static class ServerAddress
{
    public static bool IsAllowed(string url, out string why)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            why = "not an absolute address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            why = "";
            return true;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri))
        {
            why = "";
            return true;
        }
        why = uri.Scheme == Uri.UriSchemeHttp ? "plain http is only for this machine; use https" : "only https addresses are used";
        return false;
    }

    /// <summary>True for an address of this machine that a player could use for the local server.</summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
