/*
 * Keeps the stamina of the in-memory player record. Gains and costs go through Save, which
 * announces the change itself and not the new total. Neither write method looks at the limit, so
 * PlayerResSystem caps regeneration before it calls NoEffectEventSave.
 */
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.Board;

/// <summary>Stamina.</summary>
public class PhysicalPower : IPlayerRes<int>
{
    public const string LimitKey = "PhysicalValuesLimit";

    public void Save(int value, int res = 0)
    {
        var data = PlayerRecord.Data;
        if (data == null) return;
        data.PhysicalPower = ResourceSum.Add(data.PhysicalPower, value);
        EventCenter.Broadcast(AppEventType.PhysicalPowerChange, value);
    }

    public int Get() => PlayerRecord.Data?.PhysicalPower ?? 0;

    /// <summary>
    /// With 5 held, -5 passes because it leaves 0, and -6 is refused; the stamina limit plays no
    /// part.
    /// </summary>
    public bool CanSave(int value) => ResourceSum.CanAdd(Get(), value);

    /// <summary>Regeneration: no change event, only the HUD refresh.</summary>
    public void NoEffectEventSave(int value)
    {
        var data = PlayerRecord.Data;
        if (data == null) return;
        data.PhysicalPower = ResourceSum.Add(data.PhysicalPower, value);
        EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
    }

    public int GetBasePhysicalPowerLimit()
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(LimitKey) : null;
        if (row == null) LogUtils.LogErrorFormat("const {0} missing; the stamina limit is 0", LimitKey);
        return row?.intVal ?? 0;
    }

    public int GetAddPhysicalPowerLimit() => VIPMgr.Instance.GetExtraEnergeLimit();
}
