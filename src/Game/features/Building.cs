using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Features;

/// <summary>One building of the Build table: its saved level and experience, its tile on this map, its rewards and bonus.</summary>
public class Building
{
    public const string LevelUpPanel = "BuildLevelUpPanel";
    public const int LevelUpSound = 1017;
    public const int RewardWay = 2;
    public const int RewardParticles = 5;

    public int id;
    public BuildingTile? tile;
    public BuildingInfo? data;
    public table.BuildDefine cfg;

    public Building(table.BuildDefine cfg, BuildingInfo? data)
    {
        this.cfg = cfg;
        id = cfg.id;
        this.data = data;
    }

    public int level => data?.level ?? 0;

    /// <summary>At most one level per call; the surplus stays as experience. Stored with the feeding's own store.</summary>
    public void AddExp(int exp)
    {
        var info = data;
        if (info == null) return;
        if (info.level >= cfg.maxLevel) return;
        var over = exp + info.exp - At(cfg.exp, info.level, "exp");
        if (over <= 0) info.exp += exp;
        else
        {
            info.level += 1;
            info.exp = info.level >= cfg.maxLevel ? At(cfg.exp, cfg.maxLevel - 1, "exp") : over;
            EventCenter.Broadcast(AppEventType.Build_LevelUp, this);
            UIManager.TryOpen(LevelUpPanel, id);
            AudioMgr.Instance?.PlayEffect(LevelUpSound);
            LogUtils.LogFormat("升级:{0}", info.level);
        }
        LogUtils.LogFormat("加经验:{0},当前exp{1},当前等级:{2}", exp, info.exp, info.level);
    }

    public int rewardGroup => At(cfg.rewardGroup, level, "rewardGroup");

    public int rewardTime => At(cfg.rewardTime, level, "rewardTime");

    /// <summary>
    /// Pays the reward of the current level: resources fly to their counters, tiles fly onto the map.
    /// Refused, paying nothing, when the map has too few free cells for the tiles.
    /// </summary>
    public bool ReceiveReward()
    {
        ItemUtility.GetReward(rewardGroup, out var property, out var tiles);
        var tileCount = tiles.Where(t => t.nums > 0).Sum(t => t.nums);
        if (tileCount > 0 && MapManager.Instance.GetEmptyTileCount() < tileCount)
        {
            UIManager.TryShowTips(LocalizationMgr.TextOf(BuildManager.NoRoomTextKey));
            return false;
        }
        var from = tile?.transform.Position ?? System.Numerics.Vector3.Zero;
        var res = PlayerResSystem.Instance;
        foreach (var item in property)
        {
            var member = (PlayerSaveMember)item.id;
            res.SetEffectPos(from, false, RewardParticles);
            res.Save(member, item.nums, RewardWay);
            res.PlayResEffect(member);
        }
        foreach (var item in tiles)
            for (var i = 0; i < item.nums; i++)
                TileManager.Instance.AddTileFly(item.id, from, null, null, TileCreateType.Product);
        return true;
    }

    /// <summary>The damage bonus of the saved level.</summary>
    public float GetBuffAddition()
    {
        if (cfg.buff.Count == 0) return 0f;
        if (level < cfg.buff.Count) return cfg.buff[Math.Max(level, 0)];
        LogUtils.LogErrorFormat("等级超出buff长度:{0}", id);
        return cfg.buff[^1];
    }

    /// <summary>A list entry by level; past the end the last entry, with a log line.</summary>
    public int At(List<int> list, int index, string column)
    {
        if (list.Count == 0)
        {
            LogUtils.LogErrorFormat("Build {0}: {1} is empty", id, column);
            return 0;
        }
        if (index >= 0 && index < list.Count) return list[index];
        LogUtils.LogErrorFormat("Build {0}: {1} has no entry {2}", id, column, index);
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }
}
