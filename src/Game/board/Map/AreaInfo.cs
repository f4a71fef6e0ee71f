using Engine.Numerics;

namespace Game.Board;

/// <summary>One area of a map: its cells and its default tiles.</summary>
public sealed class AreaInfo
{
    public string name = "";
    public List<Vector3Int> posList = new();
    public List<TileInfo> tileList = new();

    public TileInfo? GetTileInfo(Vector3Int pos)
    {
        foreach (var info in tileList)
            if (info.pos == pos) return info;
        return null;
    }
}
