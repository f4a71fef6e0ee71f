// Stand-in: the UI subsystem completes this class.
using Game.Framework;

namespace Game.UI;

/// <summary>One navigation layer; the loading view opens "LoadingPanel" and starts the staged start-up.</summary>
public class ScreenViewLayer
{
    public ScreenViewEnum? currentView { get; private set; }

    public void BeginNavTo(ScreenViewEnum view)
    {
        if (currentView == view) return;
        currentView = view;
        if (view != ScreenViewEnum.Loading) return;
        UIManager.Instance.Open("LoadingPanel", null, false, null);
        GameManager.Instance.Init();
    }
}
