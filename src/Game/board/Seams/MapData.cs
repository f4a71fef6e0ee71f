/*
 * Holds the map record; saving goes through the owning DataMgr, which writes the tile records
 * along with it.
 */
namespace Game.Data;

/// <summary>Owner of the map record.</summary>
public class MapData
{
    private readonly DataMgr owner;

    public MapData(DataMgr owner) { this.owner = owner; }

    public MapDataInfo mapDataInfo = new();

    public int GetAreaId() => mapDataInfo.areaId;
    public int GetMapId() => mapDataInfo.mapId;
    public void SaveData() => owner.Store();
}
