// Stand-in: the map features subsystem completes this class.
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class FeedSystem : LogicSingleton
{
    public static FeedSystem Instance => GameManager.Instance.feedSystem;

    /// <summary>The next animal of "UnlockRoleOrder" the handbook has not recorded; the last one when all are.</summary>
    public int GetToUnlockRole(out bool isUnlockAll)
    {
        isUnlockAll = false;
        var desc = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault("UnlockRoleOrder")?.desc : null;
        var ids = new List<int>();
        foreach (var part in (desc ?? "").Split('|'))
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        if (ids.Count == 0) return 0;
        if (!HandBookSystem.Instance.allUnlockItem.TryGetValue(TileType.Convert, out var unlocked)) return ids[0];
        foreach (var id in ids)
            if (!unlocked.Contains(id)) return id;
        isUnlockAll = true;
        return ids[^1];
    }
}
