/*
 * Exercises the widget helpers: buttons and toggles wired through UITools, the block layer, UIList
 * and the click-to-close area. Button tests send real pointer input and step the host, since a
 * click needs a press and a release on different frames. The click throttle is shared, so they
 * first let enough frames pass for an earlier click window to end. Toggle and list tests work
 * directly on scene objects without opening a panel.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class WidgetTests : UITest
{
    /// <summary>
    /// One sixteenth of a second is exact in binary, so the gaps divide into whole frames and the
    /// frame times add up without rounding.
    /// </summary>
    private const float Frame = 0.0625f;

    private Button left = null!;
    private Button right = null!;

    /// <summary>
    /// Passed to Register as the template builder. It also fills the two button fields, which stay
    /// null until the panel has been opened.
    /// </summary>
    private SceneObject TwoButtons()
    {
        var root = UITemplateKit.PanelRoot<ProbePanel>("Buttons");
        left = UIBuilder.Button("left", root.Transform, new Vector2(-300, 0), new Vector2(300, 150), "L", Color.White);
        right = UIBuilder.Button("right", root.Transform, new Vector2(300, 0), new Vector2(300, 150), "R", Color.White);
        return root;
    }

    [Theory]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.375f, 2)]
    [InlineData(0.5f, 2)]
    public void One_click_throttle_is_shared_by_every_wired_button(float gap, int actions)
    {
        Register("Buttons", build: TwoButtons);
        OpenNow("Buttons");
        var acted = new List<string>();
        UITools.AddBtnListener(left, () => acted.Add("left"), true, 0.3f, true);
        // With a threshold of 0.3 seconds, gaps of 0.125 and 0.25 are refused and 0.375 and 0.5
        // pass. The last argument is false here, so only the left button asks for the click sound,
        // even when both act.
        UITools.AddBtnListener(right, () => acted.Add("right"), true, 0.3f, false);
        Host.Step(10, Frame);

        // A tap presses on one frame and clicks on the next: the second click comes two frames plus the wait after the first.
        TapInFrames(left);
        // The second tap itself takes two of the frames. A gap of 0.375 is 6 frames, so 4 are
        // stepped here; a gap of 0.125 is 2, so none are.
        Host.Step((int)(gap / Frame) - 2, Frame);
        TapInFrames(right);

        Assert.Equal(actions == 2 ? new[] { "left", "right" } : new[] { "left" }, acted);
        Assert.Equal(new[] { Global.Audio_Effect_BtnClcik }, AudioMgr.Instance.RequestedEffects);
    }

    private void TapInFrames(Component widget)
    {
        Host.Engine.Input.PointerDown(ScreenOf(widget));
        Host.Step(1, Frame);
        Host.Engine.Input.PointerUp(ScreenOf(widget));
        Host.Step(1, Frame);
    }

    private static Vector2 ScreenOf(Component widget) => TestHost.ScreenOf((RectTransform)widget.Transform);

    [Fact]
    public void The_block_layer_swallows_taps_while_a_panel_opens()
    {
        Register("Buttons", build: TwoButtons);
        Register("Slow");
        OpenNow("Buttons");
        var acted = 0;
        UITools.AddBtnListener(left, () => acted++, true, 0.3f, true);
        Host.Step(30);

        Ui.Open("Slow");
        // The press lands while Slow is loading and the release comes after the block has dropped.
        // A press that began on the block layer must not turn into a click on the button.
        Host.Engine.Input.PointerDown(ScreenOf(left));
        Assert.True(UIManager.IsBlocking);
        Host.Step();
        Host.Engine.Input.PointerUp(ScreenOf(left));
        Host.Step();
        Assert.Equal(0, acted);

        Ui.Close("Slow");
        Host.Step(30);
        Tap(left);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void Toggles_are_never_throttled()
    {
        var toggle = new SceneObject("t", rect: true).AddComponent<Toggle>();
        var heard = new List<string>();
        // Both changes come without a frame between them and both are heard. The 4 is the id
        // handed back to the listener.
        UITools.AddToggleListenter(toggle, (id, on) => heard.Add($"{id}:{on}"), 4, true, false);
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal(new[] { "4:False", "4:True" }, heard);
    }

    [Fact]
    public void Missing_widgets_are_logged_and_not_wired()
    {
        UITools.AddBtnListener(null, () => { });
        UITools.AddToggleListenter(null, (_, _) => { }, 0);
        Assert.Equal(new[] { "addBtnListener--->node is null!", "AddToggleListenter:toggle is null" }, Host.Errors);
    }

    [Fact]
    public void A_list_hides_from_the_end_and_reuses_the_oldest_idle_item_first()
    {
        var node = new SceneObject("list", rect: true).Transform;
        foreach (var name in new[] { "A", "B", "C" }) new SceneObject(name, rect: true).Transform.SetParent(node, false);
        // The three existing children become the list's items. Without a template the list has
        // nothing to build further items from.
        var list = new UIList(node, null);
        var rendered = new List<string>();
        list.itemRenderer = (i, item) => rendered.Add($"{i}{item.Name}");
        Assert.Equal(3, list.itemNums);

        list.itemNums = 1;
        Assert.Equal(new[] { "0A" }, rendered);
        // C is hidden first, then B behind it, so the idle items stand in the order they were
        // hidden. Growing again takes C for index 1 and B for index 2.
        Assert.Equal("ACB", Children(node));
        Assert.Equal(new[] { true, false, false }, node.Children.Select(c => c.SceneObject.ActiveSelf));

        rendered.Clear();
        list.itemNums = 3;
        Assert.Equal(new[] { "0A", "1C", "2B" }, rendered);
        Assert.All(node.Children, c => Assert.True(c.SceneObject.ActiveSelf));

        rendered.Clear();
        // Setting the same count is not skipped: it renders all three items again, which is how a
        // caller refreshes the list.
        list.itemNums = 3;
        Assert.Equal(3, rendered.Count);

        // No template and no named item: asking for more adds nothing.
        list.itemNums = 5;
        Assert.Equal(3, list.itemNums);
    }

    [Fact]
    public void A_hidden_child_in_the_list_node_is_not_counted_as_an_item()
    {
        var node = new SceneObject("list", rect: true).Transform;
        var template = new SceneObject("template", rect: true);
        template.Transform.SetParent(node, false);
        // Hidden before the list is built, so it is neither counted nor reused, and both items
        // come from the template.
        template.SetActive(false);
        var list = new UIList(node, new UITemplate("item", () => new SceneObject("item", rect: true)));
        var rendered = new List<string>();
        list.itemRenderer = (i, item) => rendered.Add($"{i}{item.Name}");
        list.itemNums = 2;
        Assert.Equal(new[] { "0item", "1item" }, rendered);
        Assert.Equal(2, node.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    private static string Children(Transform node) => string.Concat(node.Children.Select(c => c.SceneObject.Name));

    [Fact]
    public void A_click_close_area_closes_its_panel_once_per_threshold()
    {
        Register("Dialog", build: () =>
        {
            var root = UITemplateKit.PanelRoot<ProbePanel>("Dialog");
            var mask = UITemplateKit.Image("mask", root.Transform, Vector2.Zero, new Vector2(1080, 1920), Color.Black, null, raycast: true);
            // The name must match the registered panel, since the area closes by name. The image
            // takes raycasts so that the tap can reach it.
            mask.SceneObject.AddComponent<ClickClosePanel>().closePanelName = "Dialog";
            return root;
        });
        OpenNow("Dialog");
        Host.Step(30);
        Tap(Ui.GetUI("Dialog")!.Transform.Find("mask")!);
        Assert.False(Ui.IsOpen("Dialog"));
        Assert.Empty(AudioMgr.Instance.RequestedEffects);
    }
}
