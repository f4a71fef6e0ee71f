using Game.Framework;

namespace Game.UI;

/// <summary>The loading screen: opens the loading panel, then starts the staged start-up.</summary>
public class LoadingView : IScreenView
{
    public LoadingView(int name)
    {
        Name = name;
    }

    public int Name { get; }

    public bool IsLoad { get; private set; }

    public void BeginInit()
    {
        IsLoad = true;
        // The panel comes from the built-in resources, so it is open and listening before the first step.
        UIManager.Instance.Open(LoadingPanel.PanelName, null, false, null);
        if (!UIManager.IsPanelOpen(LoadingPanel.PanelName))
        {
            // The panel is what moves on to the game view; without it the player would wait for ever.
            LogUtils.LogError("the loading panel could not be opened: the game view opens without it once loading ends");
            EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, OnPrograssWithoutPanel);
        }
        GameManager.Instance.Init();
    }

    public void BeginExit() => IsLoad = false;

    private void OnPrograssWithoutPanel(int done, int total)
    {
        if (done < total) return;
        EventCenter.RemoveListener<int, int>(AppEventType.LoadingPrograss, OnPrograssWithoutPanel);
        Timer.Instance.SetTimeout(_ => ScreenViewManager.Instance.mainLayer.BeginNavTo(ScreenViewEnum.Main), ProgressBar.FinishDelay);
    }
}
