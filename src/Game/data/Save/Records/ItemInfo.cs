namespace Game.Data;

/// <summary>One reward item: a resource number or a tile config id, and a count.</summary>
public class ItemInfo
{
    public int id;
    public int nums;
}
