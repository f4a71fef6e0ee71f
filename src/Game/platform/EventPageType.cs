/*
 * GameAnalysisEvent.ShowWindow sends these numbers as "posid", so renumbering a page changes what
 * its reports mean.
 */
namespace Game.Platform;

/// <summary>The pages reported as shown.</summary>
public enum EventPageType
{
    MainWindow = 0,
    DailyTask = 1,
    Achievement = 2,
    Feeding = 3,
    HandBook = 4,
    StoreBuild = 5,
    StoreFood = 6,
    StoreEnerge = 7,
    StoreCoin = 8,
    StoreDiamond = 9,
    SignIn = 10,
    Lottery = 11,
    ExtraBuildQueue = 12,
}
