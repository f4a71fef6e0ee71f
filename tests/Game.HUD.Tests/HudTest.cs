using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;
using Game.UI.Tests;

namespace Game.HUD.Tests;

/// <summary>
/// A fresh headless engine on the shipped tables and the built content: the save loaded, the logic systems
/// made, the sound switches read and every panel registered as at start-up; the HUD and its panels are the
/// real ones, their templates loaded from the bundles.
/// </summary>
public abstract class HudTest : IDisposable
{
    protected HudTest()
    {
        GameStatics.Reset();
        BResources.Reset();
        Host = new TestHost(streamingAssets: BuiltContent.StreamingAssets);
        BuiltContent.Install();
        BuiltContent.Preload(PanelTemplates.MainPanelPath, PanelTemplates.SettingPanelPath, PanelTemplates.GMPanelPath);
        var bytes = ShippedContent.ConfigBytes;
        ConfigManager.Instance.LoadConfigBytes = () => bytes;
        ConfigManager.Instance.TableDataInit();
        DataMgr.Instance.Init(null);
        GameManager.Instance.timeSystem.Init();
        AudioMgr.Instance.Init();
        PanelRegistry.RegisterAll(Ui);
        // Past the first click window of the run.
        Host.Step(30);
    }

    protected TestHost Host { get; }

    protected static UIManager Ui => UIManager.Instance;

    protected static PlayerDatas Player => DataMgr.Instance.PlayerData.playedata;

    protected IEnumerable<string> Errors => Host.Errors;

    /// <summary>Opens a panel and runs the frame its template arrives on.</summary>
    protected T Open<T>(string name, object? param = null) where T : UIBase
    {
        Ui.Open(name, param);
        Host.Step();
        return Ui.GetUI<T>(name) ?? throw new InvalidOperationException(name + " did not open");
    }

    protected MainPanel OpenHud() => Open<MainPanel>(MainPanel.PanelName);

    protected static T Child<T>(Component panel, string name) where T : class =>
        Utility.Find<T>(panel.Transform, name) ?? throw new InvalidOperationException("no " + name);

    protected static SceneObject Node(Component panel, string name) =>
        Utility.Find(panel.Transform, name)?.SceneObject ?? throw new InvalidOperationException("no " + name);

    protected static string TextOf(Component panel, string name) => Child<UIText>(panel, name).Text;

    protected static bool Shown(Component panel, string name) => Node(panel, name).ActiveInHierarchy;

    /// <summary>Taps the centre of a UI element through the real pointer path, past the click throttle.</summary>
    protected void Tap(Component widget) => TapAt(widget, 0.5f);

    /// <summary>Taps a point of a UI element on its diagonal, 0 its lower-left corner and 1 its upper-right.</summary>
    protected void TapAt(Component widget, float along)
    {
        Host.Step(30);
        Host.Tap(TestHost.ScreenOf((RectTransform)widget.Transform, along));
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        BResources.Reset();
        GC.SuppressFinalize(this);
    }
}
