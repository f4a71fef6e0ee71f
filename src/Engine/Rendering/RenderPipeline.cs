using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's draw list after the logic: every camera by depth draws the renderers of its
/// layers in sort order; then the overlay passes (screen-space UI) add theirs in pass order. Renderers
/// live in a table kept between frames (<see cref="RendererTable"/>): a sprite renderer's quad is made
/// again only when what places it changed, a sprite outside every camera's view is left out before
/// sorting, and a frame whose sort keys are last frame's keeps last frame's order.
/// </summary>
public sealed class RenderPipeline
{
    private readonly RendererTable table = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly SortedList<int, List<Action<DrawList>>> overlays = new();
    private readonly DrawList list = new();
    private readonly RenderContext context;
    private readonly ScreenInfo screen;
    private long nextSequence;
    // Per-frame sort buffers, reused so a frame allocates nothing. Entries are the parts that sort (one per
    // renderer for most), each pointing at its renderer's slot in the table.
    private UInt128[] keys = Array.Empty<UInt128>();
    private int[] drawOrder = Array.Empty<int>();
    private int[] entrySlot = Array.Empty<int>();
    private int[] entryPart = Array.Empty<int>();
    private int[] entryOrder = Array.Empty<int>();
    // Last frame's keys in entry order, with the table's layout: a frame with the same keeps its order.
    private UInt128[] sortedKeys = Array.Empty<UInt128>();
    private UInt128[] lastKeys = Array.Empty<UInt128>();
    private int lastEntries = -1;
    private int lastLayout = -1;
    // The frame's entries in draw order, with a copy of each kept quad as it was last drawn (and for which
    // view), so a still frame copies quads in one sweep instead of visiting every renderer.
    private int[] drawSlots = Array.Empty<int>();
    private long[] drawViews = Array.Empty<long>();
    private bool[] drawVisible = Array.Empty<bool>();
    private DrawCommand[] drawCommands = Array.Empty<DrawCommand>();
    private int[] slotDrawIndex = Array.Empty<int>();
    private int drawnEntries;
    private readonly List<Engine.Numerics.Rect> views = new();
    private readonly List<Engine.Numerics.Rect> lastViews = new();
    private (int, int) lastScreen;

    public RenderPipeline(ScreenInfo screen)
    {
        this.screen = screen;
        context = new RenderContext(list);
    }

    public IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();
    public int RendererCount { get; private set; }

    public Camera? MainCamera =>
        cameras.FirstOrDefault(c => c.SceneObject.CompareTag("MainCamera")) ?? cameras.FirstOrDefault();

    internal void Register(Renderer r)
    {
        r.RenderSequence = nextSequence++;
        table.Add(r);
        RendererCount++;
    }

    internal void Unregister(Renderer r)
    {
        if (r.Slot < 0) return;
        table.Remove(r);
        RendererCount--;
    }

    internal void InputsChanged(Renderer r) => table.MarkChanged(r);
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
            DrawCamera(camera, count);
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

