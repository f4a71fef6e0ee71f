namespace Game.Platform;

/// <summary>Why diamonds were gained, as reported to the analytics.</summary>
public enum DiamondAddWay
{
    None = 0,
    DiamondTile = 1,
    Build = 2,
    SignIn = 3,
    Loterry = 4,
    Achievement = 5,
    DailyTask = 6,
    MainTask = 7,
    UnlockPerson = 9,
    UnlockMaxBuild = 10,
    VipDailyAward = 11,
    NewcomerGift = 12,
    Login = 13,
}
