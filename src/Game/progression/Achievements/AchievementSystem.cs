using System.Globalization;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.Progression;

/// <summary>
/// Achievements: six kinds of play counted for the whole life of a save, each paying diamonds at the
/// levels of its <c>Achievement</c> row. The saved pair per kind is [last level claimed, points].
/// </summary>
public class AchievementSystem : LogicSingleton
{
    /// <summary>Analytics way of the diamonds an achievement pays.</summary>
    public const int DiamondAddWay = 5;
    private const int ClaimedIndex = 0;
    private const int Points = 1;

    public static AchievementSystem Instance => GameManager.Instance.achievementSystem;

    public Dictionary<AchievementType, table.AchievementDefine> CatchAchievementDefines { get; } = new();

    private bool isNeedAddListen = true;

    private static AchievementDataMgr Data => DataMgr.Instance.AchievementDataMgr;

    public override void Init()
    {
        InitCatchAchievementDefines();
        if (isNeedAddListen)
        {
            EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, (_, _) => Count(AchievementType.combine));
            EventCenter.AddListener<TileBase>(AppEventType.ExploitComplete, _ => Count(AchievementType.exploit));
            EventCenter.AddListener<int>(AppEventType.FinishFeed, _ => Count(AchievementType.feed));
            EventCenter.AddListener(AppEventType.OpenBox, () => Count(AchievementType.openBox));
            EventCenter.AddListener(AppEventType.GetHandBookItemReward, () => Count(AchievementType.unLockHandBook));
            EventCenter.AddListener(AppEventType.BossUpdate, () => Count(AchievementType.killBoss));
            isNeedAddListen = false;
        }
        UpdataDataByCfg();
        RefeshRed();
    }

    public override void Dispose() => CatchAchievementDefines.Clear();

    public table.AchievementDefine? GetAchievementDefinesByType(AchievementType type) => CatchAchievementDefines.GetValueOrDefault(type);

    public int[]? GetContentByTp(AchievementType type) => Data.GetNumberByType(type);

    public bool ExitType(AchievementType type) => Data.IsHaveContentByTp(type);

    public int GetBonus(AchievementType type) => GetContentByTp(type)?[ClaimedIndex] ?? -2;

    public int GetAccumulatePoints(AchievementType type) => GetContentByTp(type)?[Points] ?? -2;

    public bool IsHaveNextLevel(AchievementType type)
    {
        var pair = GetContentByTp(type);
        var row = GetAchievementDefinesByType(type);
        return pair is { Length: >= 2 } && row != null && pair[ClaimedIndex] < row.reward.Count - 1;
    }

    public bool CanGetAward(AchievementType type)
    {
        if (!ExitType(type) || !IsHaveNextLevel(type)) return false;
        var level = NextLevel(type);
        return level != null && GetAccumulatePoints(type) >= level.Value.points;
    }

    public void GetAward(AchievementType type)
    {
        if (!CanGetAward(type)) return;
        var diamonds = NextLevel(type)!.Value.diamonds;
        var res = PlayerResSystem.Instance;
        if (!res.CanSave(PlayerSaveMember.Diamond, diamonds))
        {
            LogUtils.LogErrorFormat("奖励钻石获取失败{0}", type);
            return;
        }
        ClaimSave.Run(() =>
        {
            res.Save(PlayerSaveMember.Diamond, diamonds, DiamondAddWay);
            AddAchievementBonus(type, 1);
            Data.SaveData();
        });
        res.PlayResEffect(PlayerSaveMember.Diamond);
        RefeshRed();
    }

    public void RefeshRed() => ReddotMananger.Instance.ChangeValue(Global.Reddot_Achievement, IsHaveNeedRewardAchievement() ? 1 : 0);

    public bool IsHaveNeedRewardAchievement()
    {
        for (var type = AchievementType.combine; type <= AchievementType.killBoss; type++)
            if (CanGetAward(type)) return true;
        return false;
    }

    public void AddAchievementBonus(AchievementType type, int n) => PairOf(type)[ClaimedIndex] += n;

    public void AddAchievement(AchievementType type, int n) => PairOf(type)[Points] += n;

    /// <summary>The level after the last claimed one: its points threshold and its diamonds; null when there is none or its text is broken.</summary>
    public (int points, int diamonds)? NextLevel(AchievementType type)
    {
        var pair = GetContentByTp(type);
        return pair == null ? null : Level(type, pair[ClaimedIndex] + 1);
    }

    /// <summary>Level <paramref name="index"/> of a kind's row ("points,unused,diamonds"); null when absent or broken.</summary>
    public (int points, int diamonds)? Level(AchievementType type, int index)
    {
        var row = GetAchievementDefinesByType(type);
        if (row == null || index < 0 || index >= row.reward.Count) return null;
        var fields = row.reward[index].Split(',');
        if (fields.Length < 3
            || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var points)
            || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var diamonds))
        {
            LogUtils.LogErrorFormat("achievement {0}: level text '{1}' is not points,x,diamonds", row.id, row.reward[index]);
            return null;
        }
        return (points, diamonds);
    }

    /// <summary>Stored at once, as the tasks store theirs: a killed game would keep the play's task progress and lose its points.</summary>
    private void Count(AchievementType type)
    {
        Data.AddAchievementPoint(type, 1);
        Data.SaveData();
    }

    private void InitCatchAchievementDefines()
    {
        foreach (var row in ConfigManager.Instance.Config.Achievement)
        {
            var type = (AchievementType)row.achievementType;
            if (!CatchAchievementDefines.TryAdd(type, row))
                LogUtils.LogErrorFormat("achievement {0}: a second row of type {1} is ignored", row.id, type);
        }
    }

    /// <summary>
    /// A kind without a record starts at [-1, 0]. A record from an older or damaged save is made usable:
    /// a kind without row is dropped, a short pair is filled, a claimed level below -1 is raised to -1.
    /// </summary>
    private void UpdataDataByCfg()
    {
        foreach (var (type, pair) in Data.AchievementDatas.ToList())
        {
            if (!CatchAchievementDefines.ContainsKey(type))
            {
                LogUtils.LogErrorFormat("achievement record of type {0} has no row and is dropped", type);
                Data.AchievementDatas.Remove(type);
                continue;
            }
            if (pair is { Length: >= 2 } && pair[ClaimedIndex] >= -1) continue;
            var fixedPair = new[] { -1, 0 };
            if (pair is { Length: > 0 }) fixedPair[ClaimedIndex] = Math.Max(-1, pair[ClaimedIndex]);
            if (pair is { Length: > 1 }) fixedPair[Points] = pair[Points];
            LogUtils.LogErrorFormat("achievement record of type {0} was damaged and is repaired", type);
            Data.AchievementDatas[type] = fixedPair;
        }
        foreach (var type in CatchAchievementDefines.Keys)
            if (!ExitType(type)) Data.SetData(type, new[] { -1, 0 });
    }

    private int[] PairOf(AchievementType type)
    {
        if (!ExitType(type)) Data.SetData(type, new[] { -1, 0 });
        return GetContentByTp(type)!;
    }
}
