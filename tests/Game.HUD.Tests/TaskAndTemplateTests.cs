/*
 * Drives the main panel through UI messages and events, and checks what its task widgets and named
 * children then show. Task tests write the saved chain ids, rebuild TaskManager from them and
 * message the panel, which then updates the widget. The template test loads panels as assets
 * instead and looks up the child names that panel code depends on. Chain numbers start at 1 in
 * messages and in Widget, but at 0 in the saved array.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.HUD.Tests;

/// <summary>The main-task widgets and their flight, the HUD's messages, the guide's show and hide, and the templates' children.</summary>
public class TaskAndTemplateTests : HudTest
{
    /// <summary>Builds the chains from the save, as a map load does: chain c at the saved task id, or shut at 0 and -1.</summary>
    private static void Chains(params int[] index)
    {
        // The ids go into the save before Init, which builds the chains from it; Dispose first
        // clears the chains of an earlier call.
        var record = DataMgr.Instance.taskData.data;
        for (var i = 0; i < index.Length; i++) record.mainTaskIndex[i] = index[i];
        TaskManager.Instance.Dispose();
        TaskManager.Instance.Init();
    }

    /// <summary>
    /// Turns a chain number into a child index, so chain 1 is child 0 of the HUD's "task" node; the
    /// widget is the "task" object inside that slot.
    /// </summary>
    private static SceneObject Widget(MainPanel hud, int chain) =>
        Utility.Find(Node(hud, "task").Transform.GetChild(chain - 1), "task")!.SceneObject;

    [Fact]
    public void A_chain_shows_its_task_progress_and_a_finished_one_hides()
    {
        // Built twice on purpose: the first build puts chain 1 on task 201 so that its progress
        // item can be fetched, and the second picks up the progress of 2, shown as 2/3.
        Chains(201, 0, 0);
        DataMgr.Instance.taskData.GetItmeData(201)!.progress = 2;
        Chains(201, 0, 0);
        var hud = OpenHud();
        Assert.True(Widget(hud, 1).ActiveSelf);
        Assert.Equal("2/3", TextOf(Widget(hud, 1).Transform, "progress"));
        Assert.Equal("i1102", Child<Image>(Widget(hud, 1).Transform, "icon").Sprite?.Name);
        Assert.False(Widget(hud, 2).ActiveSelf);

        Chains(-1, 0, 0);
        // The HUD is already open, so the message tells it to look at chain 1 again after the
        // rebuild.
        Ui.SendMsg("RefreshTask", 1);
        Assert.False(Widget(hud, 1).ActiveSelf);
    }

    [Fact]
    public void A_new_task_flies_from_the_centre_to_its_slot_in_one_second_then_announces_it()
    {
        var ended = new List<int>();
        EventCenter.AddListener<int>(AppEventType.TaskMoveEnd, ended.Add);
        var hud = OpenHud();
        // The chain opens after the HUD does, so the widget appears through the MainTaskMove
        // message and not through the panel's opening.
        Chains(0, 301, 0);
        Ui.SendMsg("MainTaskMove", 2);
        var widget = Widget(hud, 2);
        Assert.True(widget.ActiveSelf);
        Assert.NotEqual(Vector3.Zero, widget.Transform.LocalPosition);
        // The two runs bracket the one-second flight: nothing is announced at 0.9 s, and chain 2
        // is announced once by 1.1 s. Local position zero means the widget rests in its slot.
        Host.RunSeconds(0.9f);
        Assert.Empty(ended);
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { 2 }, ended);
        Assert.Equal(Vector3.Zero, widget.Transform.LocalPosition);
    }

    /// <summary>
    /// The bad values are a string where an int is expected, no data at all, a number past the last
    /// chain, and 0, which lies below the first chain.
    /// </summary>
    [Theory]
    [InlineData("RefreshTask", "1")]
    [InlineData("MainTaskMove", null)]
    [InlineData("RefreshTask", 7)]
    [InlineData("MainTaskMove", 0)]
    public void A_message_with_a_bad_chain_is_logged_and_ignored(string message, object? data)
    {
        OpenHud();
        Ui.SendMsg(message, data);
        Host.Step();
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void The_guide_shows_and_hides_hud_children_and_a_missing_one_is_logged()
    {
        var hud = OpenHud();
        EventCenter.Broadcast(AppEventType.GuideShowUI, "catchImage", true);
        Assert.True(Shown(hud, "catchImage"));
        EventCenter.Broadcast(AppEventType.GuideShowUI, "shop", false);
        Assert.False(Shown(hud, "shop"));
        EventCenter.Broadcast(AppEventType.GuideShowUI, "nothing", true);
        Assert.Contains("主界面未找到名字为nothing的物体", Errors);
    }

    [Fact]
    public void Every_template_holds_the_children_its_panel_looks_up()
    {
        // The missing names are gathered before the assert, so one failure lists the template's
        // whole gap.
        foreach (var (path, children) in PanelTemplates.RequiredChildren)
        {
            var root = Load(path);
            var missing = children.Where(name => Utility.Find(root.Transform, name) == null).ToList();
            Assert.True(missing.Count == 0, path + " lacks " + string.Join(", ", missing));
        }
        var hud = Load(PanelTemplates.MainPanelPath).Transform;
        // Slots are found by child index, so the node needs as many children as there are chains.
        Assert.Equal(MainPanel.MainTaskChains, Node(hud, "task").Transform.ChildCount);
        // The tutorial's resting point names a HUD node in the Const table.
        var movePos = Game.Data.ConfigManager.Instance.Config.GetConstBykey("defUIMovePosName")!.desc;
        Assert.NotNull(Utility.Find(hud, movePos));
    }

    /// <summary>A copy of a panel template the way the game gets it: the loading panel built in, the others from their bundles.</summary>
    private SceneObject Load(string path)
    {
        // A separate flag marks arrival, because the callback may deliver null; waiting on the
        // template itself would then look like a timeout. A result of -1 means the load was
        // refused.
        object? template = null;
        var arrived = false;
        if (path == PanelTemplates.LoadingPanelPath)
        {
            template = UIAssets.LoadBuiltIn(path);
            arrived = true;
        }
        else Assert.NotEqual(-1, UIAssets.AsyncLoad(path, t => (template, arrived) = (t, true)));
        Assert.True(Host.RunUntil(() => arrived, 1f), path + " did not arrive: " + string.Join("; ", Host.Logged.Select(l => l.Message)));
        return UIAssets.Instantiate(template, null) ?? throw new InvalidOperationException(path + " could not be copied");
    }
}
