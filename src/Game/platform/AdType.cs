namespace Game.Platform;

/// <summary>Where a rewarded advert is offered; sent to the host as the placement.</summary>
public enum AdType
{
    None = 0,
    GetEnerge = 1,
    AddBuildQueue = 2,
    FloatGift = 3,
    Lottery = 4,
    Accelerate = 5,
    GetFood = 6,
    ByProduct = 7,
}
