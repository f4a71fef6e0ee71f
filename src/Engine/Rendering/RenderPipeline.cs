using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's draw list after the logic: every camera by depth draws the renderers of its
/// layers in sort order; then the overlay passes (screen-space UI) add theirs in pass order. A renderer
/// that can tell its reach and lies outside every camera's view is left out before sorting.
/// </summary>
public sealed class RenderPipeline
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly SortedList<int, List<Action<DrawList>>> overlays = new();
    private readonly DrawList list = new();
    private readonly RenderContext context;
    private readonly ScreenInfo screen;
    private long nextSequence;
    // Per-frame sort buffers, reused so a frame allocates nothing. Renderers are indexed by their place
    // in the list; entries are the parts that sort (one per renderer for most).
    private Renderer[] frameRenderers = Array.Empty<Renderer>();
    private Vector3[] worldPositions = Array.Empty<Vector3>();
    private UInt128[] keys = Array.Empty<UInt128>();
    private int[] drawOrder = Array.Empty<int>();
    private int[] entryRenderer = Array.Empty<int>();
    private int[] entryPart = Array.Empty<int>();
    private int[] entryOrder = Array.Empty<int>();
    // Last frame's keys in list order, with its draw order: a frame whose keys are the same keeps that order.
    private UInt128[] sortedKeys = Array.Empty<UInt128>();
    private UInt128[] lastKeys = Array.Empty<UInt128>();
    private Renderer?[] lastRenderers = Array.Empty<Renderer?>();
    private int lastEntries = -1;
    private readonly List<Engine.Numerics.Rect> views = new();

    public RenderPipeline(ScreenInfo screen)
    {
        this.screen = screen;
        context = new RenderContext(list);
    }

    public IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();
    public int RendererCount => renderers.Count;

    public Camera? MainCamera =>
        cameras.FirstOrDefault(c => c.SceneObject.CompareTag("MainCamera")) ?? cameras.FirstOrDefault();

    internal void Register(Renderer r)
    {
        r.RenderSequence = nextSequence++;
        renderers.Add(r);
    }

    internal void Unregister(Renderer r) => renderers.Remove(r);
    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>Adds a pass drawn after the cameras; lower orders draw first.</summary>
    public void AddOverlayPass(int order, Action<DrawList> pass)
    {
        if (!overlays.TryGetValue(order, out var passes)) overlays[order] = passes = new List<Action<DrawList>>();
        passes.Add(pass);
    }

    /// <summary>Builds the draw list of this frame and hands it to the backend.</summary>
    public DrawList Render()
    {
        list.Clear();
        list.Width = screen.Width;
        list.Height = screen.Height;
        var count = SortRenderers();
        SortCameras();
        var first = true;
        foreach (var camera in camerasByDepth)
        {
            if (first && camera.ClearFlags == CameraClear.SolidColor) list.ClearColor = camera.BackgroundColor;
            first = false;
            context.BeginCamera(camera);
            for (var i = 0; i < count; i++)
            {
                var entry = drawOrder[i];
                var index = entryRenderer[entry];
                var r = frameRenderers[index];
                if (!r.IsActiveAndEnabled || !camera.SeesLayer(r.SceneObject.Layer)) continue;
                context.SortingLayer = r.SortingLayerIndex;
                context.SortingOrder = entryOrder[entry];
                context.BeginRenderer(r.Transform, worldPositions[index]);
                // PERF: no closure or message per renderer; the message is built only when one fails.
                try
                {
                    r.RenderPart(context, entryPart[entry]);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{r.GetType().Name}.Render on '{r.Name}'");
                }
            }
        }
        context.EndRenderer();
        foreach (var passes in overlays.Values)
            foreach (var pass in passes)
            {
                try
                {
                    pass(list);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "overlay pass");
                }
            }
        Backend.Present(list);
        return list;
    }

    /// <summary>
    /// Sorts by keys made once per renderer part per frame, so world positions are not recomputed inside
    /// the comparer. The list keeps renderers in the order they were enabled, and their parts follow each
    /// other, so the entry index breaks ties. Returns the number of entries.
    /// </summary>
    private int SortRenderers()
    {
        var count = renderers.Count;
        if (frameRenderers.Length < count)
        {
            var size = Math.Max(count, frameRenderers.Length * 2);
            frameRenderers = new Renderer[size];
            worldPositions = new Vector3[size];
        }
        CollectViews();
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            var r = renderers[i];
            var position = r.Transform.Position;
            frameRenderers[i] = r;
            worldPositions[i] = position;
            var parts = OutOfView(r, position) ? 0 : PartCountOf(r);
            EnsureEntries(entries + parts);
            for (var part = 0; part < parts; part++)
            {
                var order = parts == 1 ? r.SortingOrder : r.PartSortingOrder(part);
                keys[entries] = RenderSortKey.Make(r.SortingLayerIndex, order, position.Z, entries);
                entryRenderer[entries] = i;
                entryPart[entries] = part;
                entryOrder[entries] = order;
                entries++;
            }
        }
        if (!SameAsLastFrame(entries))
        {
            for (var e = 0; e < entries; e++) drawOrder[e] = e;
            Array.Copy(keys, sortedKeys, entries);
            Array.Sort(sortedKeys, drawOrder, 0, entries);
            Remember(entries);
        }
        // Drop references past the end so removed renderers can be collected.
        Array.Clear(frameRenderers, count, frameRenderers.Length - count);
        return entries;
    }

    /// <summary>Every entry has the key and the renderer it had last frame, so last frame's order still holds.</summary>
    private bool SameAsLastFrame(int entries)
    {
        if (entries != lastEntries) return false;
        if (!keys.AsSpan(0, entries).SequenceEqual(lastKeys.AsSpan(0, entries))) return false;
        for (var e = 0; e < entries; e++)
            if (!ReferenceEquals(lastRenderers[e], frameRenderers[entryRenderer[e]])) return false;
        return true;
    }

    private void Remember(int entries)
    {
        if (lastKeys.Length < keys.Length)
        {
            lastKeys = new UInt128[keys.Length];
            lastRenderers = new Renderer?[keys.Length];
        }
        Array.Copy(keys, lastKeys, entries);
        for (var e = 0; e < entries; e++) lastRenderers[e] = frameRenderers[entryRenderer[e]];
        Array.Clear(lastRenderers, entries, lastRenderers.Length - entries);
        lastEntries = entries;
    }

    private void CollectViews()
    {
        views.Clear();
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) views.Add(camera.ViewRect);
    }

    /// <summary>Whether a renderer that knows its reach lies wholly outside what every camera sees.</summary>
    private bool OutOfView(Renderer r, Vector3 position)
    {
        if (views.Count == 0 || screen.Width <= 0 || screen.Height <= 0 || !r.TryGetReach(out var reach)) return false;
        foreach (var v in views)
            if (position.X + reach >= v.X && position.X - reach <= v.X + v.Width && position.Y + reach >= v.Y && position.Y - reach <= v.Y + v.Height)
                return false;
        return true;
    }

    private static int PartCountOf(Renderer r)
    {
        try
        {
            return Math.Max(r.PartCount, 0);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{r.GetType().Name}.PartCount on '{r.Name}'");
            return 0;
        }
    }

    private void EnsureEntries(int needed)
    {
        if (keys.Length >= needed) return;
        var size = Math.Max(needed, keys.Length * 2);
        Array.Resize(ref keys, size);
        Array.Resize(ref drawOrder, size);
        Array.Resize(ref entryRenderer, size);
        Array.Resize(ref entryPart, size);
        Array.Resize(ref entryOrder, size);
        Array.Resize(ref sortedKeys, size);
    }

    private void SortCameras()
    {
        camerasByDepth.Clear();
        camerasByDepth.AddRange(cameras);
        // Insertion sort: stable like the old ordering, and there are only a few cameras.
        for (var i = 1; i < camerasByDepth.Count; i++)
        {
            var c = camerasByDepth[i];
            var j = i - 1;
            while (j >= 0 && camerasByDepth[j].Depth > c.Depth)
            {
                camerasByDepth[j + 1] = camerasByDepth[j];
                j--;
            }
            camerasByDepth[j + 1] = c;
        }
    }
}
