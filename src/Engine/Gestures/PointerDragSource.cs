using System.Numerics;
using Engine.Input;

namespace Engine.Gestures;

/// <summary>
/// The camera controller's own reading of the pointer: finger down, drag start (past a threshold),
/// drag updates and stop, and the mouse wheel as a pinch. Polled once per frame by its owner.
/// </summary>
public sealed class PointerDragSource
{
    private bool down, dragging;
    private Vector2 start, last;

    public float DragThreshold { get; set; } = 8f;

    public event Action<Vector2>? FingerDown;
    /// <summary>Current position and the position where the finger went down.</summary>
    public event Action<Vector2, Vector2>? DragStart;
    /// <summary>Current position and the movement since the last update.</summary>
    public event Action<Vector2, Vector2>? DragUpdate;
    public event Action? DragStop;
    public event Action? PinchStart;
    /// <summary>The pinch amount: positive spreads (zooms in).</summary>
    public event Action<float>? PinchUpdate;
    public event Action? PinchStop;

    public void Poll(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed && !down)
        {
            down = true;
            dragging = false;
            start = last = position;
            FingerDown?.Invoke(position);
        }
        if (down)
        {
            if (!dragging && Vector2.Distance(position, start) >= DragThreshold)
            {
                dragging = true;
                DragStart?.Invoke(position, start);
            }
            if (dragging && position != last) DragUpdate?.Invoke(position, position - last);
            last = position;
            if (!input.PointerHeld)
            {
                if (dragging) DragStop?.Invoke();
                down = dragging = false;
            }
        }
        if (input.Wheel != 0)
        {
            PinchStart?.Invoke();
            PinchUpdate?.Invoke(input.Wheel);
            PinchStop?.Invoke();
        }
    }
}
