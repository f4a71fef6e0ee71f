using System.Numerics;

namespace Engine.UI;

/// <summary>Something with a natural size that layouts and size fitters read.</summary>
public interface ILayoutElement
{
    /// <summary>The size the element would like, in canvas units; a negative component means "no preference".</summary>
    Vector2 PreferredSize { get; }
}
