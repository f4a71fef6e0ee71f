namespace Game.Platform;

/// <summary>The server login after a platform login.</summary>
public class OnLoginOrRegister : MsgBase
{
    public string openId = "";
    public string code = "";
    public string platform = "";
    public string token = "";

    public OnLoginOrRegister() => msgId = MsgConst.onLoginOrRegister;
}
