namespace Game.Data;

/// <summary>One building's level and experience.</summary>
public class BuildingInfo
{
    public int id;
    public int level;
    public int exp;
}
