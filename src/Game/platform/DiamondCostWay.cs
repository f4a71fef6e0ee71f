namespace Game.Platform;

/// <summary>Why diamonds were spent, as reported to the analytics.</summary>
public enum DiamondCostWay
{
    None = 0,
    SuperBox = 1,
    Key = 2,
    Food = 3,
    Coin = 4,
    build = 5,
    Accelerate = 6,
    BuildQueue = 7,
    Loterry = 8,
    UnlockMap = 9,
    FoodBuy = 10,
}
