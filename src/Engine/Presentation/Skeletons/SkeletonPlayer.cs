using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// What a skeleton component plays and draws from, in the world or on a canvas alike: the rig, the skeleton
/// made from it, the speed of play, the tint and the per-renderer float properties ("_GrayPhase" is the grey look).
/// </summary>
internal sealed class SkeletonPlayer
{
    private SkeletonData? data;
    private readonly Dictionary<string, float> properties = new(StringComparer.Ordinal);

    /// <summary>The rig; setting it starts a fresh skeleton with nothing playing.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            Skeleton = value == null ? null : new Skeleton(value);
        }
    }

    public Skeleton? Skeleton { get; private set; }
    public float TimeScale = 1f;
    public Color Color = Color.White;

    public void SetFloat(string property, float value) => properties[property] = property == Material.GreyProperty ? Math.Clamp(value, 0f, 1f) : value;
    public float GetFloat(string property) => properties.TryGetValue(property, out var v) ? v : 0f;

    public void Animate(float dt) => Skeleton?.AnimationState.Update(dt * TimeScale);

    /// <summary>Adds the skeleton's quads, grey by the larger of its own "_GrayPhase" and the material's.</summary>
    public void EmitQuads(DrawList list, Matrix3x2 toWindow, Material? material, int sortingLayer, int sortingOrder, object owner)
    {
        if (Skeleton == null) return;
        var grey = MathF.Max(GetFloat(Material.GreyProperty), material?.Grey ?? 0f);
        Skeleton.EmitQuads(list, toWindow, Color, grey, sortingLayer, sortingOrder, owner);
    }
}
