using Engine.Scene;

namespace Engine.UI;

/// <summary>Makes the graphics of its canvas hit-testable by the pointer; a canvas without one is never hit.</summary>
public class GraphicRaycaster : Behaviour
{
}
