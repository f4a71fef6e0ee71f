using Engine.Core;
using Engine.Scene;

namespace Engine.Presentation;

/// <summary>
/// Advances the running particle systems, clip animations and skeletons of one runtime, in the order
/// they were enabled, in the frame's Animate phase (after updates and routines, before LateUpdate).
/// </summary>
internal sealed class PresentationSystem
{
    private readonly List<IFrameAnimated> items = new();
    // PERF: every tile has an animation, so membership is checked in a set and the frame's copy is reused.
    private readonly HashSet<IFrameAnimated> live = new(ReferenceEqualityComparer.Instance);
    private IFrameAnimated[] ticking = [];
    private int removals;
    private readonly EngineRuntime runtime;

    private PresentationSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Animate, "presentation", Tick);
    }

    public static PresentationSystem For(EngineRuntime runtime) => RuntimeServices.Get(runtime, rt => new PresentationSystem(rt));

    public void Add(IFrameAnimated item)
    {
        if (live.Add(item)) items.Add(item);
    }

    public void Remove(IFrameAnimated item)
    {
        if (!live.Remove(item)) return;
        items.Remove(item);
        removals++;
    }

    private void Tick()
    {
        var dt = runtime.Time.DeltaTime;
        var unscaled = runtime.Time.UnscaledDeltaTime;
        // Items added or removed while the frame's items animate take effect from the next one.
        var count = items.Count;
        if (ticking.Length < count) ticking = new IFrameAnimated[Math.Max(count, ticking.Length * 2)];
        items.CopyTo(ticking);
        var removalsBefore = removals;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var item = ticking[i];
                // One removed during this pass (its object disabled by another's event) is skipped.
                if (removals != removalsBefore && !live.Contains(item)) continue;
                if (item is Behaviour b && !b.IsActiveAndEnabled) continue;
                try
                {
                    item.Animate(dt, unscaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{item.GetType().Name}.Animate");
                }
            }
        }
        finally
        {
            Array.Clear(ticking, 0, count);
        }
    }
}
