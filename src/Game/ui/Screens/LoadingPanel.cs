using Engine.UI;
using Game.Framework;
using Game.Tutorial;

namespace Game.UI;

/// <summary>
/// The loading screen's panel: fills its bar from the start-up steps and, once full, sends the main
/// layer to the game view. It stays over everything until the HUD opens for a player past the
/// tutorial, or until the opening story starts.
/// </summary>
public class LoadingPanel : UIBase
{
    public const string PanelName = "LoadingPanel";
    /// <summary>Game seconds from the last step to the read-ahead; the bar's finish waits longer (<see cref="ProgressBar.FinishDelay"/> at least).</summary>
    public const float ReadAheadDelay = 0.04f;

    public Slider? progress;
    private ProgressBar? bar;
    private int frameRateBefore;
    private bool readAhead;

    public override void OnOpen(object? param)
    {
        progress = Transform.Find("progress")?.SceneObject.GetComponent<Slider>();
        bar = new ProgressBar(progress, PanelName, () =>
        {
            // From here the game view's requests set the pace again.
            Engine.EngineRuntime.Current?.Rendering.Backend.UseSpareFrames(false);
            ScreenViewManager.Instance.mainLayer.BeginNavTo(ScreenViewEnum.Main);
        });
        // Loading runs as many frames as it can: each bundle load waits for a frame.
        frameRateBefore = Runtime.Time.TargetFrameRate;
        Runtime.Time.TargetFrameRate = -1;
        EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, OnLoadingPrograss);
        UIManager.Instance.SetTopPanel(PanelName);
        EventCenter.AddListener(AppEventType.PlayGuideSpine, OnPlayGuideSpine);
        EventCenter.AddListener(AppEventType.OpenMainPanel, OnOpenMainPanel);
    }

    public override void OnClose()
    {
        Runtime.Time.TargetFrameRate = frameRateBefore;
        Runtime.Rendering.Backend.UseSpareFrames(false);
        // The bar's finish still runs when it is due: closing early must not keep the player out of the game.
        RemoveListener(AppEventType.LoadingPrograss, () => EventCenter.RemoveListener<int, int>(AppEventType.LoadingPrograss, OnLoadingPrograss));
        RemoveListener(AppEventType.PlayGuideSpine, () => EventCenter.RemoveListener(AppEventType.PlayGuideSpine, OnPlayGuideSpine));
        RemoveListener(AppEventType.OpenMainPanel, () => EventCenter.RemoveListener(AppEventType.OpenMainPanel, OnOpenMainPanel));
    }

    private void OnLoadingPrograss(int done, int total)
    {
        bar?.Step(done, total);
        // The work is done; the bar's last stretch runs on the clock, so its frames can upload what the game view draws first.
        if (done < total) return;
        Runtime.Rendering.Backend.UseSpareFrames(true);
        // And read what the game view opens first, so its first frames only copy and show it,
        // once the largest atlas pages have had their upload frames.
        if (readAhead) return;
        readAhead = true;
        Timer.Instance.SetTimeout(_ => Engine.Core.Safe.Run(MainView.ReadAhead, "read ahead"), ReadAheadDelay);
    }

    private void OnPlayGuideSpine() => UIManager.Instance.Close(PanelName);

    private void OnOpenMainPanel()
    {
        if (GuideMgr.Instance.isComplete) UIManager.Instance.Close(PanelName);
    }

    private static void RemoveListener(AppEventType type, Action remove)
    {
        if (EventCenter.HasEntry(type)) remove();
    }
}
