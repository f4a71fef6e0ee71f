using Game.Data;

namespace Game.Progression;

/// <summary>One draw already paid and stored: the cell won and what it gave, for the wheel to show.</summary>
public sealed class LotteryDraw
{
    public LotteryDraw(int pos, int rowId, List<ItemInfo> resources, List<ItemInfo> tiles)
    {
        this.pos = pos;
        this.rowId = rowId;
        this.resources = resources;
        this.tiles = tiles;
    }

    public readonly int pos;
    public readonly int rowId;
    public readonly List<ItemInfo> resources;
    public readonly List<ItemInfo> tiles;
}
