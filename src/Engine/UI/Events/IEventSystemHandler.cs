namespace Engine.UI;

/// <summary>A component that takes UI events through one of the handler interfaces.</summary>
public interface IEventSystemHandler
{
}
