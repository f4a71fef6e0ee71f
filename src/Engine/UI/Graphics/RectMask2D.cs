using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform? RectTransform => Transform as RectTransform;
}
