using System.Numerics;

namespace Engine.UI;

public static class TextAnchors
{
    /// <summary>The anchor as fractions: X from the left (0, 0.5, 1), Y from the top (0, 0.5, 1).</summary>
    public static Vector2 Fractions(TextAnchor a)
    {
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
