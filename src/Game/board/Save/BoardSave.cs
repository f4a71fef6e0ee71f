using Game.Data;

namespace Game.Board;

/// <summary>
/// Stores the map record, the tile records and (when asked) the player record in one write of the
/// save file, so a crash can never leave one of them ahead of the others.
/// </summary>
public static class BoardSave
{
    /// <summary>Stores made until the scope ends, by the board and by whoever its events reach, go out in one write.</summary>
    public static IDisposable? Batch() => DataMgr.HasInstance ? DataMgr.Instance.Store.Batch() : null;

    public static void Save(bool withPlayer = false)
    {
        if (!DataMgr.HasInstance) return;
        var data = DataMgr.Instance;
        using (data.Store.Batch())
        {
            data.tileData.SaveTileData();
            data.mapData.SaveData();
            if (withPlayer) data.PlayerData.Save();
        }
    }
}
