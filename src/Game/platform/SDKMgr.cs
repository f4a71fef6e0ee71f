using System.Globalization;
using Engine.Scene;
using Game.Framework;
using Game.Data;
using Game.UI;

namespace Game.Platform;

/// <summary>
/// The one component that talks to the host. Outgoing calls go by method name; the host's callbacks are
/// queued and handled on the main thread on a later frame, and only the fixed names below are handled.
/// </summary>
public class SDKMgr : Behaviour
{
    private static SDKMgr? instance;

    static SDKMgr()
    {
        SingletonRegistry.Add(() => instance = null);
    }

    public static SDKMgr? Instance => instance != null && Alive(instance) ? instance : null;

    /// <summary>When set, the bridge never connects: nothing reaches the host.</summary>
    public bool isDebug;

    /// <summary>The host to connect to, handed in before the component wakes; none leaves the bridge unconnected.</summary>
    public IHostBridge? host;

    // The connected host; null while unconnected.
    private IHostBridge? javaObject;

    public bool IsConnected => javaObject != null;

    protected override void Awake()
    {
        instance = this;
        if (isDebug || host == null) return;
        javaObject = host;
        host.Connect(Receive);
        javaObject.Call("SDKTest");
    }

    /// <summary>A callback of the host, from any thread: handled on a later frame.</summary>
    public void Receive(string method, string content)
    {
        var runtime = Engine.EngineRuntime.Current;
        if (runtime == null) return;
        runtime.MainThread.Post(() => Dispatch(method, content ?? ""), "host message " + method);
    }

    private void Dispatch(string method, string content)
    {
        switch (method)
        {
            case "Notchfit": Notchfit(content); break;
            case "OnMessge": OnMessge(content); break;
            case "OnSendLeftTime": OnSendLeftTime(content); break;
            case "OnAdAward": OnAdAward(); break;
            case "OnAdClose": AdManager.Instance.OnAdClose(); break;
            case "OnShowAdFailed": AdManager.Instance.PlayAdFailed(); break;
            case "OnAdShow": AdManager.Instance.OnAdShow(); break;
            case "OnLoginSuccess": OnLoginSuccess(content); break;
            case "OnLogFailed": OnLogFailed(content); break;
            case "OnLogout": break;
            default: LogUtils.LogWarningFormat("host message {0} is not one the game answers; ignored", method); break;
        }
    }

    public void SDKTest() => javaObject?.Call("SDKTest");

    public void PlatformLogin() => javaObject?.Call("GoogleLogin");

    public void PlatformLogout() => javaObject?.Call("GoogleLogout");

    public void ShowAd(int tp) => javaObject?.Call("ShowAd", tp);

    public void AccountTrackEvent(AnalysisEventType type, string content)
    {
        if (Main.IsDebug) return;
        var method = type switch
        {
            AnalysisEventType.UserData => "OnUserData",
            AnalysisEventType.OnceUserData => "OnOnceUserData",
            AnalysisEventType.GameEvent => "OnGameEvent",
            AnalysisEventType.PublicEvent => "OnPublicEvent",
            AnalysisEventType.Login => "OnLogin",
            AnalysisEventType.UserAdd => "OnUserAdd",
            _ => null,
        };
        if (method != null) javaObject?.Call(method, content);
    }

    public void Notchfit(string distance)
    {
        if (int.TryParse(distance, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) ScreenAdaption.SetScreen(value);
        else LogUtils.LogErrorFormat("notchfit:invalid value:{0}", distance);
    }

    public void OnMessge(string content) => LogUtils.Log(content);

    /// <summary>
    /// Seconds the game spent in the background. A negative count would wind the clocks back, and a catch-up
    /// of nothing would still end the countdowns that do not run offline, so only a positive count is taken.
    /// </summary>
    public void OnSendLeftTime(string content)
    {
        if (!int.TryParse(content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) || seconds == 0) return;
        if (seconds < 0)
        {
            LogUtils.LogWarningFormat("background time {0} s is negative; ignored", seconds);
            return;
        }
        if (GameManager.HasInstance) TimeSystem.Instance.InitOffinTimeData(seconds);
    }

    public void OnAdAward()
    {
        GameAnalysisEvent.Instance.TotalWatchedAd(1);
        var info = PlayerAnalysis();
        if (info != null)
        {
            info.watchedAdCount++;
            GameAnalysisEvent.Instance.WatchedTargetCountAd(info.watchedAdCount);
        }
        AdManager.Instance.GetAward();
    }

    public void OnLoginSuccess(string content) => LoginManager.Instance.OnLoginSuccess(content);

    public void OnLogFailed(string reason) => LoginManager.Instance.OnLogFailed(reason);

    private static PlayerAnalysisInfo? PlayerAnalysis() =>
        DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata?.analysisInfo : null;
}
