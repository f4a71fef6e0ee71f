using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.Progression;

/// <summary>Liveness thresholds and their rewards, daily and weekly.</summary>
public partial class TaskManager
{
    /// <summary>The thresholds, in display order; read anew at every use.</summary>
    public int[] GetLivenessArray(LivenessType type)
    {
        var key = type == LivenessType.Daily ? Global.CONST_TASKDAILYLIVENESS : Global.CONS_TASKWEEKLIVENESS;
        return ReadInts(Tables?.GetConstBykey(key)?.desc ?? "", key);
    }

    /// <summary>The ItemGroup id paid by each threshold.</summary>
    public int[] GetLivenssAward(LivenessType type)
    {
        var key = type == LivenessType.Daily ? Global.CONST_TASKDAILYAWARD : Global.CONST_TASKWEEKAWARD;
        return ReadInts(Tables?.GetConstBykey(key)?.desc ?? "", key);
    }

    /// <summary>Thresholds that have a reward: the two lists are paired up to the shorter one.</summary>
    public int LivenessCount(LivenessType type) =>
        Math.Min(GetLivenessArray(type).Length, AwardArray(type).Length);

    public int[] AwardArray(LivenessType type) => type == LivenessType.Daily ? dailyTaskAwardArray : weekTaskAwardArray;

    /// <summary>0 claimed, 1 not reached, 2 claimable; -1 for an index without a threshold.</summary>
    public int GetLivenessState(LivenessType type, int index)
    {
        var thresholds = GetLivenessArray(type);
        if (index < 0 || index >= LivenessCount(type) || TaskRecord.Data == null) return -1;
        return TaskRecord.Data.GetLivenessAwardState(thresholds[index], type);
    }

    /// <summary>The group as reward items, all of them into the hidden bubble of panel rewards.</summary>
    public List<ItemInfo> ReceiveLivenessAward(int groupId)
    {
        LogUtils.Log("get liveness award" + groupId);
        ItemUtility.GetReward(groupId, out var list);
        if (list.Count > 0) FloatItemManager.Instance.AddBubbleItem(list);
        return list;
    }

    /// <summary>
    /// Claims a threshold that is claimable now and records it at once, so a quit cannot make it
    /// claimable again; anything else is refused with null.
    /// </summary>
    public List<ItemInfo>? ClaimLiveness(LivenessType type, int index)
    {
        if (GetLivenessState(type, index) != 2)
        {
            LogUtils.LogWarningFormat("liveness reward {0} {1} is not claimable", type, index);
            return null;
        }
        var list = new List<ItemInfo>();
        // The reward bubble and the claimed mark go to the disk in one write.
        ClaimSave.Run(() =>
        {
            list = ReceiveLivenessAward(AwardArray(type)[index]);
            var record = TaskRecord.Data!;
            record.SetLivenessAwardState(GetLivenessArray(type)[index], type);
            record.SaveData();
        });
        return list;
    }
}
