namespace Game.Board;

/// <summary>The area layout asset: the areas of every map.</summary>
public sealed class AreaConfig
{
    public List<AreaData> list = new();

    public AreaData? GetByMap(int mapId)
    {
        foreach (var data in list)
            if (data.mapId == mapId) return data;
        return null;
    }
}
