namespace Game.Framework;

/// <summary>The kinds of countdown task; the owner's id is unique within a kind.</summary>
public enum TimeTaskType
{
    test = 0,
    physcialPower = 1,
    BuildMaterial = 2,
    NonRenewableDecompese = 3,
    NonRenewableExploit = 4,
    RenewableExploit = 5,
    RenewableDecompese = 6,
    ItemGoodsBought = 7,
    BuildingReward = 8,
    ExtraQueue = 9,
    Feed = 10,
    FeedWait = 11,
    ByProduct = 12,
}
