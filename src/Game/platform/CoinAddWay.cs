namespace Game.Platform;

/// <summary>Why coins were gained, as reported to the analytics.</summary>
public enum CoinAddWay
{
    None = 0,
    CoinTile = 1,
    Build = 2,
    SignIn = 3,
    Loterry = 4,
    Handbook = 5,
    DailyTask = 6,
    MainTask = 7,
    DiamondBuy = 8,
    LevelUp = 9,
    UnlockPerson = 10,
    UnlockMaxBuild = 11,
    VipDailyAward = 12,
    NewcomerGift = 13,
}
