using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.UI;

namespace Engine.Gestures;

/// <summary>
/// Recognises gestures of the pointer (the left mouse button is finger 0) once per frame in the
/// input phase and reports them to handlers in subscription order: TouchStart, then TouchDown on each
/// held frame; SwipeStart once the finger moves <see cref="SwipeThreshold"/> pixels, then Swipe on each
/// moved frame; LongTap once when the finger stays still for <see cref="LongTapTime"/>; at the release
/// SwipeEnd (after a swipe) or SimpleTap (a short still touch), and TouchUp last.
/// Dispatch: nothing is reported while <see cref="Enabled"/> is off. Otherwise the <see cref="Filter"/>
/// decides first (deliver, drop, or the ordinary rule); the ordinary rule holds back a gesture over a
/// UI element and sends <see cref="OverUIElement"/> (or <see cref="UIElementTouchUp"/> for a touch up)
/// instead. The end of a touch whose start was delivered (its SwipeEnd and TouchUp) is always
/// delivered, so a drag released over the UI still finishes.
/// </summary>
public sealed class GestureInput
{
    private static readonly ConditionalWeakTable<EngineRuntime, GestureInput> inputs = new();
    private readonly EngineRuntime runtime;
    private bool touching, swiping, longTapped, startDelivered;
    private Vector2 start, last;
    private float startTime;

    private GestureInput(EngineRuntime runtime)
    {
        this.runtime = runtime;
        IsOverUI = p => UISystem.Of(runtime).IsPointerOverUI(p);
        runtime.AddSystem(FramePhase.Input, "gestures", Tick);
    }

    public static GestureInput Of(EngineRuntime runtime) => inputs.GetValue(runtime, r => new GestureInput(r));
    public static GestureInput Current => Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running."));

    /// <summary>The switch for all gesture reports.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Hold back gestures over UI elements (the ordinary rule).</summary>
    public bool HoldBackOverUI { get; set; } = true;
    /// <summary>Runs before the ordinary rule for every gesture; may act, then deliver, drop, or leave it to the rule.</summary>
    public Func<Gesture, GestureDecision>? Filter { get; set; }
    /// <summary>Whether a window point is over a UI element; the UI ray cast by default.</summary>
    public Func<Vector2, bool> IsOverUI { get; set; }

    /// <summary>Seconds within which a still release counts as a tap.</summary>
    public float TapTime { get; set; } = 0.8f;
    public float LongTapTime { get; set; } = 0.8f;
    /// <summary>Pixels a finger moves before a swipe starts.</summary>
    public float SwipeThreshold { get; set; } = 8f;

    public event Action<Gesture>? TouchStart;
    public event Action<Gesture>? TouchDown;
    public event Action<Gesture>? TouchUp;
    public event Action<Gesture>? SimpleTap;
    public event Action<Gesture>? LongTap;
    public event Action<Gesture>? SwipeStart;
    public event Action<Gesture>? Swipe;
    public event Action<Gesture>? SwipeEnd;
    /// <summary>A gesture other than a touch up was held back because it lay over UI.</summary>
    public event Action<Gesture>? OverUIElement;
    /// <summary>A touch up was held back because it lay over UI.</summary>
    public event Action<Gesture>? UIElementTouchUp;

    private void Tick()
    {
        var input = runtime.Input;
        var now = runtime.Time.UnscaledTime;
        var position = input.PointerPosition;
        var pressedNow = input.PointerPressed && !touching;
        if (pressedNow)
        {
            touching = true;
            swiping = false;
            longTapped = false;
            start = last = position;
            startTime = now;
            startDelivered = Emit(GestureKind.TouchStart, position, Vector2.Zero, now);
        }
        if (!touching) return;

        var delta = position - last;
        if (!swiping && Vector2.Distance(position, start) >= SwipeThreshold)
        {
            swiping = true;
            Emit(GestureKind.SwipeStart, position, delta, now);
        }
        if (swiping && delta != Vector2.Zero) Emit(GestureKind.Swipe, position, delta, now);
        last = position;

        if (input.PointerHeld && !pressedNow)
        {
            if (!swiping && !longTapped && now - startTime >= LongTapTime)
            {
                longTapped = true;
                Emit(GestureKind.LongTap, position, Vector2.Zero, now);
            }
            Emit(GestureKind.TouchDown, position, Vector2.Zero, now);
        }

        if (!input.PointerHeld)
        {
            if (swiping) Emit(GestureKind.SwipeEnd, position, Vector2.Zero, now);
            else if (!longTapped && now - startTime <= TapTime) Emit(GestureKind.SimpleTap, position, Vector2.Zero, now);
            Emit(GestureKind.TouchUp, position, Vector2.Zero, now);
            touching = false;
        }
    }

    private bool Emit(GestureKind kind, Vector2 position, Vector2 delta, float now)
    {
        if (!Enabled) return false;
        var g = new Gesture(kind, 0, position, start, delta, runtime.Time.UnscaledDeltaTime, now - startTime);
        var decision = GestureDecision.Ordinary;
        if (Filter != null && !Safe.Run(() => decision = Filter(g), "gesture filter")) decision = GestureDecision.Ordinary;
        if (decision == GestureDecision.Drop) return false;
        var endOfDeliveredTouch = startDelivered && kind is GestureKind.SwipeEnd or GestureKind.TouchUp;
        if (decision == GestureDecision.Ordinary && HoldBackOverUI && !endOfDeliveredTouch && OverUI(position))
        {
            Raise(kind == GestureKind.TouchUp ? UIElementTouchUp : OverUIElement, g);
            return false;
        }
        Raise(HandlersOf(kind), g);
        return true;
    }

    private bool OverUI(Vector2 position)
    {
        var over = false;
        Safe.Run(() => over = IsOverUI(position), "gesture over-UI test");
        return over;
    }

    private Action<Gesture>? HandlersOf(GestureKind kind) => kind switch
    {
        GestureKind.TouchStart => TouchStart,
        GestureKind.TouchDown => TouchDown,
        GestureKind.TouchUp => TouchUp,
        GestureKind.SimpleTap => SimpleTap,
        GestureKind.LongTap => LongTap,
        GestureKind.SwipeStart => SwipeStart,
        GestureKind.Swipe => Swipe,
        _ => SwipeEnd,
    };

    private static void Raise(Action<Gesture>? handlers, Gesture g)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
            Safe.Run(() => ((Action<Gesture>)h)(g), $"{g.Kind} handler");
    }
}
