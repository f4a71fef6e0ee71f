using Game.Data;

namespace Game.Board;

/// <summary>
/// Stores the map record, the tile records and the player record in one write of the save file, so a
/// crash can never leave the tiles of a merge or a reward on disk without what it gave the player.
/// </summary>
public static class BoardSave
{
    /// <summary>Stores made until the scope ends, by the board and by whoever its events reach, go out in one write.</summary>
    public static IDisposable? Batch() => DataMgr.HasInstance ? DataMgr.Instance.Store.Batch() : null;

    public static void Save()
    {
        if (!DataMgr.HasInstance) return;
        var data = DataMgr.Instance;
        // The tile store takes the map cells and the player record along in its one write.
        if (data.isInit) data.tileData.SaveTileData();
    }
}
