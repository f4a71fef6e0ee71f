/*
 * Adds a state to the tile record: None when the config row has a time above 0, otherwise
 * Available, also without a row.
 */
using Engine.Numerics;
using Game.Board;

namespace Game.Data;

public class MaterialDataInfo : TileDataInfo
{
    public ItemStateType state;
    public bool isInGlass;

    public override void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        base.SetValue(pos, tileId, guid, mapId);
        var row = ConfigManager.Instance?.Config._MaterialByid.GetValueOrDefault(mapId);
        state = row != null && row.time > 0 ? ItemStateType.None : ItemStateType.Available;
    }
}
