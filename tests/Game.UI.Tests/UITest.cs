using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.UI.Tests;

/// <summary>A fresh headless engine on the built content, fresh game statics and an empty panel registry for every test.</summary>
public abstract class UITest : IDisposable
{
    /// <summary>What the probe panels and listeners heard, in order; emptied for every test.</summary>
    public static List<string> Journal { get; } = new();

    protected UITest()
    {
        GameStatics.Reset();
        BResources.Reset();
        Journal.Clear();
        Host = new TestHost(streamingAssets: BuiltContent.StreamingAssets);
        BuiltContent.Install();
        BuiltContent.Preload(PanelTemplates.SkipPanelPath, PanelTemplates.TipsPanelPath, PanelTemplates.MainPanelPath);
        Ui = UIManager.Instance;
        EventCenter.AddListener<string>(AppEventType.OpenPanel, name => Journal.Add("OpenPanel " + name));
        EventCenter.AddListener<string>(AppEventType.ClosePanel, name => Journal.Add("ClosePanel " + name));
        // Past the first click window of the run.
        Host.Step(30);
    }

    protected TestHost Host { get; }

    protected UIManager Ui { get; }

    protected bool Logged(string text) => Host.Logged.Any(l => l.Message == text);

    protected int CountLogged(string text) => Host.Logged.Count(l => l.Message == text);

    /// <summary>Registers a bundle panel whose template is a bare <see cref="ProbePanel"/> (or what <paramref name="build"/> makes).</summary>
    protected UICfg Register(string name, string openAni = "", string closeAni = "", int openAudio = 0, Func<SceneObject>? build = null)
    {
        var cfg = new UICfg(name, UIType.Normal, LoadSource.AssetBundle, openAni, closeAni, true, openAudio, 0);
        Ui.AddUIToCache(cfg);
        UIAssets.Register("UI/Panel/" + name, () => new UITemplate(name, build ?? (() => UITemplateKit.PanelRoot<ProbePanel>(name))));
        return cfg;
    }

    /// <summary>Opens a bundle panel and runs the frame its template arrives on.</summary>
    protected ProbePanel OpenNow(string name, object? param = null)
    {
        Ui.Open(name, param);
        Host.Step();
        return Ui.GetUI<ProbePanel>(name)!;
    }

    protected static int OrderOf(SceneObject? go) => go!.GetComponent<Canvas>()!.SortingOrder;

    protected int OrderOf(string name) => OrderOf(Ui.GetUI(name));

    /// <summary>Taps the centre of a UI element through the real pointer path.</summary>
    protected void Tap(Component widget)
    {
        Host.Tap(TestHost.ScreenOf((RectTransform)widget.Transform));
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        BResources.Reset();
        GC.SuppressFinalize(this);
    }
}
