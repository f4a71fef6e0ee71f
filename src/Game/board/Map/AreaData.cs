namespace Game.Board;

/// <summary>The areas of one map, in opening order, and its purchase areas.</summary>
public sealed class AreaData
{
    public string name = "";
    public int mapId;
    public List<AreaInfo> areaList = new();
    public List<AreaInfo> purchaseAreaList = new();
}
