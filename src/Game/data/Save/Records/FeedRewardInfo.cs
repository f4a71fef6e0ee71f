namespace Game.Data;

/// <summary>One rolled feeding of an animal.</summary>
public class FeedRewardInfo
{
    public int FeedTime;
    public Dictionary<int, int> FoodNub = new();
    public Dictionary<int, int> Output = new();
    public int Experience;
    public int CoolingTime;
}
