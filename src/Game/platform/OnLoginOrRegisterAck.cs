namespace Game.Platform;

/// <summary>The server's answer to a login: the player id, the upload token and the cloud save.</summary>
public class OnLoginOrRegisterAck : MsgBase
{
    public string playerId = "";
    public string openId = "";
    public string platform = "";
    public string token = "";
    public string timestamp = "";
    public int diamond;
    public string gameData = "";
    /// <summary>0 a new account, 1 a known one, anything else a refused login.</summary>
    public int status;
    public string saveTime = "";
}
