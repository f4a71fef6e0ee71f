using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Hands out the guids of tiles, bubbles and gifts; its state lives in the map record.</summary>
public static class TileIdGenerator
{
    private static MapDataInfo Info => DataMgr.Instance.mapData.mapDataInfo;

    public static int GetId()
    {
        var info = Info;
        if (info.cacheId.Count == 0) return ++info.idIndex;
        var id = info.cacheId[^1];
        info.cacheId.RemoveAt(info.cacheId.Count - 1);
        return id;
    }

    public static void Release(int id)
    {
        if (id <= 0)
        {
            LogUtils.LogError("id can not be 0");
            return;
        }
        if (!Info.cacheId.Contains(id)) Info.cacheId.Add(id);
    }
}
