using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The enabled renderers in the order they were enabled, as plain arrays kept between frames. A sprite
/// renderer keeps its quad here and its inputs are read again only when they changed: its own properties
/// and its transform (both tell the table) or its material (whose version is compared each frame). A
/// renderer that goes leaves a hole, closed up at the start of the next pass, so slots stay in enable order.
/// </summary>
internal sealed class RendererTable
{
    private bool holes;
    // Kept renderers told of a change since the last pass; the flag in Changed keeps each in once.
    private readonly List<Renderer> changed = new();
    private int withMaterial;

    public int Count { get; private set; }
    /// <summary>Bumped whenever a renderer comes or goes, so the pass can tell last frame's slots still hold.</summary>
    public int Layout { get; private set; }

    public Renderer?[] Renderers = new Renderer?[64];
    /// <summary>The transform of each sprite renderer; null for renderers that draw themselves.</summary>
    public Transform?[] Transforms = new Transform?[64];
    public bool[] Kept = new bool[64];
    public bool[] Changed = new bool[64];
    public Material?[] Materials = new Material?[64];
    public int[] MaterialVersions = new int[64];
    /// <summary>World position: kept for sprite renderers, read every frame for the others.</summary>
    public Vector3[] Positions = new Vector3[64];
    /// <summary>How far from its position a kept quad can reach, in world units; negative when there is nothing to draw.</summary>
    public float[] Reach = new float[64];
    public int[] Layers = new int[64];
    public int[] Orders = new int[64];
    /// <summary>A kept quad's sort key, made when its inputs are read.</summary>
    public UInt128[] Keys = new UInt128[64];
    /// <summary>Whether a kept quad lies outside every camera's view (set by the pass).</summary>
    public bool[] Culled = new bool[64];
    public KeptQuad[] Quads = new KeptQuad[64];
    /// <summary>The slots whose kept quad <see cref="RefreshKept"/> read again this frame.</summary>
    public List<int> Refreshed { get; } = new();

    public void Add(Renderer r)
    {
        if (Count == Renderers.Length) Grow();
        var slot = Count++;
        Renderers[slot] = r;
        Kept[slot] = r is SpriteRenderer;
        Transforms[slot] = Kept[slot] ? r.Transform : null;
        Changed[slot] = false;
        Quads[slot].View = -1;
        r.Slot = slot;
        Layout++;
        if (!Kept[slot]) return;
        r.Transform.Watch(r);
        MarkChanged(r);
    }

    public void Remove(Renderer r)
    {
        var slot = r.Slot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(Renderers[slot], r)) return;
        Transforms[slot]?.Unwatch(r);
        if (Materials[slot] != null) withMaterial--;
        Renderers[slot] = null;
        Transforms[slot] = null;
        Materials[slot] = null;
        Quads[slot] = default;
        r.Slot = -1;
        holes = true;
        Layout++;
    }

    /// <summary>Something a kept quad is made from changed on the renderer itself.</summary>
    public void MarkChanged(Renderer r)
    {
        var slot = r.Slot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(Renderers[slot], r) || !Kept[slot] || Changed[slot]) return;
        Changed[slot] = true;
        changed.Add(r);
    }

    /// <summary>Closes the holes left by renderers that went, keeping the others in order.</summary>
    public void Compact()
    {
        if (!holes) return;
        holes = false;
        var to = 0;
        for (var from = 0; from < Count; from++)
        {
            var r = Renderers[from];
            if (r == null) continue;
            if (to != from) Move(from, to);
            r.Slot = to;
            to++;
        }
        for (var i = to; i < Count; i++)
        {
            Renderers[i] = null;
            Transforms[i] = null;
            Materials[i] = null;
            Quads[i] = default;
        }
        Count = to;
    }

    /// <summary>Reads again what each kept quad is made from where it changed; the others keep last frame's.</summary>
    public void RefreshKept()
    {
        Refreshed.Clear();
        foreach (var r in changed)
        {
            var slot = r.Slot;
            if (slot >= 0 && ReferenceEquals(Renderers[slot], r) && Changed[slot]) Refresh(slot, (SpriteRenderer)r, Transforms[slot]!);
        }
        changed.Clear();
        if (withMaterial == 0) return;
        for (var i = 0; i < Count; i++)
            if (Materials[i] is { } m && m.Version != MaterialVersions[i] && Renderers[i] is SpriteRenderer r)
                Refresh(i, r, Transforms[i]!);
    }

    private void Refresh(int slot, SpriteRenderer r, Transform transform)
    {
        Changed[slot] = false;
        Refreshed.Add(slot);
        var material = r.Material;
        withMaterial += (material != null ? 1 : 0) - (Materials[slot] != null ? 1 : 0);
        Materials[slot] = material;
        MaterialVersions[slot] = material?.Version ?? 0;
        Layers[slot] = r.SortingLayerIndex;
        Orders[slot] = r.SortingOrder;
        var position = transform.Position;
        var scale = transform.LossyScale;
        Positions[slot] = position;
        Keys[slot] = RenderSortKey.Make(Layers[slot], Orders[slot], position.Z, slot, 0);
        ref var q = ref Quads[slot];
        q.Sprite = r.Sprite;
        q.Tint = r.Color;
        q.FlipX = r.FlipX;
        q.FlipY = r.FlipY;
        q.Grey = material?.Grey ?? 0f;
        q.Scale = new Vector2(scale.X, scale.Y);
        q.Roll = RenderContext.RollDegrees(transform.Rotation);
        q.View = -1;
        if (q.Sprite == null)
        {
            Reach[slot] = -1f;
            return;
        }
        // Half the diagonal would do for any pivot and turn; the whole of both sides is a safe bound.
        var size = q.Sprite.WorldSize;
        Reach[slot] = size.X * MathF.Abs(scale.X) + size.Y * MathF.Abs(scale.Y);
    }

    private void Move(int from, int to)
    {
        Renderers[to] = Renderers[from];
        Transforms[to] = Transforms[from];
        Kept[to] = Kept[from];
        Changed[to] = Changed[from];
        Materials[to] = Materials[from];
        MaterialVersions[to] = MaterialVersions[from];
        Positions[to] = Positions[from];
        Reach[to] = Reach[from];
        Layers[to] = Layers[from];
        Orders[to] = Orders[from];
        Keys[to] = RenderSortKey.Make(Layers[to], Orders[to], Positions[to].Z, to, 0);
        Culled[to] = Culled[from];
        Quads[to] = Quads[from];
    }

    private void Grow()
    {
        var size = Renderers.Length * 2;
        Array.Resize(ref Renderers, size);
        Array.Resize(ref Transforms, size);
        Array.Resize(ref Kept, size);
        Array.Resize(ref Changed, size);
        Array.Resize(ref Materials, size);
        Array.Resize(ref MaterialVersions, size);
        Array.Resize(ref Positions, size);
        Array.Resize(ref Reach, size);
        Array.Resize(ref Layers, size);
        Array.Resize(ref Orders, size);
        Array.Resize(ref Keys, size);
        Array.Resize(ref Culled, size);
        Array.Resize(ref Quads, size);
    }
}
