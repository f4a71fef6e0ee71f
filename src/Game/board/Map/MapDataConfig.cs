using Game.Framework;

namespace Game.Board;

/// <summary>The map layout asset: which cells belong to each map.</summary>
public sealed class MapDataConfig
{
    public List<MapPosData> Maplist = new();

    public MapPosData? GetPosData(int id)
    {
        foreach (var data in Maplist)
            if (data.id == id) return data;
        LogUtils.LogErrorFormat("not find this id:{0}", id);
        return null;
    }
}
