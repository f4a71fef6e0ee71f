namespace Game.Data;

/// <summary>Feeding of animals, each dictionary keyed by the animal's tile id.</summary>
public class FeedDataInfo
{
    public Dictionary<int, bool> data = new();
    public Dictionary<int, FeedRewardInfo> feedRewardInfo = new();
    public Dictionary<int, FeedingStatus> feedStatus = new();
}
