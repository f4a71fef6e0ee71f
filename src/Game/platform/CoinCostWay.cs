namespace Game.Platform;

/// <summary>Why coins were spent, as reported to the analytics.</summary>
public enum CoinCostWay
{
    None = 0,
    SmallBox = 1,
    BigBox = 2,
    Key = 3,
    SamllBuild = 4,
    BigBuild = 5,
    Food = 6,
    Energe = 7,
}
