/*
 * Records a renewable tile, which starts Available with the mineTimes of its config row, or 0 when
 * there is none.
 */
using Engine.Numerics;

namespace Game.Data;

public class RenewableDataInfo : TileDataInfo
{
    public int mineTimes;
    public ItemStateType state;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        mineTimes = Tables?.GetRenewableByid(mapId, Absent.Renewable)?.mineTimes ?? 0;
        state = ItemStateType.Available;
    }

    /// <summary>
    /// A field left out here could change without its new value being stored.
    /// </summary>
    public override TileRecordStamp Stamp() => base.Stamp() with { A = mineTimes, B = (int)state };
}
