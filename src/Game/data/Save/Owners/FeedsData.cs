using Game.Framework;

namespace Game.Data;

public class FeedsData : DataBase
{
    public FeedDataInfo Data = null!;

    public FeedsData(SaveContext context) : base(context) { }

    public override void Init()
    {
        Data = Load<FeedDataInfo>();
        Data.data ??= new();
        Data.feedRewardInfo ??= new();
        Data.feedStatus ??= new();
        // A roll whose foods or gift read null is rolled again by its animal rather than break its feeding.
        foreach ((int id, FeedRewardInfo roll) in Data.feedRewardInfo.ToList())
        {
            if (roll.FoodNub != null && roll.Output != null)
                continue;
            LogUtils.LogErrorFormat("the saved feeding roll of animal {0} is damaged and is rolled again", id);
            Data.feedRewardInfo.Remove(id);
        }
        if (Data.data.Count == 0)
            foreach (table.TileDefine tile in Context.Config.Tile)
                if (tile.type == 8)
                    Data.data.TryAdd(tile.id, false);
    }

    public FeedRewardInfo? GetFeedRewardInfo(int id) => Data.feedRewardInfo.GetValueOrDefault(id);

    public void SetFeedRewardInfo(int id, FeedRewardInfo fri)
    {
        Data.feedRewardInfo[id] = fri;
        Save();
    }

    public FeedingStatus GetFeedState(int id) => Data.feedStatus.GetValueOrDefault(id, FeedingStatus.None);

    /// <summary>Stored at once: a status lost to a kill would bring back a rest or a digestion already waited out.</summary>
    public void SetFeedState(int id, FeedingStatus state)
    {
        if (Data.feedStatus.TryGetValue(id, out var old) && old == state) return;
        Data.feedStatus[id] = state;
        Save();
    }

    public void Save() => Save(Data);
}
