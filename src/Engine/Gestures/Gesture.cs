using System.Numerics;

namespace Engine.Gestures;

/// <summary>One reported gesture. Positions are window pixels from the bottom left.</summary>
public sealed record Gesture(
    GestureKind Kind,
    int FingerIndex,
    Vector2 Position,
    Vector2 StartPosition,
    Vector2 DeltaPosition,
    float DeltaTime,
    float ActionTime)
{
    /// <summary>Distance from where the touch started.</summary>
    public float SwipeLength => Vector2.Distance(Position, StartPosition);
}
