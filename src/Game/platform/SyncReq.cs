namespace Game.Platform;

/// <summary>The save upload: the whole save file with its player and the time it was last played.</summary>
public class SyncReq : MsgBase
{
    public string token = "";
    public string gameData = "";
    public string playerId = "";
    public string saveTime = "";

    public SyncReq() => msgId = MsgConst.SyncReq;
}
