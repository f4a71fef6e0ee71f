/*
 * Starts routines on the current engine under ids counted from 1, and keeps them by id for
 * StopCoroutine; without an engine an id is still returned, but nothing runs and stopping it does
 * nothing.
 */
using System.Collections;
using Engine;

namespace Game.Framework;

/// <summary>Starts routines by id on the running engine.</summary>
public static class IEnumeratorTool
{
    private static int counter;
    private static readonly Dictionary<int, Engine.Routines.Routine> running = new();

    public static void ResetStatics() { counter = 0; running.Clear(); }

    public static int StartCoroutine(IEnumerator ie)
    {
        var id = ++counter;
        if (EngineRuntime.Current is { } rt) running[id] = rt.Routines.Start(null, ie);
        return id;
    }

    public static void StopCoroutine(int id)
    {
        if (running.Remove(id, out var r)) EngineRuntime.Current?.Routines.Stop(r);
    }
}
