using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Game.Data;

/// <summary>The map record: cells to guids, the guid sequence, the map and area reached.</summary>
public class MapDataInfo
{
    public List<int> cacheId = new();
    [JsonIgnore] public Dictionary<Vector3Int, int> mapDic = new();
    public List<string> unlockPurcasheArea = new();
    public int idIndex;
    public int mapId = 4;
    public int areaId;
    public bool needCreate;
    public bool isUnlockAll;

    /// <summary>The cell dictionary in a form the text store can hold.</summary>
    public List<int[]> mapCells
    {
        get => mapDic.Select(kv => new[] { kv.Key.X, kv.Key.Y, kv.Value }).ToList();
        set
        {
            mapDic = new Dictionary<Vector3Int, int>();
            foreach (var e in value ?? new List<int[]>())
                if (e is { Length: 3 }) mapDic[new Vector3Int(e[0], e[1], 0)] = e[2];
        }
    }
}
