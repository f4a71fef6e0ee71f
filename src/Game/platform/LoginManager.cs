using System.Globalization;
using System.Text.Json;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Platform;

/// <summary>
/// The login: a platform login from the host, then the game-server login, then the choice between the
/// local save and the cloud save. Success (flag, award, "LoginEnd") is reported once the server has
/// accepted the login. The server's token lives in memory for this run's uploads only.
/// </summary>
public class LoginManager : Singleton<LoginManager>
{
    public const string PrefKey = "isLogin";
    public const int LoginAwardDiamonds = 20;

    private bool _isLogin;
    // A server login is on its way: another one would race it for the cloud save.
    private bool _pending;
    // Counts logouts: a server answer to a login made before the last logout is not taken.
    private int _session;
    private string _token = "";

    public bool isLogin
    {
        get => _isLogin;
        set
        {
            _isLogin = value;
            Runtime.Preferences.SetInt(PrefKey, value ? 1 : 0);
        }
    }

    public bool IsPending => _pending;

    /// <summary>The token of this run's server login; "" when logged out. Never stored or logged.</summary>
    public string UploadToken => _token;

    /// <summary>No game server is set: the game plays on this machine only.</summary>
    public static bool IsOffline => string.IsNullOrEmpty(Global.url);

    public void Login()
    {
        if (!CanStartLogin()) return;
        if (Main.IsDebug)
        {
            string? text = DebugLogin.Text();
            if (text == null) OnLogFailed("no debug login for this build");
            else OnLoginSuccess(text);
            return;
        }
        var sdk = SDKMgr.Instance;
        if (sdk == null || !sdk.IsConnected)
        {
            OnLogFailed("no host to log in with");
            return;
        }
        sdk.PlatformLogin();
    }

    /// <summary>False, with its log line, while a login is on its way or when no game server is set.</summary>
    private bool CanStartLogin()
    {
        if (_pending)
        {
            LogUtils.LogWarning("a login is already on its way; this one is ignored");
            return false;
        }
        if (IsOffline)
        {
            OnLogFailed("no game server is set; the game plays offline");
            return false;
        }
        return true;
    }

    public void Logout()
    {
        if (!Main.IsDebug) SDKMgr.Instance?.PlatformLogout();
        _session++;
        _pending = false;
        _token = "";
        isLogin = false;
    }

    /// <summary>The host's platform login: "openId|code|platform", further fields ignored.</summary>
    public void OnLoginSuccess(string content)
    {
        string[] parts = (content ?? "").Split('|');
        if (parts.Length < 3)
        {
            LogUtils.LogErrorFormat("登录返回数据长度不正确,length:{0}", parts.Length);
            return;
        }
        if (!CanStartLogin()) return;
        var msg = new OnLoginOrRegister { openId = parts[0], code = parts[1], platform = parts[2] };
        _pending = true;
        int session = _session;
        NetworkCenter.Instance.Send(msg, reply =>
        {
            if (session == _session) OnServerReply(reply);
            else LogUtils.LogWarning("a server login answered after a logout; it is not taken");
        });
        LogUtils.LogFormat("登录平台:{0}, Id:{1}", msg.platform, msg.openId);
    }

    public void OnLogFailed(string reason)
    {
        _token = "";
        isLogin = false;
        LogUtils.LogWarningFormat("登录失败:{0}", reason);
        UIManager.Instance.SendMsg("LoginEnd", null);
    }

    private void OnServerReply(string? reply)
    {
        _pending = false;
        if (reply == null)
        {
            LogUtils.LogErrorFormat("登录失败，服务器连接失败:{0}", Global.url);
            OnLogFailed("");
            return;
        }
        OnLoginOrRegisterAck ack;
        try
        {
            ack = MsgBase.Get<OnLoginOrRegisterAck>(reply);
        }
        catch (JsonException e)
        {
            LogUtils.LogErrorFormat("the server's login reply is not a login reply: {0}", e.Message);
            OnLogFailed("");
            return;
        }
        if (ack.status is not (0 or 1))
        {
            LogUtils.LogErrorFormat("服务器登录失败,status:{0}", ack.status);
            OnLogFailed("");
            return;
        }
        if (ack.playerId.Length == 0)
        {
            LogUtils.LogError("the server accepted the login without a player id");
            OnLogFailed("");
            return;
        }
        _token = ack.token;
        if (!HandleData(ack))
        {
            OnLogFailed("");
            return;
        }
        if (ack.status == 0)
            GameAnalysisEvent.Instance.RegisterTime(TimeTool.Now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        UIManager.Instance.SendMsg("LoginEnd", null);
    }

    /// <summary>Whether the cloud save replaces the local one.</summary>
    public static bool TakesCloudSave(string localPlayerId, long localLastRuningTime, OnLoginOrRegisterAck msg)
    {
        bool hasCloud = !string.IsNullOrEmpty(msg.gameData) && msg.gameData != "{}";
        if (!hasCloud) return false;
        if (string.IsNullOrEmpty(localPlayerId)) return true;
        if (!long.TryParse(msg.saveTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out long cloudTime)) cloudTime = 0;
        return !(localPlayerId == msg.playerId && localLastRuningTime >= cloudTime);
    }

    /// <summary>
    /// Keeps the local save (with the award, uploaded at once) or takes the cloud save (the map reloads).
    /// False when the cloud save could not be taken: the local save then stays as it was.
    /// </summary>
    public bool HandleData(OnLoginOrRegisterAck msg)
    {
        var data = DataMgr.Instance;
        PlayerDatas player = data.PlayerData.playedata;
        if (TakesCloudSave(player.playerId ?? "", data.TimeDataBase.TimeData.LastRuningTime, msg))
        {
            // The award belongs to the record that plays on: the cloud save's flag decides at its next login.
            if (!data.LoadData(msg.gameData)) return false;
            isLogin = true;
            int mapId = data.mapData.GetMapId();
            // A slow answer may find the settings panel already closed by the player.
            if (UIManager.Instance.IsOpen(SettingPanel.PanelName)) UIManager.Instance.Close(SettingPanel.PanelName);
            UIManager.Instance.Open(SkipPanel.PanelName, mapId);
            return true;
        }
        if (player.playerId != msg.playerId)
        {
            // The local save now belongs to this account: its uploads go with this account's token.
            if (!string.IsNullOrEmpty(player.playerId))
                LogUtils.LogWarningFormat("the local save of player {0} is kept for player {1}", player.playerId, msg.playerId);
            player.playerId = msg.playerId;
        }
        isLogin = true;
        if (!player.isGotLoginAward) GetLoginAward();
        data.UploadData(null);
        UIManager.Instance.SendMsg("RefreshSetting", null);
        return true;
    }

    public void GetLoginAward()
    {
        var player = DataMgr.Instance.PlayerData.playedata;
        if (!GameManager.HasInstance || GameManager.Instance.playerResSystem == null)
        {
            LogUtils.LogWarning("no game to pay the login award in; it waits for the next login");
            return;
        }
        GameManager.Instance.playerResSystem.Save(PlayerSaveMember.Diamond, LoginAwardDiamonds, (int)DiamondAddWay.Login);
        player.isGotLoginAward = true;
        // Paid without a click position: no flight, the counter shows the gain at once.
        EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
    }
}
