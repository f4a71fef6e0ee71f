using Game.Data;
using Game.Framework;

namespace Game.Platform;

/// <summary>
/// Uploads the save as a SyncReq with the token of this run's server login; the server takes a save
/// only with its player's token. Logged out there is no token, and nothing is sent.
/// </summary>
public sealed class GameServerUploader : ISaveUploader
{
    public void Send(string gameData, string playerId, string saveTime, Action<string?> onReply)
    {
        string token = LoginManager.HasInstance ? LoginManager.Instance.UploadToken : "";
        if (token.Length == 0)
        {
            LogUtils.Log("not logged in to the game server; the save stays on this machine");
            return;
        }
        var msg = new SyncReq { token = token, gameData = gameData, playerId = playerId, saveTime = saveTime };
        NetworkCenter.Instance.Send(msg, onReply);
    }
}
