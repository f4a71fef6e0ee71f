namespace Game.Data;

/// <summary>The feeding state of an animal.</summary>
public enum FeedingStatus
{
    None = 0,
    Hunger = 1,
    Feeding = 2,
    WaitReceive = 3,
}
