namespace Game.Data;

public class UsedItemDataInfo : TileDataInfo
{
    public bool isInGlass;
}
