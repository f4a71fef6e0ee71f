namespace Engine.Gestures;

public enum GestureKind
{
    TouchStart,
    /// <summary>Each frame the finger stays down after its start.</summary>
    TouchDown,
    TouchUp,
    SimpleTap,
    LongTap,
    SwipeStart,
    Swipe,
    SwipeEnd,
}
