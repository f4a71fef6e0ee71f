namespace Game.Board;

/// <summary>What a usable item does when tapped.</summary>
public enum UsedItemType
{
    bullet = 1,
    unLockProp = 2,
}
