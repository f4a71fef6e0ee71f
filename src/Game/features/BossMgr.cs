using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.Features;

/// <summary>
/// The boss: its saved record and the level rules. Every level passed moves the boss on, and each
/// move opens the next fogged area; the last level's fall opens one more and leaves the boss dead.
/// </summary>
public class BossMgr : LogicSingleton
{
    public static BossMgr Instance => GameManager.Instance.BossMgr;

    public BossInfo Info = new();
    public BossUI BossUI = new();
    /// <summary>guid → level → row, built at every map load.</summary>
    public Dictionary<int, Dictionary<int, table.BossDefine>> CatchBossDefine = new();
    public bool bossIsDie = true;

    public override void Init()
    {
        var info = DataMgr.HasInstance ? DataMgr.Instance.BossData?.BossInfo : null;
        Info = info ?? new BossInfo();
        FillCache();
        var row = GetCfg();
        if (row == null)
        {
            // A level past the last row (or a map without a boss): nothing to hit and nothing shown.
            bossIsDie = true;
            return;
        }
        bossIsDie = DataMgr.Instance.mapData.mapDataInfo.isUnlockAll;
        if (Info.Hp == 0) Info.Hp = row.HpCeiling;
        BossUI.InitUI(Info);
    }

    public override void Dispose() => Clear();

    public void Clear()
    {
        BossUI.Clear();
        BossUI = new BossUI();
        CatchBossDefine.Clear();
    }

    private void FillCache()
    {
        CatchBossDefine.Clear();
        if (!ConfigManager.HasInstance) return;
        foreach (var row in ConfigManager.Instance.Config.Boss)
        {
            if (!CatchBossDefine.TryGetValue(row.guid, out var levels)) CatchBossDefine[row.guid] = levels = new Dictionary<int, table.BossDefine>();
            if (!levels.TryAdd(row.level, row)) LogUtils.LogErrorFormat("Boss row {0}: level {1} of boss {2} twice, the first row holds", row.id, row.level, row.guid);
        }
    }

    public table.BossDefine? GetBossDefineByGuidLv(int guid, int lv) =>
        CatchBossDefine.TryGetValue(guid, out var levels) ? levels.GetValueOrDefault(lv) : null;

    public table.BossDefine? GetCfg() => GetBossDefineByGuidLv(Info.Guid, Info.Level);

    public bool IsMaxLevel()
    {
        var row = GetCfg();
        return row == null || row.nextLevel == -1;
    }

    public table.BossDefine? GitNextLevelCfg()
    {
        var row = GetCfg();
        if (row == null || row.nextLevel is -1 or 0) return null;
        return GetBossDefineByGuidLv(row.guid, row.nextLevel);
    }

    /// <summary>Applies a hit at the moment the bullet is fired.</summary>
    public void BeAttacked(int hurt)
    {
        var row = GetCfg();
        if (row == null)
        {
            LogUtils.LogErrorFormat("boss {0} has no level {1}: the hit is ignored", Info.Guid, Info.Level);
            return;
        }
        Info.Hp -= hurt;
        if (Info.Hp > row.HpCeiling) Info.Hp = row.HpCeiling;
        if (Info.Hp <= 0)
        {
            if (IsMaxLevel())
            {
                Info.Hp = 1;
                bossIsDie = true;
                BossUI.Hide();
                if (!DataMgr.Instance.mapData.mapDataInfo.isUnlockAll)
                {
                    // A level without a row: the boss stays dead after the next map load too.
                    Info.Hp = 0;
                    BossUpdata(0, Info.Level + 1);
                }
                // Stored now: the bullet is gone from the board already, and a quit before it lands must not bring the boss back.
                SaveBossInfo();
                return;
            }
            var next = GitNextLevelCfg();
            if (next == null) return;
            Info.Hp = Math.Max(1, Info.Hp + next.HpCeiling);
            BossUpdata(Info.Hp, next.level);
        }
        Info.pos = PosOf(row);
        SaveBossInfo();
        EventCenter.Broadcast(AppEventType.BossBeAttacked);
    }

    /// <summary>
    /// How many areas the levels passed have opened (each row below the saved level opens its area), so a
    /// start can open those a quit left closed: the level is stored at the fire, the area opens at the landing.
    /// </summary>
    public int AreasOpenedByLevelsPassed()
    {
        if (!CatchBossDefine.TryGetValue(Info.Guid, out var levels)) return 0;
        var count = 0;
        foreach (var row in levels.Values)
            if (row.level < Info.Level) count = Math.Max(count, row.areaID + 1);
        return count;
    }

    public void BossUpdata(int hp, int lv)
    {
        Info.Hp = hp;
        Info.Level = lv;
        EventCenter.Broadcast(AppEventType.BossUpdate);
    }

    public void SaveBossInfo()
    {
        if (DataMgr.HasInstance) DataMgr.Instance.BossData?.Save();
    }

    /// <summary>The row's place on the map; a row without two numbers stands at the origin (logged).</summary>
    public static List<float> PosOf(table.BossDefine row)
    {
        if (row.pos.Count >= 2) return new List<float> { row.pos[0], row.pos[1] };
        LogUtils.LogErrorFormat("Boss row {0}: pos needs x and y", row.id);
        return new List<float> { 0f, 0f };
    }
}
