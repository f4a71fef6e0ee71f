using System.Numerics;
using Engine.Scene;

namespace Game.Board;

/// <summary>A floating item on the map, kept by id in <see cref="FloatItemManager"/>.</summary>
public interface IFloatContainer
{
    int id { get; }
    SceneObject? obj { get; }
    void Reset();
    void OnClick();
    /// <summary>One drag step toward the finger's screen point.</summary>
    void OnSwiping(Vector2 screen);
    void OnSwipeEnd();
}
