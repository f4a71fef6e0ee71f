using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.Features;

/// <summary>
/// The countdown label of a queued job: its time, the free finish in the last 30 seconds and the
/// advert marker while less than a quarter of an hour is left; it closes once the time is up.
/// </summary>
public static class FreeFinishWindow
{
    /// <param name="captionKey">The texts key of the finish button's caption, written on each refresh so it follows the language.</param>
    public static void Refresh(TileBase tile, LabelUI ui, int remaining, string captionKey)
    {
        if (tile.curTiledUI != ui) return;
        if (ui.text_btn != null) ui.text_btn.Text = LocalizationMgr.TextOf(captionKey);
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
