namespace Game.Data;

/// <summary>The building record.</summary>
public class BuildDataInfo
{
    public Dictionary<int, BuildingInfo> buildDic = new();
}
