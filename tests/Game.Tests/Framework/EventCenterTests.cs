/*
 * Pins down the event centre's rules: which registrations, removals and broadcasts are refused and
 * with what message, in which order listeners run, and what happens when listeners change or throw
 * during a broadcast. Wiring is a table of actions, each run by one theory case that expects
 * either an exact message or no exception. The remaining tests register recorders or lambdas and
 * read what was heard. Registrations are static state, so the tests rely on the reset in GameTest
 * to start without listeners.
 */
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class EventCenterTests : GameTest
{
    private const AppEventType Event = AppEventType.EnterGame;
    private const AppEventType OtherEvent = AppEventType.OpenBox;

    /// <summary>
    /// Broadcast infers its type from the argument expression, so passing a new MaterialLike asks
    /// for a MaterialLike listener and is refused by an entry declared for TileLike. Naming
    /// TileLike explicitly delivers the same object.
    /// </summary>
    private class TileLike { }
    private sealed class MaterialLike : TileLike { }

    private sealed class TwoLambdas
    {
        public void Wire()
        {
            EventCenter.AddListener(Event, () => { });
            EventCenter.AddListener(Event, () => { });
        }
    }

    /// <summary>
    /// Static methods have a null target, so the event centre takes two different ones for the same
    /// listener and refuses the second.
    /// </summary>
    private static void StaticA() { }
    private static void StaticB() { }

    /// <summary>
    /// Static because the Wiring table is static too. Their Heard lists are shared by its rows, so
    /// no row may check them.
    /// </summary>
    private static readonly EventRecorder A = new();
    private static readonly EventRecorder B = new();

    /// <summary>
    /// Builds the refusal text for a second listener with the same target. A recorder prints as
    /// "recorder", so the text ends in "Objectrecorder"; for static methods the target is null and
    /// the text ends in "Object".
    /// </summary>
    private static string Same(string set, string added, object? target) =>
        $"尝试为事件名EnterGame添加相同的委托，当前时间所对应的委托是{set}，要添加的委托类型为{added},Object{target}";

    /// <summary>
    /// Delegate types as Type.ToString writes them: a generic one carries its number of type
    /// parameters after a backtick and the argument in brackets.
    /// </summary>
    private const string Plain = "Game.Framework.CallBack";
    private const string OneInt = "Game.Framework.CallBack`1[System.Int32]";

    /// <summary>
    /// The rows show that a listener is recognised by its target object and not by its method: a
    /// second method of A on one event is refused, while A on two events, or A and B on one, are
    /// accepted. Removing a method that was never added does nothing, so A still counts as
    /// listening afterwards. Once the last listener is gone, the event accepts another signature.
    /// The null in the row with two lambdas does not mean success; the theory handles that row by
    /// its name.
    /// </summary>
    public static TheoryData<string, Action, string?> Wiring() => new()
    {
        { "the same listener twice", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.AddListener(Event, A.OnPlain); }, Same(Plain, Plain, A) },
        { "two functions of one object", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.AddListener(Event, A.OnOther); }, Same(Plain, Plain, A) },
        { "two free functions", () => { EventCenter.AddListener(Event, StaticA); EventCenter.AddListener(Event, StaticB); }, Same(Plain, Plain, null) },
        { "two lambdas of one class", () => new TwoLambdas().Wire(), null! },
        { "one object on two events", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.AddListener(OtherEvent, A.OnOther); }, null },
        { "two objects on one event", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.AddListener(Event, B.OnPlain); }, null },
        { "another signature", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.AddListener<int>(Event, B.OnInt); },
            $"尝试为事件名EnterGame添加不同类型的委托，当前时间所对应的委托是{Plain}，要添加的委托类型为{OneInt}" },
        { "removal without an entry", () => EventCenter.RemoveListener(Event, A.OnPlain), "移除监听错误：没有事件码EnterGame" },
        { "removal of another signature", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.RemoveListener<int>(Event, A.OnInt); },
            $"移除监听错误：尝试为事件EnterGame移除不同类型的委托，当前委托类型为{Plain}，要移除的委托类型为{OneInt}" },
        { "removal of a listener never added", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.RemoveListener(Event, B.OnPlain); }, null },
        { "an object again after its removal", () => { EventCenter.AddListener(Event, B.OnPlain); EventCenter.AddListener(Event, A.OnPlain); EventCenter.RemoveListener(Event, A.OnPlain); EventCenter.AddListener(Event, A.OnOther); }, null },
        { "an object still listening after removing a function it never added",
            () => { EventCenter.AddListener(Event, B.OnPlain); EventCenter.AddListener(Event, A.OnPlain); EventCenter.RemoveListener(Event, A.OnOther); EventCenter.AddListener(Event, A.OnPlain); }, Same(Plain, Plain, A) },
        { "another signature after the last removal", () => { EventCenter.AddListener(Event, A.OnPlain); EventCenter.RemoveListener(Event, A.OnPlain); EventCenter.AddListener<int>(Event, A.OnInt); }, null },
        { "broadcast with another argument type", () => { EventCenter.AddListener<int>(Event, A.OnInt); EventCenter.Broadcast(Event, "text"); }, "广播事件错误：事件EnterGame对应委托具有不同类型" },
        { "broadcast without the argument", () => { EventCenter.AddListener<int>(Event, A.OnInt); EventCenter.Broadcast(Event); }, "广播事件错误：事件EnterGame对应委托具有不同类型" },
        { "broadcast of a subclass argument", () => { EventCenter.AddListener<TileLike>(Event, _ => { }); EventCenter.Broadcast(Event, new MaterialLike()); }, "广播事件错误：事件EnterGame对应委托具有不同类型" },
        { "broadcast of the declared type", () => { EventCenter.AddListener<TileLike>(Event, _ => { }); EventCenter.Broadcast<TileLike>(Event, new MaterialLike()); }, null },
        { "broadcast nobody hears", () => { EventCenter.Broadcast(Event); EventCenter.Broadcast(Event, 1, "two"); }, null },
    };

    [Theory]
    [MemberData(nameof(Wiring))]
    public void Wiring_rules_throw_with_the_exact_message(string because, Action wiring, string? message)
    {
        // Returns null when nothing is thrown, so accepted and refused rows share this path.
        var error = Record.Exception(wiring);
        if (because == "two lambdas of one class")
        {
            // Non-capturing lambdas of one class share one target, so the second is refused like a second function of one object.
            Assert.NotNull(error);
            // The message ends with the lambdas' target, whose text this test does not control, so
            // only its fixed start is compared.
            Assert.StartsWith("尝试为事件名EnterGame添加相同的委托", error!.Message);
            return;
        }
        if (message == null) Assert.Null(error);
        else Assert.Equal(message, Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void The_last_removal_deletes_the_entry_and_a_refused_add_changes_nothing()
    {
        var a = new EventRecorder();
        EventCenter.AddListener(Event, a.OnPlain);
        // The refused listener belongs to the same recorder, so the single "plain" heard below
        // shows both that the first registration survived and that the second was not added.
        Assert.ThrowsAny<InvalidOperationException>(() => EventCenter.AddListener(Event, a.OnOther));
        EventCenter.Broadcast(Event);
        Assert.Equal(new[] { "plain" }, a.Heard);

        EventCenter.RemoveListener(Event, a.OnPlain);
        Assert.False(EventCenter.HasEntry(Event));
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_broadcast_wait_for_the_next()
    {
        var heard = new List<string>();
        var first = new EventRecorder();
        var second = new EventRecorder();
        var late = new EventRecorder();
        // Declared before it is assigned because the lambda must name itself to remove itself.
        CallBack? firstListener = null;
        firstListener = () =>
        {
            heard.Add("first");
            EventCenter.RemoveListener(Event, firstListener!);
            EventCenter.AddListener(Event, late.OnPlain);
        };
        EventCenter.AddListener(Event, firstListener);
        EventCenter.AddListener(Event, second.OnPlain);

        // The first broadcast finishes with the listeners it started with: first and second run,
        // late does not. The next one runs second and late, leaving second with two entries and
        // late with one.
        EventCenter.Broadcast(Event);
        Assert.Equal(new[] { "first" }, heard);
        Assert.Equal(new[] { "plain" }, second.Heard);
        Assert.Empty(late.Heard);

        EventCenter.Broadcast(Event);
        Assert.Equal(new[] { "first" }, heard);
        Assert.Equal(2, second.Heard.Count);
        Assert.Single(late.Heard);
    }

    [Fact]
    public void A_throwing_listener_ends_the_broadcast_and_nested_broadcasts_work()
    {
        var outer = new EventRecorder();
        var after = new EventRecorder();
        EventCenter.AddListener<int>(AppEventType.FinishFeed, outer.OnInt);
        EventCenter.AddListener(Event, () =>
        {
            EventCenter.Broadcast(AppEventType.FinishFeed, 7);
            throw new InvalidDataException("boom");
        });
        // Added after the throwing listener on purpose: listeners run in order, so this one is
        // skipped when the exception leaves Broadcast. The nested broadcast has already delivered
        // 7 by then.
        EventCenter.AddListener(Event, after.OnPlain);

        Assert.Throws<InvalidDataException>(() => EventCenter.Broadcast(Event));
        Assert.Equal(new[] { "int 7" }, outer.Heard);
        Assert.Empty(after.Heard);
    }

    [Fact]
    public void There_are_ninety_events_numbered_in_order()
    {
        var values = Enum.GetValues<AppEventType>();
        Assert.Equal(90, values.Length);
        // Enum.GetValues sorts by number, so this catches gaps and duplicates but not two names
        // that swapped values. The checks below tie three names to their numbers for that reason.
        Assert.Equal(Enumerable.Range(0, 90), values.Select(v => (int)v));
        Assert.Equal(56, (int)AppEventType.LoadingPrograss);
        Assert.Equal(41, (int)AppEventType.TimeTaskOver);
        Assert.Equal(AppEventType.UnlockByProduct, values[^1]);
    }
}
