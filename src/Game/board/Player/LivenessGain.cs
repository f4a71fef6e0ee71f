using Game.Data;

namespace Game.Board;

/// <summary>Liveness won on the map goes to the daily and weekly totals of the task record, stored at once.</summary>
public static class LivenessGain
{
    public static void Add(int nums)
    {
        var record = DataMgr.HasInstance ? DataMgr.Instance.taskData : null;
        if (record == null) return;
        record.AddLiveness(nums);
        record.SaveData();
    }
}
