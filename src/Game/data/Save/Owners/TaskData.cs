/*
 * Keeps task progress and the daily and weekly liveness with their claimed awards. Init fills the
 * missing parts of a loaded record; the methods that change liveness, awards or tasks touch memory
 * only, so callers finish with SaveData. GetLiveness and ClaimedList pick the daily or weekly side
 * for the award methods.
 */
using Game.Framework;

namespace Game.Data;

public class TaskData : DataBase
{
    public TaskDataInfo data = null!;

    public TaskData(SaveContext context) : base(context) { }

    public override void Init()
    {
        data = Load<TaskDataInfo>();
        data.livenessAward ??= new();
        data.weekLivenessAward ??= new();
        data.taskList ??= new();
        // A short array is copied to the front of a new one and padded with zeros: {4, 2} becomes
        // {4, 2, 0}.
        if (data.mainTaskIndex == null || data.mainTaskIndex.Length < 3)
        {
            var index = new int[3];
            data.mainTaskIndex?.CopyTo(index, 0);
            data.mainTaskIndex = index;
        }
        data.dailyLiveness = AtLeast(data.dailyLiveness, 0, nameof(data.dailyLiveness));
        data.weekLiveness = AtLeast(data.weekLiveness, 0, nameof(data.weekLiveness));
        // Stored at once, so that later loads find the same first date.
        if (data.firstTaskDate == 0)
        {
            data.firstTaskDate = Context.Now();
            SaveData();
        }
    }

    public void SaveData() => Save(data);

    public void AddLiveness(int nums)
    {
        data.dailyLiveness += nums;
        data.weekLiveness += nums;
    }

    public TaskItemData? GetItmeData(int id) => data.taskList.Find(t => t.id == id);

    public void AddItemData(int id) => data.taskList.Add(new TaskItemData { id = id, progress = 0, isComplete = false });

    /// <summary>
    /// The claimed list is cleared with the total, so the same thresholds can be claimed again.
    /// </summary>
    public void ResetLiveenss(LivenessType type)
    {
        switch (type)
        {
            case LivenessType.Daily:
                data.dailyLiveness = 0;
                data.livenessAward.Clear();
                break;
            case LivenessType.Week:
                data.weekLiveness = 0;
                data.weekLivenessAward.Clear();
                break;
        }
    }

    public int GetLiveness(LivenessType type) => type switch
    {
        LivenessType.Daily => data.dailyLiveness,
        LivenessType.Week => data.weekLiveness,
        _ => 0,
    };

    /// <summary>
    /// Returns 0 for claimed, 1 for not reached and 2 for ready to claim. At liveness 40, threshold
    /// 60 gives 1 and threshold 40 gives 2; once 40 is in the claimed list it gives 0, as that test
    /// comes first.
    /// </summary>
    public int GetLivenessAwardState(int liveness, LivenessType type)
    {
        List<int>? claimed = ClaimedList(type);
        if (claimed != null && claimed.Contains(liveness))
            return 0;
        return GetLiveness(type) < liveness ? 1 : 2;
    }

    /// <summary>
    /// Records the threshold as claimed; a repeat is logged and not added twice.
    /// </summary>
    public void SetLivenessAwardState(int live, LivenessType type)
    {
        List<int>? claimed = ClaimedList(type);
        if (claimed == null)
            return;
        if (claimed.Contains(live))
        {
            LogUtils.LogWarningFormat("this liveness already complete:{0}", live);
            return;
        }
        claimed.Add(live);
    }

    private List<int>? ClaimedList(LivenessType type) => type switch
    {
        LivenessType.Daily => data.livenessAward,
        LivenessType.Week => data.weekLivenessAward,
        _ => null,
    };
}
