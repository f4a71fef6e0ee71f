using Game.Framework;

namespace Game.UI;

/// <summary>The navigation layers; the main one (id 0) holds the loading view and the game view.</summary>
public class ScreenViewManager : Singleton<ScreenViewManager>
{
    public readonly List<ScreenViewLayer> screenViewList = new();

    public ScreenViewLayer mainLayer { get; private set; } = null!;

    protected override void Awake()
    {
        if (mainLayer != null) return;
        base.Awake();
        mainLayer = AddLayer();
        mainLayer.RegisterScreen(new LoadingView((int)ScreenViewEnum.Loading));
        mainLayer.RegisterScreen(new MainView((int)ScreenViewEnum.Main));
    }

    public ScreenViewLayer AddLayer()
    {
        var layer = new ScreenViewLayer(screenViewList.Count);
        screenViewList.Add(layer);
        return layer;
    }
}
