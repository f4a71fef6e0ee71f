namespace Game.Data;

/// <summary>
/// Sends the save to the game server (a SyncReq through NetworkCenter.Send). The reply callback gets
/// the reply text, or null on any failure; it runs on the main thread.
/// </summary>
public interface ISaveUploader
{
    void Send(string gameData, string playerId, string saveTime, Action<string?> onReply);
}
