using System.Collections;

namespace Engine.Routines;

/// <summary>A handle to a running routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(object? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal object? Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double WakeAt { get; set; }
    internal int LastStepFrame { get; set; } = -1;

    public bool IsDone { get; internal set; }
}
