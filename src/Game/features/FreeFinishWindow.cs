using Game.Board;
using Game.Framework;

namespace Game.Features;

/// <summary>
/// The countdown label of a queued job: its time, the free finish in the last 30 seconds and the
/// advert marker while less than a quarter of an hour is left; it closes once the time is up.
/// </summary>
public static class FreeFinishWindow
{
    public static void Refresh(TileBase tile, LabelUI ui, int remaining)
    {
        if (tile.curTiledUI != ui) return;
        if (ui.time != null) ui.time.Text = Utility.TimeFormat2(Math.Max(remaining, 0));
        if (remaining <= 0)
        {
            tile.CloseUI(null, true);
            return;
        }
        ui.btn_confirm?.SceneObject.SetActive(remaining <= BuildQueueMgr.FreeFinishSeconds);
        ui.adLabel?.SceneObject.SetActive(remaining > BuildQueueMgr.FreeFinishSeconds && remaining < BuildQueueMgr.AdvertBelowSeconds);
    }
}
