/*
 * Adds isInGlass to the tile record and to its stamp.
 */
namespace Game.Data;

public class UsedItemDataInfo : TileDataInfo
{
    public bool isInGlass;

    public override TileRecordStamp Stamp() => base.Stamp() with { C = isInGlass };
}
