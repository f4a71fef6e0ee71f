using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// A skeleton drawn in the world among the sprites, sorted by its sorting layer and order like any renderer.
/// The skeleton's units are world units from the object's position, turned and scaled with the object.
/// The grey look is the per-renderer float "_GrayPhase" (0 colour, up to 1 grey).
/// </summary>
public sealed class SkeletonAnimation : Renderer, IFrameAnimated
{
    private readonly SkeletonPlayer player = new();

    /// <summary>The rig; setting it starts a fresh skeleton with nothing playing.</summary>
    public SkeletonData? SkeletonData { get => player.Data; set => player.Data = value; }

    public Skeleton? Skeleton => player.Skeleton;
    public SkeletonAnimationState? AnimationState => Skeleton?.AnimationState;
    /// <summary>Speed of play; multiplies the scaled frame time.</summary>
    public float TimeScale { get => player.TimeScale; set => player.TimeScale = value; }
    public Color Color { get => player.Color; set => player.Color = value; }

    /// <summary>0 draws in colour, 1 fully grey; the "_GrayPhase" property.</summary>
    public float GrayPhase
    {
        get => GetFloat(Material.GreyProperty);
        set => SetFloat(Material.GreyProperty, value);
    }

    /// <summary>A per-renderer material property; "_GrayPhase" drives the grey look.</summary>
    public void SetFloat(string property, float value) => player.SetFloat(property, value);
    public float GetFloat(string property) => player.GetFloat(property);

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        PresentationSystem.For(Runtime).Add(this);
    }

    private protected override void EngineDisable()
    {
        base.EngineDisable();
        PresentationSystem.For(Runtime).Remove(this);
    }

    void IFrameAnimated.Animate(float dt, float unscaled) => player.Animate(dt);

    public override void Render(RenderContext context)
    {
        if (Skeleton == null) return;
        // The camera is orthographic, so the world-to-window map is affine: three points fix it.
        var t = Transform;
        var o = context.ToWindow(t.TransformPoint(Vector3.Zero));
        var x = context.ToWindow(t.TransformPoint(Vector3.UnitX)) - o;
        var y = context.ToWindow(t.TransformPoint(Vector3.UnitY)) - o;
        var toWindow = new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
        player.EmitQuads(context.List, toWindow, Material, context.SortingLayer, context.SortingOrder, this);
    }
}
