using Game.Data;

namespace Game.Progression;

/// <summary>
/// A claim or buy changes the player's coins, diamonds or stamina in memory and marks its own record;
/// both go to the disk in one write, so a crash right after can neither pay it twice nor keep the mark without the pay.
/// </summary>
public static class ClaimSave
{
    public static void Run(Action claim)
    {
        if (!DataMgr.HasInstance)
        {
            claim();
            return;
        }
        using (DataMgr.Instance.Store.Batch())
        {
            claim();
            DataMgr.Instance.PlayerData?.Save();
        }
    }
}
