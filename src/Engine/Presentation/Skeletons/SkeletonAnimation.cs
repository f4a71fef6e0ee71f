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
    private SkeletonData? data;
    private readonly Dictionary<string, float> properties = new(StringComparer.Ordinal);

    /// <summary>The rig; setting it starts a fresh skeleton with nothing playing.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            Skeleton = value == null ? null : new Skeleton(value);
        }
    }

    public Skeleton? Skeleton { get; private set; }
    public SkeletonAnimationState? AnimationState => Skeleton?.AnimationState;
    /// <summary>Speed of play; multiplies the scaled frame time.</summary>
    public float TimeScale { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>0 draws in colour, 1 fully grey; the "_GrayPhase" property.</summary>
    public float GrayPhase
    {
        get => GetFloat(Material.GreyProperty);
        set => SetFloat(Material.GreyProperty, value);
    }

    /// <summary>A per-renderer material property; "_GrayPhase" drives the grey look.</summary>
    public void SetFloat(string property, float value) => properties[property] = property == Material.GreyProperty ? Math.Clamp(value, 0f, 1f) : value;
    public float GetFloat(string property) => properties.TryGetValue(property, out var v) ? v : 0f;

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

    void IFrameAnimated.Animate(float dt, float unscaled) => Skeleton?.AnimationState.Update(dt * TimeScale);

    public override void Render(RenderContext context)
    {
        if (Skeleton == null) return;
        // The camera is orthographic, so the world-to-window map is affine: three points fix it.
        var t = Transform;
        var o = context.ToWindow(t.TransformPoint(Vector3.Zero));
        var x = context.ToWindow(t.TransformPoint(Vector3.UnitX)) - o;
        var y = context.ToWindow(t.TransformPoint(Vector3.UnitY)) - o;
        var toWindow = new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
        var grey = MathF.Max(GrayPhase, Material?.Grey ?? 0f);
        Skeleton.EmitQuads(context.List, toWindow, Color, grey, context.SortingLayer, context.SortingOrder, this);
    }
}
