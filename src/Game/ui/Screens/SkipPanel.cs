using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// The map-reload panel shown after a downloaded save replaced the local one: reloads every record,
/// then the map, filling its bar from the six reload steps; closes 0.1 s after the bar is full.
/// </summary>
public class SkipPanel : UIBase
{
    public const string PanelName = "SkipPanel";
    public const int Steps = 6;
    public const float StartDelay = 0.01f;

    public Slider? progress;
    private ProgressBar? bar;
    private long startTimer;

    public override void OnOpen(object? param)
    {
        progress = Transform.Find("progress")?.SceneObject.GetComponent<Slider>();
        bar = new ProgressBar(progress, PanelName, () => UIManager.Instance.Close(PanelName));
        EventCenter.AddListener<int, int>(AppEventType.MapChangeProgress, OnMapChangeProgress);
        if (param is not int mapId)
        {
            // Without a map there is nothing to reload; the cover goes away rather than stay for ever.
            LogUtils.LogErrorFormat("SkipPanel needs a map id, got {0}", param ?? "nothing");
            Timer.Instance.SetTimeout(_ => UIManager.Instance.Close(PanelName), StartDelay);
            return;
        }
        startTimer = Timer.Instance.SetTimeout(_ => Reload(mapId), StartDelay);
    }

    public override void OnClose()
    {
        if (startTimer != 0 && Timer.HasInstance) Timer.Instance.ClearTimer(startTimer);
        bar?.Stop();
        if (EventCenter.HasEntry(AppEventType.MapChangeProgress))
            EventCenter.RemoveListener<int, int>(AppEventType.MapChangeProgress, OnMapChangeProgress);
    }

    private static void Reload(int mapId)
    {
        DataMgr.Instance.Init(null);
        Game.Tutorial.GuideMgr.Instance.OnSaveReplaced();
        EventCenter.Broadcast(AppEventType.MapChangeProgress, 1, Steps);
        MapManager.Instance.ChangeMap(mapId, () =>
        {
            EventCenter.Broadcast(AppEventType.MapChangeProgress, Steps, Steps);
            EventCenter.Broadcast(AppEventType.MapChangeComplete);
            // The counters at the top show the records just reloaded, not the ones they replaced.
            EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
        });
    }

    private void OnMapChangeProgress(int done, int total) => bar?.Step(done, total);
}
