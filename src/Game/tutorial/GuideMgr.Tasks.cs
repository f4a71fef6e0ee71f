using Game.Progression;
using Game.UI;

namespace Game.Tutorial;

/// <summary>The task chains the tutorial opens and holds on their first task until it ends.</summary>
public partial class GuideMgr
{
    private void HoldTaskChains(bool hold)
    {
        // The stand-in chains have no hold of their own yet.
    }

    private void ReleaseTaskChains()
    {
        HoldTaskChains(false);
        var chains = TaskManager.Instance.taskChainArray;
        foreach (var chain in task)
        {
            var id = Array.IndexOf(chains, chain) + 1;
            if (id > 0 && UIManager.HasInstance) UIManager.Instance.SendMsg("RefreshTask", id);
        }
    }
}