    private void DrawCamera(Camera camera, int count)
    {
        var everyLayer = camera.CullingMask == Camera.EverythingMask;
        var view = context.ViewStamp;
        // Kept quads that follow each other in draw order are copied into the list in one go.
        var run = -1;
        for (var i = 0; i < count; i++)
        {
            var slot = drawSlots[i];
            // The table's arrays are read afresh each time: a renderer drawn before may enable another, which can grow them.
            var r = table.Renderers[slot];
            var seen = r != null && (everyLayer || camera.SeesLayer(r.SceneObject.Layer));
            if (seen && table.Kept[slot])
            {
                if (drawViews[i] != view) TakeKeptQuad(i, slot, view, r!);
                if (drawVisible[i])
                {
                    if (run < 0) run = i;
                    continue;
                }
            }
            if (run >= 0)
            {
                list.AddRange(drawCommands.AsSpan(run, i - run));
                run = -1;
            }
            if (!seen || table.Kept[slot] || !r!.IsActiveAndEnabled) continue;
            var entry = drawOrder[i];
            context.SortingLayer = r.SortingLayerIndex;
            context.SortingOrder = entryOrder[entry];
            context.BeginRenderer(r.Transform, table.Positions[slot]);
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
        if (run >= 0) list.AddRange(drawCommands.AsSpan(run, count - run));
    }

    /// <summary>Brings the copy at draw place <paramref name="i"/> up to date for this view, making the quad again if it is stale.</summary>
    private void TakeKeptQuad(int i, int slot, long view, Renderer r)
    {
        ref var quad = ref table.Quads[slot];
        if (quad.View != view) context.MakeKeptQuad(ref quad, table.Positions[slot], table.Layers[slot], table.Orders[slot], r);
        drawCommands[i] = quad.Command;
        drawVisible[i] = quad.Visible;
        drawViews[i] = view;
    }

    /// <summary>
    /// Sorts by keys made once per renderer part (a kept quad's when its inputs are read, the others' every
    /// frame), so nothing is worked out inside the comparer. Keys end in the renderer's slot, which keeps
    /// enable order, and the part, so equal sort keys keep that order. Returns the number of entries.
    /// </summary>
    private int SortRenderers()
    {
        table.Compact();
        table.RefreshKept();
        Cull();
        var count = table.Count;
        EnsureEntries(count);
        var entries = 0;
        for (var slot = 0; slot < count; slot++)
        {
            if (!table.Kept[slot])
            {
                entries = AddParts(slot, entries);
                // Room for one entry per slot still to come.
                EnsureEntries(entries + count - slot);
                continue;
            }
            if (table.Culled[slot] || table.Renderers[slot] == null) continue;
            keys[entries] = table.Keys[slot];
            entrySlot[entries] = slot;
            entries++;
        }
        if (!SameAsLastFrame(entries))
        {
            for (var e = 0; e < entries; e++) drawOrder[e] = e;
            Array.Copy(keys, sortedKeys, entries);
            Array.Sort(sortedKeys, drawOrder, 0, entries);
            Remember(entries);
            TakeDrawOrder(entries);
        }
        else
        {
            // Same places as last frame: only the quads read again must be made again.
            foreach (var slot in table.Refreshed) drawViews[slotDrawIndex[slot]] = -1;
        }
        return entries;
    }

    /// <summary>Marks the kept quads outside every camera's view: all of them when a view changed, else those read again.</summary>
    private void Cull()
    {
        CollectViews();
        if (!CollectionsMarshal.AsSpan(views).SequenceEqual(CollectionsMarshal.AsSpan(lastViews)) || lastScreen != (screen.Width, screen.Height))
        {
            lastScreen = (screen.Width, screen.Height);
            lastViews.Clear();
            lastViews.AddRange(views);
            for (var slot = 0; slot < table.Count; slot++)
                if (table.Kept[slot]) table.Culled[slot] = OutOfView(table.Positions[slot], table.Reach[slot]);
            return;
        }
        foreach (var slot in table.Refreshed) table.Culled[slot] = OutOfView(table.Positions[slot], table.Reach[slot]);
    }

    /// <summary>Lays the sorted entries out in draw order, with each kept quad's current copy.</summary>
    private void TakeDrawOrder(int entries)
    {
        if (slotDrawIndex.Length < table.Renderers.Length) slotDrawIndex = new int[table.Renderers.Length];
        for (var i = 0; i < entries; i++)
        {
            var slot = entrySlot[drawOrder[i]];
            drawSlots[i] = slot;
            slotDrawIndex[slot] = i;
            if (!table.Kept[slot])
            {
                drawCommands[i] = default;
                continue;
            }
            ref var quad = ref table.Quads[slot];
            drawViews[i] = quad.View;
            drawVisible[i] = quad.Visible;
            drawCommands[i] = quad.Command;
        }
        // Let go of the quads of renderers that are gone.
        if (drawnEntries > entries) Array.Clear(drawCommands, entries, drawnEntries - entries);
        drawnEntries = entries;
    }

    /// <summary>The entries of a renderer that draws itself: its world position is read now, its parts asked for.</summary>
    private int AddParts(int slot, int entries)
    {
        var r = table.Renderers[slot]!;
        var position = r.Transform.Position;
        table.Positions[slot] = position;
        var parts = PartCountOf(r);
        EnsureEntries(entries + parts);
        for (var part = 0; part < parts; part++)
        {
            var order = parts == 1 ? r.SortingOrder : r.PartSortingOrder(part);
            keys[entries] = RenderSortKey.Make(r.SortingLayerIndex, order, position.Z, slot, part);
            entrySlot[entries] = slot;
            entryPart[entries] = part;
            entryOrder[entries] = order;
            entries++;
        }
        return entries;
    }

    /// <summary>Every entry has the key it had last frame (keys end in the slot and part), and the slots hold the same renderers.</summary>
    private bool SameAsLastFrame(int entries) =>
        entries == lastEntries && table.Layout == lastLayout
        && keys.AsSpan(0, entries).SequenceEqual(lastKeys.AsSpan(0, entries));

    private void Remember(int entries)
    {
        if (lastKeys.Length < keys.Length) lastKeys = new UInt128[keys.Length];
        Array.Copy(keys, lastKeys, entries);
        lastEntries = entries;
        lastLayout = table.Layout;
    }

    private void CollectViews()
    {
        views.Clear();
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) views.Add(camera.ViewRect);
    }

    /// <summary>
    /// Whether something reaching <paramref name="reach"/> around a world point lies wholly outside what every
    /// camera sees; a negative reach has nothing to draw.
    /// </summary>
    private bool OutOfView(Vector3 position, float reach)
    {
        if (reach < 0) return true;
        if (views.Count == 0 || screen.Width <= 0 || screen.Height <= 0) return false;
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
        Array.Resize(ref entrySlot, size);
        Array.Resize(ref entryPart, size);
        Array.Resize(ref entryOrder, size);
        Array.Resize(ref sortedKeys, size);
        Array.Resize(ref drawSlots, size);
        Array.Resize(ref drawViews, size);
        Array.Resize(ref drawVisible, size);
        Array.Resize(ref drawCommands, size);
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
