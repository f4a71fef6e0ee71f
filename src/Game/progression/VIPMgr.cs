// Stand-in: the progression subsystem completes this class (the long-press gather, the merge bonus).
using Game.Framework;

namespace Game.Progression;

/// <summary>The player's VIP perks; they are on for the player.</summary>
public class VIPMgr : LogicSingleton
{
    public static VIPMgr Instance => GameManager.Instance.vipMgr;

    public bool isVip => true;

    /// <summary>One more build-queue slot while the perks are on.</summary>
    public int GetExtraQueue() => isVip ? 1 : 0;

    /// <summary>More stamina capacity while the perks are on.</summary>
    public int GetExtraEnergeLimit() => isVip ? 20 : 0;
}
