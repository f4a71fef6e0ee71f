using System.Numerics;

namespace Game.UI;

/// <summary>One vertex of a text mesh.</summary>
public struct UIVertex
{
    public Vector3 position;
}
