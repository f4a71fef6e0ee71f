/*
 * Records a material tile, whose first state depends on the time in its config row.
 */
using Engine.Numerics;

namespace Game.Data;

public class MaterialDataInfo : TileDataInfo
{
    public ItemStateType state;
    public bool isInGlass;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        // Without tables or a row the time is 0 and the tile starts Available; a time of 30 starts
        // it at None.
        int time = Tables?.GetMaterialByid(mapId, Absent.Material)?.time ?? 0;
        state = time > 0 ? ItemStateType.None : ItemStateType.Available;
    }

    public override TileRecordStamp Stamp() => base.Stamp() with { A = (int)state, C = isInGlass };
}
