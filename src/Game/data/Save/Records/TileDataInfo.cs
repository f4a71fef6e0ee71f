using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Game.Data;

/// <summary>
/// The saved record of one tile. The subclasses are stored as what they are through a closed list
/// of known record types; the save never names arbitrary classes.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FallBackToBaseType)]
[JsonDerivedType(typeof(TileDataInfo), "TileDataInfo")]
[JsonDerivedType(typeof(MaterialDataInfo), "MaterialDataInfo")]
[JsonDerivedType(typeof(RenewableDataInfo), "RenewableDataInfo")]
[JsonDerivedType(typeof(NonRenewableDataInfo), "NonRenewableDataInfo")]
[JsonDerivedType(typeof(BuildingDataInfo), "BuildingDataInfo")]
[JsonDerivedType(typeof(UsedItemDataInfo), "UsedItemDataInfo")]
public class TileDataInfo
{
    public int id;
    public int tileId;
    public Vector3Int pos;
    public bool isLock;
    public string? areaName;

    /// <summary>Fills a new record; <paramref name="mapId"/> is the tile row's detail id.</summary>
    public virtual void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        id = guid;
        this.tileId = tileId;
        this.pos = pos;
        isLock = false;
        areaName = null;
    }

    public void SetBase(TileDataInfo data)
    {
        id = data.id;
        tileId = data.tileId;
        pos = data.pos;
        isLock = data.isLock;
        areaName = data.areaName;
    }

    /// <summary>Stores the whole tile-record dictionary; nothing before the save data exists.</summary>
    public void Save() => (DataMgr.HasInstance ? DataMgr.Instance : null)?.tileData?.SaveTileData();

    protected static table.Config? Tables => (ConfigManager.HasInstance ? ConfigManager.Instance : null)?.Config;

    /// <summary>
    /// What the record's save text is made from: while the stamp is the same, so is the text. Every saved
    /// field is in it; a subclass adds its own.
    /// </summary>
    public virtual TileRecordStamp Stamp() => new(GetType(), id, tileId, pos, isLock, areaName, 0, 0, false);
}
