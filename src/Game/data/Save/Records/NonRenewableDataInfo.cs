/*
 * Records a tile that starts with the mineTimes of its config row, or 0 when there is none.
 */
using Engine.Numerics;

namespace Game.Data;

public class NonRenewableDataInfo : TileDataInfo
{
    public int mineTimes;
    public ItemStateType itemState;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        mineTimes = Tables?.GetNonRenewableByid(mapId, Absent.NonRenewable)?.mineTimes ?? 0;
        itemState = ItemStateType.None;
    }

    /// <summary>
    /// Both own fields are in the stamp, as equal stamps mean the saved text is reused.
    /// </summary>
    public override TileRecordStamp Stamp() => base.Stamp() with { A = mineTimes, B = (int)itemState };
}
