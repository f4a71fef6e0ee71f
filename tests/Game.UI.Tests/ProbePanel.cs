/*
 * Records the hooks a panel receives, each as a journal line that starts with the panel's name, so
 * tests can compare the order of calls across several panels. The journal is by default the list
 * shared through UITest. Tests usually set the switches after OpenNow, when OnOpen has already
 * run, so an open can also be made to fail by passing "boom".
 */
using Game.UI;

namespace Game.UI.Tests;

/// <summary>A panel that writes every hook it receives into the test's journal, with what it can fail on.</summary>
public class ProbePanel : UIBase
{
    public List<string> Journal { get; set; } = UITest.Journal;
    public bool ThrowOnOpen;
    public bool ThrowOnClose;
    public bool HoldClose;
    public Action? HeldClose;

    public override void OnOpen(object? param)
    {
        Journal.Add($"{Name}.OnOpen active={SceneObject.ActiveSelf}");
        if (ThrowOnOpen || Equals(param, "boom")) throw new InvalidOperationException("broken template");
    }

    public override void OnBecomeTopUI(UIType uiType) => Journal.Add($"{Name}.OnBecomeTopUI");

    public override void OnBecomeSecondaryUI(UIType topUIType, string topUIName) => Journal.Add($"{Name}.OnBecomeSecondaryUI {topUIName}");

    public override void OnMessage(string msgName, object? msgData) => Journal.Add($"{Name}.OnMessage {msgName} {msgData}");

    public override void OnAfterPlayOpenAnimation() => Journal.Add($"{Name}.OnAfterPlayOpenAnimation");

    public override void OnCloseEvent(Action cb)
    {
        Journal.Add($"{Name}.OnCloseEvent");
        // While held, the close goes no further until the test invokes HeldClose itself.
        if (HoldClose) HeldClose = cb;
        else cb();
    }

    public override void OnClose()
    {
        Journal.Add($"{Name}.OnClose");
        if (ThrowOnClose) throw new InvalidOperationException("broken close");
    }
}
