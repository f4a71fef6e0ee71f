using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>One graphic under the pointer. Results come front to back.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, Vector3 WorldPosition, int Index);
