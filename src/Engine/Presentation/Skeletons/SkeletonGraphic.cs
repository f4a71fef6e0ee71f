using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// A skeleton for a UI canvas: it plays like <see cref="SkeletonAnimation"/> but draws only when the canvas
/// asks, through <see cref="EmitQuads(DrawList, Vector2, float, int, int, float)"/>, at the place the canvas chooses.
/// </summary>
public sealed class SkeletonGraphic : Behaviour, IFrameAnimated
{
    private readonly SkeletonPlayer player = new();

    public SkeletonData? SkeletonData { get => player.Data; set => player.Data = value; }

    public Skeleton? Skeleton => player.Skeleton;
    public SkeletonAnimationState? AnimationState => Skeleton?.AnimationState;
    public float TimeScale { get => player.TimeScale; set => player.TimeScale = value; }
    public Color Color { get => player.Color; set => player.Color = value; }
    public string SortingLayerName { get; set; } = "UI";
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }

    /// <summary>0 draws in colour, 1 fully grey; the "_GrayPhase" property.</summary>
    public float GrayPhase
    {
        get => GetFloat(Material.GreyProperty);
        set => SetFloat(Material.GreyProperty, value);
    }

    public void SetFloat(string property, float value) => player.SetFloat(property, value);
    public float GetFloat(string property) => player.GetFloat(property);

    private protected override void EngineEnable() => PresentationSystem.For(Runtime).Add(this);
    private protected override void EngineDisable() => PresentationSystem.For(Runtime).Remove(this);

    void IFrameAnimated.Animate(float dt, float unscaled) => player.Animate(dt);

    /// <summary>
    /// Adds the skeleton's quads with its origin on <paramref name="originPixels"/> (window pixels, top left
    /// origin), <paramref name="pixelsPerUnit"/> pixels per skeleton unit, turned counter-clockwise by
    /// <paramref name="rotationDegrees"/>. Nothing is added while the component is off.
    /// </summary>
    public void EmitQuads(DrawList list, Vector2 originPixels, float pixelsPerUnit, int sortingLayer, int sortingOrder, float rotationDegrees = 0f) =>
        EmitQuads(list, Skeleton.WindowMapping(originPixels, pixelsPerUnit, rotationDegrees), sortingLayer, sortingOrder);

    /// <summary>Adds the skeleton's quads through any mapping of skeleton space (units, y up) to window pixels.</summary>
    public void EmitQuads(DrawList list, Matrix3x2 toWindow, int sortingLayer, int sortingOrder)
    {
        if (Skeleton == null || !IsActiveAndEnabled) return;
        player.EmitQuads(list, toWindow, Material, sortingLayer, sortingOrder, this);
    }
}
