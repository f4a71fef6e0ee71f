/*
 * Checks when coroutines advance and what ends them, along with work posted to the main thread.
 * Iterators defined here record their progress in a list, a flag or a counter, and the tests step
 * the host frame by frame and compare. StartCoroutine runs an iterator up to its first yield
 * before it returns; after that the host's frames drive it.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Scene;
using Xunit;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return null;
        log.Add("second");
        // Yielding another iterator makes this one wait until that one has finished.
        yield return Nested(log);
        log.Add("after nested");
        yield return new WaitForSeconds(1f);
        log.Add("after wait");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
        log.Add("nested end");
    }

    [Fact]
    public void First_step_runs_at_once_then_one_step_per_frame_with_nesting_and_waits()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var routine = owner.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "first" }, log);

        host.Step();
        // The nested iterator begins in the same frame in which the outer one yields it, so one
        // step logs both "second" and "nested".
        Assert.Equal(new[] { "first", "second", "nested" }, log);
        host.Step();
        // The end of the nested iterator costs no extra frame: "nested end" and "after nested" are
        // logged in the same step, and the one-second wait begins there.
        Assert.Equal("after nested", log[^1]);
        host.RunSeconds(0.9f);
        Assert.Equal("after nested", log[^1]);
        // 0.9 s was too short; together with these 0.2 s the wait has had 1.1 s, just past its one
        // second.
        host.RunSeconds(0.2f);
        Assert.Equal("after wait", log[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_but_real_time_waits_do_not()
    {
        using var host = new TestHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var scaledDone = false;
        var realDone = false;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        // Both waits have already begun, so the change of scale has to affect waits under way.
        // RunSeconds still advances unscaled time.
        host.Engine.Time.TimeScale = 0;
        host.RunSeconds(1f);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
        Assert.InRange(host.Engine.Time.UnscaledTime, 0.99f, 1.02f);

        host.Engine.Time.TimeScale = 1;
        // None of the frozen second counted towards the scaled wait, so it needs its full 0.5 s
        // now.
        host.RunSeconds(0.6f);
        Assert.True(scaledDone);
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Stopping_by_handle_disabling_or_destroying_the_owner_ends_the_routine()
    {
        using var host = new TestHost();
        var ticks = new int[3];
        var owners = Enumerable.Range(0, 3).Select(i => new SceneObject("o" + i).AddComponent<Probe>()).ToArray();
        // The index is a parameter of the lambda, so each routine counts in its own slot of ticks.
        var handles = owners.Select((o, i) => o.StartCoroutine(Forever(() => ticks[i]++))).ToArray();
        host.Step();
        owners[0].StopCoroutine(handles[0]);
        owners[1].Enabled = false;
        SceneObject.Destroy(owners[2].SceneObject);
        // Destroying takes effect at the end of a frame, so one frame passes before the counts are
        // copied. Five more frames must then leave them unchanged.
        host.Step();
        var snapshot = ticks.ToArray();
        host.Step(5);
        Assert.Equal(snapshot, ticks);
        Assert.All(handles, h => Assert.True(h.IsDone));
        owners[0].StopCoroutine(handles[0]); // stopping a finished routine is harmless
    }

    /// <summary>
    /// Never finishes by itself, so IsDone can become true only when something outside ends the
    /// routine.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void An_exception_ends_only_the_routine_that_threw()
    {
        using var host = new TestHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var ticks = 0;
        owner.StartCoroutine(Throws());
        owner.StartCoroutine(Forever(() => ticks++));
        host.Step(3);
        // One tick inside StartCoroutine and one in each of three frames make 4, so the other
        // routine's exception cost this one no frame.
        Assert.Equal(4, ticks);
        Assert.Contains(host.Errors, e => e.Contains("bad step"));
    }

    private static IEnumerator Throws()
    {
        // Yields first so that the exception comes from a frame step and not from inside
        // StartCoroutine.
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    [Fact]
    public void Work_posted_to_the_main_thread_runs_on_a_later_frame()
    {
        using var host = new TestHost();
        var ran = 0;
        host.Engine.MainThread.Post(() =>
        {
            ran++;
            // Work posted while posted work is running waits for the next frame, so ran goes 0, 1,
            // 2. If it ran in the same pass, work that posts itself again would never let the
            // frame end.
            host.Engine.MainThread.Post(() => ran++);
        });
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(1, ran);
        host.Step();
        Assert.Equal(2, ran);
    }
}
