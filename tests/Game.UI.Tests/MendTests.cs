/*
 * Checks that the UI recovers when a panel throws, or is opened or closed at an awkward moment.
 * Each test registers probe panels through the base class, drives them by stepping the headless
 * host, then reads the shared journal, the error log and the block layer's state. A block layer
 * left up would go on swallowing taps, so each test also checks that it comes down.
 */
using Engine.Presentation;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

/// <summary>The UI never freezes and never closes a panel twice.</summary>
public class MendTests : UITest
{
    [Fact]
    public void A_panel_whose_open_throws_is_taken_down_and_the_ui_stays_usable()
    {
        Register("A");
        Register("Bad");
        OpenNow("A");
        Journal.Clear();

        // The parameter "boom" makes the probe's OnOpen throw, so the template loads normally and
        // the failure falls inside the open hook.
        Ui.Open("Bad", "boom");
        Host.Step(2);
        Assert.Contains(Host.Errors, e => e.StartsWith("打开UIBad时异常：broken template", StringComparison.Ordinal));
        Assert.False(Ui.IsOpen("Bad"));
        Assert.False(UIManager.IsBlocking);
        Assert.Equal(new[] { "A" }, Ui.Stack.Select(c => c.name));
        Assert.Equal(2, OrderOf("A"));
        Assert.DoesNotContain("OpenPanel Bad", Journal);
        // A's object is the only one left under Normal, so the failed panel lost its scene object
        // as well as its stack entry.
        Assert.Single(UIManager.NormalUI!.Children);

        // Nothing is left behind: the same panel opens normally next time.
        OpenNow("Bad");
        Assert.True(Ui.IsOpen("Bad"));
    }

    [Fact]
    public void A_second_close_while_closing_does_nothing_and_the_close_completes_once()
    {
        Register("A");
        var a = OpenNow("A");
        // Holding the callback stops the close half way: OnCloseEvent has run, but A still counts
        // as open and the block layer stays up until HeldClose is invoked.
        a.HoldClose = true;
        Journal.Clear();

        Ui.Close("A");
        Ui.Close("A");
        Assert.Single(Journal, l => l == "A.OnCloseEvent");
        Assert.True(Ui.IsOpen("A"));
        Assert.True(UIManager.IsBlocking);

        // A hook may report its end twice. Only the first report may run OnClose and broadcast
        // ClosePanel.
        a.HeldClose!();
        a.HeldClose!();
        Assert.Single(Journal, l => l == "ClosePanel A");
        Assert.Single(Journal, l => l == "A.OnClose");
        Assert.False(UIManager.IsBlocking);
        Assert.DoesNotContain("uiCfg or uiCfg.instance is null", Host.Errors);

        // Closed: a further close is refused as not open and changes nothing.
        Ui.Close("A");
        Assert.Single(Journal, l => l == "ClosePanel A");
    }

    [Fact]
    public void A_second_close_during_the_close_animation_does_nothing()
    {
        UIAssets.Register("UI/Animation/Fold", () => new AnimationClip("Fold", 0.5f));
        Register("A", closeAni: "Fold");
        OpenNow("A");
        Journal.Clear();
        Ui.Close("A");
        Host.Step(5);
        Ui.Close("A");
        Host.RunSeconds(1f);
        Assert.Equal(new[] { "A.OnCloseEvent", "A.OnClose", "ClosePanel A" }, Journal);
        Assert.False(UIManager.IsBlocking);
    }

    [Fact]
    public void A_panel_opened_from_the_cache_keeps_the_block_up_for_one_still_loading()
    {
        Register("A");
        Register("B");
        OpenNow("A");
        Ui.Close("A");
        Host.Step(2);
        Assert.False(Ui.IsOpen("A"));

        Ui.Open("B");
        // A was loaded before, so it opens inside this call while B still waits for its template.
        // Finishing A must not drop the block that B needs.
        Ui.Open("A");
        Assert.True(Ui.IsOpen("A"));
        Assert.False(Ui.IsOpen("B"));
        Assert.True(UIManager.IsBlocking);

        Host.Step(3);
        Assert.True(Ui.IsOpen("B"));
        Assert.False(UIManager.IsBlocking);
    }

    [Fact]
    public void A_panel_whose_close_throws_still_goes_away()
    {
        Register("A");
        var a = OpenNow("A");
        a.ThrowOnClose = true;
        Ui.Close("A");
        Assert.Contains(Host.Errors, e => e.StartsWith("关闭UI A，时出现异常：broken close", StringComparison.Ordinal));
        Assert.False(Ui.IsOpen("A"));
        Assert.Empty(Ui.Stack);
        Assert.False(UIManager.IsBlocking);
        Assert.Contains("ClosePanel A", Journal);
    }

    [Fact]
    public void The_open_animation_holds_the_block_layer_and_the_open_notice_for_its_length()
    {
        UIAssets.Register("UI/Animation/Pop", () => new AnimationClip("Pop", 0.5f));
        Register("A");
        Register("B", openAni: "Pop");
        OpenNow("A");
        Journal.Clear();
        Ui.Open("B");
        Host.Step(3);
        Assert.True(Ui.IsOpen("B"));
        Assert.True(UIManager.IsBlocking);
        Assert.DoesNotContain("OpenPanel B", Journal);
        // The 0.6 seconds outlast the 0.5 second clip, so the hooks and notices that wait for its
        // end have all arrived.
        Host.RunSeconds(0.6f);
        Assert.Equal(new[] { "B.OnOpen active=False", "B.OnAfterPlayOpenAnimation", "A.OnBecomeSecondaryUI B", "OpenPanel B" }, Journal);
        Assert.False(UIManager.IsBlocking);
    }
}
