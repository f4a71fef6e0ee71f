/*
 * Numbers daily task kinds from 1, so a default 0 matches none.
 */
namespace Game.Progression;

public enum DailyTaskType
{
    EnterGame = 1,
    Combine = 2,
    UseBuildQueue = 3,
    GotFood = 4,
    Feed = 5,
    OpenBox = 6,
    GetCurrency = 7,
    CostCurrency = 8,
    BuyEnergy = 9,
    WatchAd = 10,
}
