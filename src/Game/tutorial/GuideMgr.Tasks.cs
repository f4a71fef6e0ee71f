using Game.Progression;
using Game.UI;

namespace Game.Tutorial;

/// <summary>The task chains the tutorial opens, held on their first task until it ends.</summary>
public partial class GuideMgr
{
    /// <summary>The held chains keep their current task but do not move on to the next one.</summary>
    private void HoldTaskChains(bool hold)
    {
        foreach (var chain in task) chain.isLock = hold;
    }

    private void ReleaseTaskChains()
    {
        foreach (var chain in task)
        {
            chain.isLock = false;
            UIManager.TrySendMsg("RefreshTask", chain.id);
        }
    }
}
