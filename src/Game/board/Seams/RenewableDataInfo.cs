/*
 * Adds harvests left and a state to the tile record; SetValue takes the count from config, or 0
 * without a row.
 */
using Engine.Numerics;
using Game.Board;

namespace Game.Data;

public class RenewableDataInfo : TileDataInfo
{
    public int mineTimes;
    public ItemStateType state;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        mineTimes = ConfigManager.Instance?.Config._RenewableByid.GetValueOrDefault(mapId)?.mineTimes ?? 0;
        state = ItemStateType.Available;
    }
}
