namespace Game.Board;

/// <summary>One reward item: a resource number up to 1000 or a tile config id above it, and how many.</summary>
public sealed class ItemInfo
{
    public int id;
    public int nums;

    public ItemInfo() { }
    public ItemInfo(int id, int nums) { this.id = id; this.nums = nums; }
}
