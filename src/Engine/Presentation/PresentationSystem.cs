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
    private readonly EngineRuntime runtime;

    private PresentationSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Animate, "presentation", Tick);
    }

    public static PresentationSystem For(EngineRuntime runtime) => RuntimeServices.Get(runtime, rt => new PresentationSystem(rt));

    public void Add(IFrameAnimated item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(IFrameAnimated item) => items.Remove(item);

    private void Tick()
    {
        var dt = runtime.Time.DeltaTime;
        var unscaled = runtime.Time.UnscaledDeltaTime;
        foreach (var item in items.ToArray())
        {
            if (!items.Contains(item)) continue;
            if (item is Behaviour b && !b.IsActiveAndEnabled) continue;
            Safe.Run(() => item.Animate(dt, unscaled), $"{item.GetType().Name}.Animate");
        }
    }
}
