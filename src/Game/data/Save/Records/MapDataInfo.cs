/*
 * Holds the map's cells, bubbles and progress; a mapDic value is the id of a tile record in
 * TileData.tileDic.
 */
using Engine.Numerics;

namespace Game.Data;

/// <summary>The map record.</summary>
public class MapDataInfo
{
    public List<int> cacheId = new();
    public Dictionary<Vector3Int, int> mapDic = new();
    public List<FloatDataInfo> floatItemList = new();
    public List<string> unlockPurcasheArea = new();
    public int idIndex;
    public int mapId = 4;
    public int areaId;
    public bool needCreate;
    public bool isUnlockAll;
}
