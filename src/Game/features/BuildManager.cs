// Stand-in: the map features subsystem completes this class.
using Game.Data;
using Game.Framework;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class BuildManager : LogicSingleton
{
    public static BuildManager Instance => GameManager.Instance.buildMgr;

    /// <summary>The first building in table order that is not active (has no record yet), or null.</summary>
    public Building? GetWatiToUnlock()
    {
        if (!ConfigManager.HasInstance || !DataMgr.HasInstance) return null;
        var records = DataMgr.Instance.buildData?.buildData?.buildDic;
        foreach (var row in ConfigManager.Instance.Config.Build)
            if (records == null || !records.ContainsKey(row.id)) return new Building { id = row.id, cfg = row };
        return null;
    }
}
