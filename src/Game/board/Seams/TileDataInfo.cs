/*
 * Base of the saved tile records. The $type value written with each record restores the same
 * subclass on load, so a new subclass must join the attribute list or it cannot be serialized.
 */
using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Game.Data;

/// <summary>The saved record of one tile on the map, by guid.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(TileDataInfo), "TileDataInfo")]
[JsonDerivedType(typeof(MaterialDataInfo), "MaterialDataInfo")]
[JsonDerivedType(typeof(RenewableDataInfo), "RenewableDataInfo")]
[JsonDerivedType(typeof(NonRenewableDataInfo), "NonRenewableDataInfo")]
[JsonDerivedType(typeof(BuildingDataInfo), "BuildingDataInfo")]
[JsonDerivedType(typeof(UsedItemDataInfo), "UsedItemDataInfo")]
public class TileDataInfo
{
    /// <summary>
    /// The guid, which is also the record's key in TileData.
    /// </summary>
    public int id;
    public int tileId;
    public Vector3Int pos;
    public bool isLock;
    public string? areaName;

    /// <summary>
    /// Overrides call this first, then set their own fields from the config row of mapId.
    /// </summary>
    public virtual void SetValue(Vector3Int pos, int tileId, int guid, int mapId)
    {
        id = guid;
        this.tileId = tileId;
        this.pos = pos;
        isLock = false;
        areaName = null;
    }
}
