using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The pointer's state handed to UI handlers. Positions are window pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    /// <summary>The front hit under the pointer this frame.</summary>
    public RaycastResult? CurrentRaycast { get; set; }
    public RaycastResult? PressRaycast { get; set; }
    /// <summary>The object the pointer is over (that took the enter event).</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The object that took the press, the one a click goes back to.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object first hit at the press, whether or not it handled it.</summary>
    public SceneObject? RawPointerPress { get; set; }
    public SceneObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool IsPressed { get; set; }
    public float ClickTime { get; set; }
    /// <summary>A handler may mark the event used; nothing in the engine reads it beyond that.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    /// <summary>The camera of the canvas that was hit, for converting the position into it.</summary>
    public Rendering.Camera? EnterEventCamera => CurrentRaycast?.Canvas.EventCamera;
    public Rendering.Camera? PressEventCamera => PressRaycast?.Canvas.EventCamera;
}
