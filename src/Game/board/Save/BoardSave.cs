using Game.Data;

namespace Game.Board;

/// <summary>
/// Stores the map record, the tile records and the player record in one write of the save file, so a
/// crash can never leave the tiles of a merge or a reward on disk without what it gave the player.
/// </summary>
public static class BoardSave
{
    /// <param name="withPlayer">
    /// No longer needed: every tile store takes the player record along. Kept so the callers that name it still build.
    /// </param>
    public static void Save(bool withPlayer = true)
    {
        if (!DataMgr.HasInstance) return;
        var data = DataMgr.Instance;
        // The tile store takes the map cells and the player record along in its one write.
        if (data.isInit) data.tileData.SaveTileData();
    }
}
