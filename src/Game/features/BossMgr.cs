// Stand-in: the map features subsystem completes this class.
using Game.Framework;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class BossMgr : LogicSingleton
{
    public static BossMgr Instance => GameManager.Instance.BossMgr;

    /// <summary>The boss on screen; none on a map without a boss.</summary>
    public BossUI? BossUI;

    public virtual void BeAttacked(int hurt) { }
}
