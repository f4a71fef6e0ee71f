using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keyboard and pointer state of the current frame. A backend (the window, or a test script)
/// feeds raw events before the frame; the frame reads "down", "pressed this frame" and "released this frame".
/// The pointer is a single touch; positions are in window pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly List<char> typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Mouse wheel movement this frame; positive is away from the user.</summary>
    public float Wheel { get; private set; }
    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);
    public bool AnyKeyDown => pressed.Count > 0;

    /// <summary>Forgets the per-frame edges; called at the start of each frame before new events arrive.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
    }

    public void KeyDown(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void KeyUp(Key key)
    {
        if (held.Remove(key)) released.Add(key);
    }

    public void Type(char c) => typed.Add(c);

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void Scroll(float amount) => Wheel += amount;
}
