using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns the pointer (the mouse, finger 0) into UI events once per frame in the input phase:
/// enter and exit as the front hit changes, down on press, begin-drag, drag and end-drag once the
/// pointer moves past the drag threshold, up on release, click when released over the object that
/// took the press, and scroll for the wheel. Events bubble to the nearest handling ancestor.
/// A drag taken by another object (a scroll view) cancels the click of the pressed one.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem ui;
    private Vector2 lastPosition;
    private bool hasLast;

    internal EventSystem(UISystem ui)
    {
        this.ui = ui;
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => UISystem.Current.EventSystem;

    /// <summary>When off, no UI event is sent.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 5f;
    /// <summary>The pointer's data of the current frame, also usable for sends made by game code.</summary>
    public PointerEventData Pointer { get; } = new();
    /// <summary>The control that has focus (an input field being typed into), if any.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>True when a UI element is under the pointer.</summary>
    public bool IsPointerOverGameObject() => ui.IsPointerOverUI();

    public List<RaycastResult> RaycastAll(Vector2 screen) => ui.RaycastAll(screen);

    public void SetSelected(SceneObject? obj) => CurrentSelected = obj;

    internal void Process()
    {
        if (!Enabled) return;
        var input = ui.Runtime.Input;
        var position = input.PointerPosition;
        var p = Pointer;
        p.Position = position;
        p.Delta = hasLast ? position - lastPosition : Vector2.Zero;
        p.ScrollDelta = new Vector2(0, input.Wheel);
        lastPosition = position;
        hasLast = true;

        var hits = ui.RaycastAll(position);
        p.CurrentRaycast = hits.Count > 0 ? hits[0] : null;
        var hit = p.CurrentRaycast?.SceneObject;

        EnterAndExit(hit);
        if (input.PointerPressed) Press(hit);
        if (p.IsPressed) Drag();
        if (input.PointerReleased && p.IsPressed) Release(hit);
        if (input.Wheel != 0 && hit != null) ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.ScrollHandler);
    }

    private void EnterAndExit(SceneObject? target)
    {
        var p = Pointer;
        var old = SceneObject.Alive(p.PointerEnter) ? p.PointerEnter : null;
        if (old == target) return;
        var common = CommonRoot(old, target);
        for (var t = old?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerExitHandler);
        p.PointerEnter = target;
        for (var t = target?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerEnterHandler);
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
                if (ta == tb) return ta.SceneObject;
        return null;
    }

    private void Press(SceneObject? hit)
    {
        var p = Pointer;
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.Used = false;
        p.Delta = Vector2.Zero;
        p.PressPosition = p.Position;
        p.PressRaycast = p.CurrentRaycast;
        p.RawPointerPress = hit;

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.PointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        CurrentSelected = pressed != null && pressed.GetComponent<Selectable>() != null ? pressed : null;
        p.ClickTime = ui.Runtime.Time.UnscaledTime;
        p.PointerPress = pressed;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    private void Drag()
    {
        var p = Pointer;
        if (!SceneObject.Alive(p.PointerDrag)) return;
        if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
        }
        if (!p.Dragging || p.Delta == Vector2.Zero) return;
        if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
        {
            // The drag belongs to someone else now: the pressed control lets go without a click.
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private void Release(SceneObject? hit)
    {
        var p = Pointer;
        var pressed = p.PointerPress;
        if (pressed != null) ExecuteEvents.Execute(pressed, p, ExecuteEvents.PointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickTarget && p.EligibleForClick)
            ExecuteEvents.Execute(pressed, p, ExecuteEvents.PointerClickHandler);
        if (p.Dragging && SceneObject.Alive(p.PointerDrag))
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }
}
