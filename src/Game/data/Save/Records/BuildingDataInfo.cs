/*
 * Adds a state to the tile record and puts it in the stamp, so that a state change gives a
 * different stamp.
 */
using Engine.Numerics;

namespace Game.Data;

public class BuildingDataInfo : TileDataInfo
{
    public ItemStateType state;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        state = ItemStateType.None;
    }

    public override TileRecordStamp Stamp() => base.Stamp() with { A = (int)state };
}
