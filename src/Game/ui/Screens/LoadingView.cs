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
        UIManager.Instance.Open("LoadingPanel", null, false, null);
        GameManager.Instance.Init();
    }

    public void BeginExit() => IsLoad = false;
}
