/*
 * Checks the order in which the scene calls its behaviours, from Awake to OnDestroy. Most tests
 * attach Probe components, which write entries such as "b.Update" to a shared journal, then step
 * the host and compare the journal with the exact calls expected. Clearing the journal leaves out
 * calls that came earlier, so where Clear stands decides what a test checks. Awake and OnEnable
 * run inside AddComponent on an active object, while the later calls need a frame.
 */
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Awake_then_enable_at_once_and_start_before_the_first_update()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var probe = new SceneObject("a").AddComponent<Probe>();
        probe.Journal = journal;
        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in.
        Assert.Empty(journal);

        // Passing a ready-made instance sets the journal before Awake runs, so these first calls
        // are recorded.
        var second = new SceneObject("b").AddComponent(new Probe { Journal = journal, Label = "b" });
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, journal);
        host.Step();
        // Each phase runs for all behaviours before the next begins: both Starts, both Updates,
        // then both LateUpdates. With equal order values, the one added first goes first.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "p.Start", "b.Start", "p.Update", "b.Update", "p.LateUpdate", "b.LateUpdate" }, journal);
    }

    private class Ticker : Behaviour
    {
        public List<string> Journal { get; } = new();
        protected override void Update() => Journal.Add("Update");
    }

    /// <summary>
    /// Declares Start but not Update, so the engine must also find the override it inherits from
    /// Ticker.
    /// </summary>
    private sealed class InheritedTicker : Ticker
    {
        protected override void Start() => Journal.Add("Start");
    }

    /// <summary>
    /// Has no Update of its own or from a base class in this document, so it must be scheduled for
    /// the late phase on that method alone.
    /// </summary>
    private sealed class LateOnly : Behaviour
    {
        public List<string> Journal { get; } = new();
        protected override void LateUpdate() => Journal.Add("LateUpdate");
    }

    [Fact]
    public void Update_and_late_update_reach_types_that_have_them_only_through_a_base_or_only_one_of_the_two()
    {
        using var host = new TestHost();
        var inherited = new SceneObject("a").AddComponent<InheritedTicker>();
        var late = new SceneObject("b").AddComponent<LateOnly>();
        host.Step(2);
        // Two frames give one Start and two Updates.
        Assert.Equal(["Start", "Update", "Update"], inherited.Journal);
        Assert.Equal(["LateUpdate", "LateUpdate"], late.Journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_at_its_first_activation()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // Must come before AddComponent, which would otherwise run Awake and OnEnable at once.
        obj.SetActive(false);
        obj.AddComponent(new Probe { Journal = journal });
        host.Step();
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
        obj.SetActive(false);
        obj.SetActive(true);
        // Awake runs once in a component's life; turning the object off and on again adds just
        // OnDisable and OnEnable.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reparenting_under_an_inactive_parent_disables_too()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        // Drops the child's Awake and OnEnable, so the journal starts with the effect of the
        // parent.
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and is untouched by the parent; ActiveInHierarchy
        // also depends on the objects above it.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, journal);

        parent.SetActive(true);
        var sleeping = new SceneObject("sleeping");
        sleeping.SetActive(false);
        // The child's own switch is still on, so moving it under an inactive parent is what
        // disables it.
        child.Transform.SetParent(sleeping.Transform);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.OnDisable" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = new SceneObject("Game");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent(new Probe { Journal = journal, Label = "p" });
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        host.Step();
        journal.Clear();

        // Added last with the same order value, so its update runs after those of parent and
        // child. It does not write to the shared journal.
        var finder = new SceneObject("finder").AddComponent(new Probe { Label = "f" });
        SceneObject? seenDuringFrame = null;
        finder.OnUpdate = () =>
        {
            SceneObject.Destroy(parent);
            // The lookup comes right after Destroy in the same update and must still find the
            // child.
            seenDuringFrame = host.Engine.Scene.Find("Game/child");
        };
        host.Step();

        Assert.Same(child, seenDuringFrame);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(host.Engine.Scene.Find("Game"));
        // Both objects still get their LateUpdate in the frame that destroys them. OnDisable then
        // runs from the parent down, and OnDestroy from the child up, so a parent's OnDestroy
        // comes after those of its children.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy" }, journal);
    }

    [Fact]
    public void Calls_on_a_destroyed_object_log_and_do_nothing()
    {
        using var host = new TestHost();
        var obj = new SceneObject("gone");
        // Takes effect at once, so no frame is needed before the call on the dead object.
        SceneObject.DestroyImmediate(obj);
        obj.SetActive(false);
        Assert.Contains(host.Logged, l => l.Message.Contains("destroyed object 'gone'"));
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_others_still_run()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent(new Probe { Journal = journal, Label = "bad", OnUpdate = () => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new Probe { Journal = journal, Label = "good" });
        host.Step(2);
        // The throwing behaviour was added first and runs first in both frames, so a count of 2
        // shows that its exception did not cut the phase short.
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Execution_order_runs_lower_values_first()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        // The behaviour with the higher value is added first, so order of creation alone would
        // give the wrong result.
        new SceneObject("late").AddComponent(new Probe { Journal = journal, Label = "late", Order = 10 });
        new SceneObject("early").AddComponent(new Probe { Journal = journal, Label = "early", Order = -10 });
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "early.Start", "late.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void Execution_order_holds_as_behaviours_come_and_go()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        // Each label is a single letter, which the final check relies on when it cuts the first
        // character from an entry.
        Probe Add(string label, int order) => new SceneObject(label).AddComponent(new Probe { Journal = journal, Label = label, Order = order });
        Add("a", 0);
        var b = Add("b", 5);
        Add("c", -5);
        Add("d", 0);
        host.Step();
        // b goes while others stay, and e later arrives with the same value 5. This tests
        // insertion into a list that has already been sorted and has had an entry removed.
        SceneObject.Destroy(b.SceneObject);
        host.Step();
        Add("e", 5);
        Add("f", -5);
        Add("g", 0);
        host.Step();
        // The frame before this one ran the Starts of e, f and g; the next one shows the settled
        // order.
        journal.Clear();
        host.Step();
        // Value -5 gives c and f, 0 gives a, d and g, and 5 gives e. Within a value, the order of
        // adding decides.
        Assert.Equal(new[] { "c", "f", "a", "d", "g", "e" }, journal.Where(j => j.EndsWith(".Update")).Select(j => j[..1]));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_on_the_next_frame()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var added = false;
        new SceneObject("maker").AddComponent(new Probe
        {
            Journal = journal,
            Label = "maker",
            Order = 10,
            OnUpdate = () =>
            {
                // Without this guard the maker would add a new object in each frame.
                if (added) return;
                added = true;
                // The value -10 lies ahead of the maker, whose turn is running now, so the new
                // behaviour has to be taken in without disturbing the pass under way.
                new SceneObject("made").AddComponent(new Probe { Journal = journal, Label = "made", Order = -10 });
            },
        });
        host.Step();
        Assert.DoesNotContain("made.Update", journal);
        journal.Clear();
        host.Step();
        // On its first full frame the new behaviour starts and then runs ahead of the maker, -10
        // before 10. Awake and OnEnable are filtered out because their timing is not what this
        // test checks.
        Assert.Equal(new[] { "made.Start", "made.Update", "maker.Update", "made.LateUpdate", "maker.LateUpdate" }, journal.Where(j => !j.StartsWith("made.Awake") && !j.StartsWith("made.OnEnable")));
    }

    [Fact]
    public void Pause_focus_and_quit_reach_running_behaviours_then_everything_is_destroyed()
    {
        // Not declared with using, because Dispose is one of the steps under test and has to run
        // before the last assertion.
        var host = new TestHost();
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new Probe { Journal = journal });
        host.Step();
        journal.Clear();
        host.Engine.NotifyPause(true);
        host.Engine.NotifyPause(false);
        host.Dispose();
        // Pausing reports the pause and then the loss of focus, and resuming reports them in
        // reverse order. Dispose sends Quit while the behaviour is still enabled, and then
        // disables and destroys it.
        Assert.Equal(new[] { "p.Pause(True)", "p.Focus(False)", "p.Focus(True)", "p.Pause(False)", "p.Quit", "p.OnDisable", "p.OnDestroy" }, journal);
    }
}
