using System.Globalization;
using Engine;
using Game.Framework;

namespace Game.Platform;

/// <summary>
/// The host on a desktop, standing in for a phone's activity. A rewarded advert is a short card over the
/// game that pays when its countdown ends (closing it early pays nothing); the analytics channels append
/// one line each to analytics.log in the data folder; the notch inset is a setting. Every answer reaches
/// the game on a later frame, as a phone's would. Time away is counted by the game's own focus tracking,
/// so this host reports none.
/// </summary>
public class DesktopHost : IHostBridge
{
    public const string AnalyticsFileName = "analytics.log";

    private readonly EngineRuntime engine;
    private Action<string, string>? receiver;

    /// <param name="notchInset">The notch height reported at start, in pixels.</param>
    /// <param name="advertSeconds">How long an advert card runs before it pays.</param>
    public DesktopHost(EngineRuntime engine, int notchInset = 0, float advertSeconds = DesktopAdCard.DefaultSeconds)
    {
        this.engine = engine;
        NotchInset = notchInset;
        AdvertSeconds = advertSeconds;
    }

    public int NotchInset { get; }
    public float AdvertSeconds { get; }

    public string AnalyticsPath => Path.Combine(engine.App.PersistentDataPath, AnalyticsFileName);

    public void Connect(Action<string, string> receiver) => this.receiver = receiver;

    public void Call(string method)
    {
        switch (method)
        {
            case "SDKTest":
                Answer("Notchfit", NotchInset.ToString(CultureInfo.InvariantCulture));
                break;
            case "GoogleLogin":
                Answer("OnLogFailed", "no platform account on the desktop");
                break;
            case "GoogleLogout":
                Answer("OnLogout", "");
                break;
            default:
                LogUtils.LogWarningFormat("desktop host: {0} is not a host method", method);
                break;
        }
    }

    public void Call(string method, int arg)
    {
        if (method == "ShowAd") ShowAd(arg);
        else LogUtils.LogWarningFormat("desktop host: {0}({1}) is not a host method", method, arg);
    }

    public void Call(string method, string arg)
    {
        switch (method)
        {
            case "OnUserData":
            case "OnOnceUserData":
            case "OnGameEvent":
            case "OnPublicEvent":
            case "OnLogin":
            case "OnUserAdd":
                WriteAnalytics(method, arg);
                break;
            default:
                LogUtils.LogWarningFormat("desktop host: {0} is not a host method", method);
                break;
        }
    }

    private void ShowAd(int placement)
    {
        Answer("OnAdShow", "");
        DesktopAdCard.Show(placement, AdvertSeconds, earned =>
        {
            if (earned) Answer("OnAdAward", "");
            Answer("OnAdClose", "");
        });
    }

    private void WriteAnalytics(string channel, string text)
    {
        var stamp = TimeTool.Now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        try
        {
            File.AppendAllText(AnalyticsPath, stamp + "\t" + channel + "\t" + text + "\n");
        }
        catch (IOException e)
        {
            LogUtils.LogWarningFormat("analytics line not written: {0}", e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            LogUtils.LogWarningFormat("analytics line not written: {0}", e.Message);
        }
    }

    // The game's callbacks go through its own queue, so each answer lands on a later frame.
    private void Answer(string method, string content) => receiver?.Invoke(method, content);
}
