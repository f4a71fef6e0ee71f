/*
 * Numbers the countdown kinds; saves store enums as these numbers, so a changed value would make
 * old records read as another kind.
 */
namespace Game.Data;

/// <summary>The kinds of saved countdown tasks.</summary>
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
