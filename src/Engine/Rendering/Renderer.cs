using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers sort by sorting layer, then sorting order, then
/// distance from the camera (farther first), then the order they were enabled in.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string sortingLayerName = "Default";

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value ?? "Default"; SortingLayerIndex = SortingLayers.IndexOf(sortingLayerName); }
    }

    public int SortingLayerIndex { get; private set; }
    public int SortingOrder { get; set; }
    /// <summary>The material in use; null draws with the default look.</summary>
    public Material? Material { get; set; }
    internal long RenderSequence { get; set; }

    private protected override void EngineEnable() => Runtime.Rendering.Register(this);
    private protected override void EngineDisable() => Runtime.Rendering.Unregister(this);

    /// <summary>
    /// How far from its world position this renderer can draw, in world units, so the frame can skip it
    /// when it lies outside every camera; false when it cannot tell (it is then always drawn).
    /// </summary>
    internal virtual bool TryGetReach(out float reach)
    {
        reach = 0f;
        return false;
    }

    /// <summary>Adds this renderer's draw commands for the camera in the context.</summary>
    public abstract void Render(RenderContext context);

    /// <summary>
    /// How many parts of this renderer sort on their own this frame. Most renderers are one part; one
    /// that draws many things at different depths can split them so others sort between them.
    /// </summary>
    public virtual int PartCount => 1;

    /// <summary>The sorting order of part <paramref name="part"/>.</summary>
    public virtual int PartSortingOrder(int part) => SortingOrder;

    /// <summary>Adds the draw commands of one part; a renderer of one part draws all of itself.</summary>
    public virtual void RenderPart(RenderContext context, int part) => Render(context);
}
