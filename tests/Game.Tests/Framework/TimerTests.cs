/*
 * Checks on which frame the callbacks of Timer and the routines of IEnumeratorTool run. Callbacks
 * and routines write down the engine's frame number, and the tests step quarter-second frames and
 * compare the numbers, so one second is four frames. Nothing runs inside the call that sets a
 * timer or starts a routine; the first chance is the next update, frame 1 in a fresh test. The
 * routine tests first add an IEnumeratorTool to a scene object, then use its static methods.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class TimerTests : GameTest
{
    private static Timer timer => Timer.Instance;
    private readonly List<int> firedAt = new();

    private void Record(object? _) => firedAt.Add(Host.Engine.Time.FrameCount);

    [Fact]
    public void An_endless_interval_fires_at_the_next_update_then_every_period_without_catching_up()
    {
        timer.SetInterval(Record, 1, -1);
        Assert.Empty(firedAt);
        Host.Step(9, Quarter);
        // The first firing doesn't wait for the period; after it, one second is four frames, hence
        // 1, 5 and 9.
        Assert.Equal(new[] { 1, 5, 9 }, firedAt);

        // A long real-time frame gives one firing, not one per missed period.
        firedAt.Clear();
        var real = timer.SetInterval(Record, 1, -1, null, ignoreTimeScale: true);
        Host.Step(1, Quarter);
        // More than three periods pass within this one frame, yet only one entry may carry its
        // number.
        Host.Step(1, 3.5f);
        Assert.Equal(1, firedAt.Count(f => f == Host.Engine.Time.FrameCount));
        Assert.True(real > 0);
    }

    [Fact]
    public void A_real_time_timeout_ignores_the_time_scale_passes_its_data_and_then_leaves()
    {
        // Game time stands still, so only real time can bring the timeout due: 8 frames of 0.25
        // seconds make 2.
        Host.Engine.Time.TimeScale = 0;
        object? received = null;
        timer.SetTimeout(data => received = data, 2, "payload", ignoreTimeScale: true);
        Host.Step(7, Quarter);
        Assert.Null(received);
        Host.Step(1, Quarter);
        Assert.Equal("payload", received);
        // A fired timer still counts as active until the next update takes it out.
        Assert.Equal(1, timer.ActiveCount);
        Host.Step(1, Quarter);
        Assert.Equal(0, timer.ActiveCount);
    }

    [Fact]
    public void A_short_interval_fires_once_per_frame_and_ends_after_its_times()
    {
        // The period is far shorter than a frame, so the frame sets the pace: one firing in each
        // until the three are used up.
        timer.SetInterval(Record, 0.001f, 3);
        Host.Step(6, Quarter);
        Assert.Equal(new[] { 1, 2, 3 }, firedAt);
    }

    [Fact]
    public void Ids_are_consecutive_and_a_timer_cleared_in_its_frame_never_fires()
    {
        var first = timer.SetTimeout(Record, 0);
        var second = timer.SetTimeout(Record, 0);
        Assert.Equal(first + 1, second);
        timer.ClearTimer(second);
        // An id that was never given out must not disturb the other timers.
        timer.ClearTimer(12345);
        Host.Step(3, Quarter);
        Assert.Equal(new[] { 1 }, firedAt);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_the_others_still_fire()
    {
        timer.SetTimeout(_ => throw new InvalidOperationException("broken timer"), 0);
        timer.SetInterval(Record, 0.001f, 3);
        Host.Step(4, Quarter);
        Assert.Equal(new[] { 1, 2, 3 }, firedAt);
        // One log line over four frames shows that the failed timeout isn't tried again.
        Assert.Single(Errors, e => e.Contains("broken timer"));
    }

    /// <summary>
    /// The body of an iterator runs only when it is first advanced, so "start" marks the first step
    /// of the routine, not the call that registered it.
    /// </summary>
    private IEnumerator Steps(List<string> trace, float wait)
    {
        trace.Add("start " + Host.Engine.Time.FrameCount);
        yield return new WaitForSeconds(wait);
        trace.Add("after wait " + Host.Engine.Time.FrameCount);
        yield return null;
        trace.Add("end " + Host.Engine.Time.FrameCount);
    }

    private static SceneObject Tools() => new("tools");

    [Fact]
    public void A_routine_starts_at_the_next_update_and_waits_its_seconds()
    {
        Tools().AddComponent<IEnumeratorTool>();
        var trace = new List<string>();
        var id = IEnumeratorTool.StartCoroutine(Steps(trace, 0.5f));
        Assert.Equal(1, id);
        Assert.Empty(trace);
        Host.Step(5, Quarter);
        // Begun on frame 1, the wait of 0.5 seconds takes two frames, to frame 3, and the empty
        // yield takes one more.
        Assert.Equal(new[] { "start 1", "after wait 3", "end 4" }, trace);

        IEnumeratorTool.StopCoroutine(id);
        Host.Step(1, Quarter);
        Assert.Empty(Errors);
        Assert.Equal(0, IEnumeratorTool.RunningCount);
    }

    [Fact]
    public void A_finished_routine_leaves_the_table_and_a_later_stop_of_it_is_quiet()
    {
        Tools().AddComponent<IEnumeratorTool>();
        var trace = new List<string>();
        // ToList starts the 50 routines now and once. Left lazy, the query would start none here
        // and a new set each time it was read.
        var ids = Enumerable.Range(0, 50).Select(_ => IEnumeratorTool.StartCoroutine(Steps(trace, 0))).ToList();
        Host.Step(4, Quarter);
        Assert.Equal(50, trace.Count(t => t.StartsWith("end")));
        Assert.Equal(0, IEnumeratorTool.RunningCount);

        foreach (var id in ids) IEnumeratorTool.StopCoroutine(id);
        Host.Step(1, Quarter);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_stop_before_the_start_cancels_it_and_an_unknown_id_is_logged()
    {
        Tools().AddComponent<IEnumeratorTool>();
        var trace = new List<string>();
        var id = IEnumeratorTool.StartCoroutine(Steps(trace, 0));
        // The start is still pending, so the stop cancels it: no step runs and the id isn't
        // reported as unknown.
        IEnumeratorTool.StopCoroutine(id);
        Host.Step(3, Quarter);
        Assert.Empty(trace);
        Assert.Empty(Errors);

        IEnumeratorTool.StopCoroutine(99);
        Host.Step(1, Quarter);
        Assert.Equal(new[] { "此id协程不存在,无法停止:99" }, Errors);
    }

    [Fact]
    public void A_running_routine_stops_at_the_next_update()
    {
        Tools().AddComponent<IEnumeratorTool>();
        var trace = new List<string>();
        var id = IEnumeratorTool.StartCoroutine(Steps(trace, 10));
        Host.Step(1, Quarter);
        IEnumeratorTool.StopCoroutine(id);
        // Runs past the wait of 10 seconds, so a routine that was still alive would have added its
        // next entry.
        Run(12);
        Assert.Equal(new[] { "start 1" }, trace);
    }
}
