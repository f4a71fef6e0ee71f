/*
 * Pins down how the panel stack hands out sorting orders, calls hooks and reports opens it
 * refuses. Normal panels get two orders per place, counted from the bottom: 2, 4, 6. OpenNow also
 * runs the frame on which the template arrives, while a bare Ui.Open leaves the test in the state
 * before that frame.
 */
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class PanelStackTests : UITest
{
    [Fact]
    public void Sorting_orders_follow_the_stack_and_the_block_layer_lies_over_an_opening_panel()
    {
        Register("A");
        Register("B");
        Register("C");
        OpenNow("A");
        OpenNow("B");
        Assert.Equal((2, 4), (OrderOf("A"), OrderOf("B")));

        Ui.Open("C");
        // The template is still on its way: the block layer is up, over the two open panels.
        Assert.True(UIManager.IsBlocking);
        // Orders 2 and 4 are taken, so the block layer uses 6, the same order C receives when it
        // arrives. Once dropped, the layer goes back to 0.
        Assert.Equal(6, UIManager.BlockPanelOrder);
        Assert.False(Ui.IsOpen("C"));
        Host.Step();
        Assert.Equal(6, OrderOf("C"));
        Assert.False(UIManager.IsBlocking);
        Assert.Equal(0, UIManager.BlockPanelOrder);

        Ui.Close("B");
        Host.Step();
        // Closing the middle panel renumbers those above it: C moves from 6 down to 4, leaving no
        // gap.
        Assert.Equal((2, 4), (OrderOf("A"), OrderOf("C")));
        Assert.Equal(new[] { "A", "C" }, Ui.Stack.Select(c => c.name));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_top_panel_keeps_order_20_over_panels_opened_after_it()
    {
        Register("Top");
        Register("A");
        Register("B");
        OpenNow("Top");
        Ui.SetTopPanel("Top");
        OpenNow("A");
        OpenNow("B");
        // Top still fills the first place in the stack, so A gets 4 rather than 2. After A closes,
        // B drops from 6 to 4 and Top stays at 20.
        Assert.Equal((20, 4, 6), (OrderOf("Top"), OrderOf("A"), OrderOf("B")));
        Ui.Close("A");
        Host.Step();
        Assert.Equal((20, 4), (OrderOf("Top"), OrderOf("B")));
    }

    [Fact]
    public void Hooks_run_in_order_and_the_panels_around_are_told()
    {
        Register("A");
        Register("B", openAudio: Global.Audio_Effect_ChangePage);
        OpenNow("A");
        Journal.Clear();

        Ui.Open("B", null, false, go => Journal.Add($"callback active={go.ActiveSelf}"));
        Host.Step();
        // The callback runs after OnOpen but before the panel is activated, so both see it
        // inactive. The panel beneath is told next, and the OpenPanel notice comes last.
        Assert.Equal(new[] { "B.OnOpen active=False", "callback active=False", "A.OnBecomeSecondaryUI B", "OpenPanel B" }, Journal);
        Assert.Equal(new[] { Global.Audio_Effect_ChangePage }, AudioMgr.Instance.RequestedEffects);
        Assert.True(Ui.GetUI("B")!.ActiveSelf);

        Journal.Clear();
        Ui.Close("B");
        // No frame is stepped here: without a close animation the whole close, notice included,
        // finishes inside the call.
        Assert.Equal(new[] { "B.OnCloseEvent", "B.OnClose", "A.OnBecomeTopUI", "ClosePanel B" }, Journal);
        Assert.Null(Ui.GetUI("B"));
    }

    [Fact]
    public void Messages_reach_the_open_panels_top_first()
    {
        foreach (var name in new[] { "A", "B", "C" }) Register(name);
        foreach (var name in new[] { "A", "B", "C" }) OpenNow(name);
        Journal.Clear();
        Ui.SendMsg("Refresh", 7);
        Assert.Equal(new[] { "C.OnMessage Refresh 7", "B.OnMessage Refresh 7", "A.OnMessage Refresh 7" }, Journal);
    }

    [Fact]
    public void An_unregistered_name_is_logged_and_nothing_opens()
    {
        Ui.Open("NoSuchPanel");
        Host.Step();
        Assert.Equal(new[] { "Don't found any UI of NoSuchPanel,Please call AddUI." }, Host.Errors);
        Assert.Empty(Ui.Stack);
        Assert.False(UIManager.IsBlocking);
        Assert.DoesNotContain(Journal, l => l.StartsWith("OpenPanel", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_an_open_panel_changes_nothing()
    {
        Register("A");
        Register("B");
        var a = OpenNow("A");
        OpenNow("B");
        // Cleared so that the empty journal below proves that the repeated open ran no hook and
        // sent no notice.
        Journal.Clear();
        Ui.Open("A");
        Host.Step();
        Assert.True(Logged("There be same ui A in UIRoot."));
        Assert.True(Logged("Exist same UI of A in UIStack."));
        Assert.Same(a.SceneObject, Ui.GetUI("A"));
        Assert.Equal((2, 4), (OrderOf("A"), OrderOf("B")));
        Assert.Empty(Journal);
        Assert.False(UIManager.IsBlocking);
    }

    [Fact]
    public void Two_opens_before_the_template_arrives_make_one_panel()
    {
        Register("A");
        Ui.Open("A");
        // Neither call finds A open yet, because the template arrives with the next frame. The
        // duplicate is caught at the stack, as the logged line shows.
        Ui.Open("A");
        Host.Step();
        Assert.True(Logged("Exist same UI of A in UIStack."));
        Assert.Single(Ui.Stack);
        Assert.Single(Journal, l => l == "OpenPanel A");
        Host.Step();
        Assert.Single(UIManager.NormalUI!.Children);
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_block_layer_drops()
    {
        // Only the configuration is added, without Register, so the name is known but no template
        // can be loaded for it.
        Ui.AddUIToCache(new UICfg("Ghost", UIType.Normal, LoadSource.AssetBundle, "", "", true, 0, 0));
        Ui.Open("Ghost");
        Host.Step();
        Assert.Contains("Loading ui is failed of Ghost", Host.Errors);
        Assert.Contains("Don't add ui to UIRoot.", Host.Errors);
        Assert.False(Ui.IsOpen("Ghost"));
        Assert.False(UIManager.IsBlocking);
    }

    [Fact]
    public void The_ui_root_is_built_once_with_its_containers()
    {
        Register("A");
        OpenNow("A");
        var root = UIManager.UIRoot!;
        Assert.Equal(new[] { "Camera", "EventSystem", "Canvas" }, root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new[] { "__BlockPanel_UIMgr", "Normal", "Tips" }, UIManager.UICanvas!.Transform.Children.Select(c => c.SceneObject.Name));
        // Order 11 puts tips over five stacked normal panels (2 to 10), yet under a top panel at
        // 20.
        Assert.Equal(11, UIManager.TipsUI!.SceneObject.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
        Assert.Equal(99, UIManager.UICamera!.Depth);
        Assert.Same(UIManager.NormalUI, Ui.GetUI("A")!.Transform.Parent);
        Register("B");
        OpenNow("B");
        Assert.Same(root, UIManager.UIRoot);
    }
}
