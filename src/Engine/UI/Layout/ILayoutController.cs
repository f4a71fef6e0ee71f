namespace Engine.UI;

/// <summary>A component the layout pass runs: it sizes its object or places its children.</summary>
internal interface ILayoutController
{
    void ApplyLayout();
}
