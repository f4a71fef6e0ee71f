namespace Engine.Scene;

/// <summary>The transform of a UI object. Anchors, pivot and size are laid out by the UI layer.</summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }
}
