/*
 * Drives each routine as a stack of iterators whose top is the innermost one running. Start and
 * Tick both advance a routine through Step, which runs it until it yields something to wait for,
 * ends or throws. Step records the wait in the routine, and Tick asks IsWaiting about it on later
 * frames. Ending for whatever reason sets IsDone, which also releases routines waiting on that
 * handle.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Time;

namespace Engine.Routines;

/// <summary>
/// Runs iterator routines across frames. The first step runs inside <see cref="Start"/>;
/// later steps run once a frame after the updates. Yield null for one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>, another iterator (run nested
/// to its end), a <see cref="Routine"/> handle or an <see cref="IYieldInstruction"/>.
/// An exception ends only the routine that threw.
/// </summary>
public sealed class RoutineRunner
{
    private readonly FrameTime time;
    private readonly List<Routine> running = new();

    public RoutineRunner(FrameTime time) { this.time = time; }

    public int Count => running.Count;

    public Routine Start(object? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // IsRunning turns true only in CallEnable, after Awake, so a behaviour's routine started
        // from its own Awake is refused here. The caller still gets a handle, already done, and
        // the body does not run.
        if (owner is Behaviour b && !b.IsActiveAndEnabled)
        {
            Log.Warning($"Routine on '{b.Name}' not started: the behaviour is not active");
            routine.IsDone = true;
            return routine;
        }
        // Added before the first step, so that a Stop or StopAll called from inside the body finds
        // it in the list.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone) return;
        routine.IsDone = true;
        running.Remove(routine);
    }

    public void StopAll(object owner)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(running[i].Owner, owner)) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines that stepped this frame wait for the next.</summary>
    internal void Tick()
    {
        // Works on a copy because a step may start or stop routines and so change the list. Those
        // stopped meanwhile are skipped by IsDone.
        foreach (var r in running.ToArray())
        {
            if (r.IsDone || r.LastStepFrame == time.FrameCount) continue;
            if (r.Owner is Behaviour b && !b.IsActiveAndEnabled) { Stop(r); continue; }
            // List order decides when a waiter resumes. If A starts B and yields it, A is checked
            // before B, so when B ends in frame 10, A goes on in frame 11.
            if (IsWaiting(r)) continue;
            Step(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private bool IsWaiting(Routine r) => r.Waiting switch
    {
        WaitForSeconds => time.Time < r.WakeAt,
        WaitForSecondsRealtime => time.RealtimeSinceStartup < r.WakeAt,
        Routine other => !other.IsDone,
        IYieldInstruction y => SafeKeepWaiting(y, r),
        _ => false,
    };

    /// <summary>
    /// A throwing condition stops the routine and reports true, so neither Tick nor Step advances
    /// it further.
    /// </summary>
    private bool SafeKeepWaiting(IYieldInstruction y, Routine r)
    {
        try { return y.KeepWaiting; }
        catch (Exception e) { Log.Exception(e, "Routine wait"); Stop(r); return true; }
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = time.FrameCount;
        r.Waiting = null;
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine {top.GetType().Name}");
                Stop(r);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same frame, and when it ends its parent
                    // also continues without losing a frame.
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = w;
                    // Yielding 0.5 at time 2.0 gives 2.5: a frame at 2.4 still waits, one at 2.6
                    // resumes. Even zero seconds returns here and resumes in a later frame.
                    r.WakeAt = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Waiting = w;
                    r.WakeAt = time.RealtimeSinceStartup + w.Seconds;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = other;
                    return;
                case IYieldInstruction y:
                    r.Waiting = y;
                    if (SafeKeepWaiting(y, r)) return;
                    continue;
                default:
                    return;
            }
        }
        if (r.Stack.Count == 0) Stop(r);
    }
}
