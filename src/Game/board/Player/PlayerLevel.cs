using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Level and experience.</summary>
public class PlayerLevel : IPlayerRes<int>
{
    public void Save(int value, int res)
    {
        var data = PlayerRecord.Data;
        if (data == null) return;
        data.Level += value;
        EventCenter.Broadcast(AppEventType.PlayerlevelUp, data.Level);
    }

    public int Get() => PlayerRecord.Data?.Level ?? 0;

    public bool CanSave(int value) => value >= 0;

    public int GetExperience() => PlayerRecord.Data?.Experience ?? 0;

    /// <summary>Experience needed to leave the level; -1 when the level has no row.</summary>
    public int GetNowLevelExperienceLimit(int level) => Row(level)?.levelUpEXP ?? -1;

    /// <summary>A level without a row (or with a non-positive limit) never levels up.</summary>
    public bool CanLevelUp()
    {
        var limit = GetNowLevelExperienceLimit(Get());
        return limit > 0 && GetExperience() >= limit;
    }

    public void SaveExperience(int value)
    {
        if (value < 0)
        {
            LogUtils.LogError("传入经验小于0");
            return;
        }
        var data = PlayerRecord.Data;
        if (data != null) data.Experience = ResourceSum.Add(data.Experience, value);
    }

    public void LevelUp()
    {
        var data = PlayerRecord.Data;
        if (data == null || !CanLevelUp()) return;
        data.Experience -= GetNowLevelExperienceLimit(data.Level);
        Save(1, 0);
        GetLevelReward(data.Level);
    }

    /// <summary>The reward of reaching a level: coins (way 9) and stamina; nothing without a row.</summary>
    public void GetLevelReward(int id)
    {
        var row = Row(id);
        if (row == null) return;
        new Coin().Save(row.rewardGold, PlayerResSystem.LevelUpWay);
        new PhysicalPower().Save(row.rewardPhysical);
    }

    private static table.PlayerLevelDefine? Row(int level) =>
        ConfigManager.HasInstance ? ConfigManager.Instance.Config._PlayerLevelByid.GetValueOrDefault(level) : null;
}
