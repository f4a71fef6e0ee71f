using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers sort by sorting layer, then sorting order, then
/// distance from the camera (farther first), then the order they were enabled in.
/// </summary>
public abstract class Renderer : Behaviour, ITransformWatcher
{
    private string sortingLayerName = "Default";
    private int sortingOrder;
    private Material? material;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? "Default";
            SortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
            InputsChanged();
        }
    }

    public int SortingLayerIndex { get; private set; }

    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; InputsChanged(); }
    }

    /// <summary>The material in use; null draws with the default look.</summary>
    public Material? Material
    {
        get => material;
        set { material = value; InputsChanged(); }
    }

    internal long RenderSequence { get; set; }
    /// <summary>This renderer's place in the pass's table while it is enabled; -1 otherwise.</summary>
    internal int Slot { get; set; } = -1;

    private protected override void EngineEnable() => Runtime.Rendering.Register(this);
    private protected override void EngineDisable() => Runtime.Rendering.Unregister(this);

    void ITransformWatcher.TransformChanged() => InputsChanged();

    /// <summary>Tells the pass that something the kept quad of this renderer is made from changed.</summary>
    private protected void InputsChanged()
    {
        if (Slot >= 0) Runtime.Rendering.InputsChanged(this);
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
