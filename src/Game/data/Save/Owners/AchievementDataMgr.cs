/*
 * Keeps an int array per achievement type, loaded through Init by the base constructor. Arrays are
 * handed out by reference, and changes stay in memory until SaveData runs.
 */
using Game.Framework;

namespace Game.Data;

public class AchievementDataMgr : DataBase
{
    public Dictionary<AchievementType, int[]> AchievementDatas = null!;

    public AchievementDataMgr(SaveContext context) : base(context) { }

    public override void Init() => AchievementDatas = Load<Dictionary<AchievementType, int[]>>();

    public int[]? GetNumberByType(AchievementType tp) => AchievementDatas.GetValueOrDefault(tp);

    public bool IsHaveContentByTp(AchievementType tp) => AchievementDatas.ContainsKey(tp);

    public void SetData(AchievementType tp, int[] list)
    {
        // For a type already present the stored array stays and the new one is dropped.
        if (!AchievementDatas.TryAdd(tp, list))
            LogUtils.LogError("存入重复键");
    }

    public void AddAchievementPoint(AchievementType tp, int nub)
    {
        // The points are at index 1, so a shorter array is treated like a missing one.
        if (!AchievementDatas.TryGetValue(tp, out int[]? pair) || pair.Length < 2)
        {
            LogUtils.LogErrorFormat("成就存储数据里不包含此类型的数据,类型：{0}", tp);
            return;
        }
        pair[1] += nub;
        Context.Hooks.AchievementRefeshRed();
    }

    public void SaveData() => Save(AchievementDatas);

    public void Save() => SaveData();
}
