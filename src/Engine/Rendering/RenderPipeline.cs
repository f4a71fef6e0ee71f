using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's draw list after the logic: every camera by depth draws the renderers of its
/// layers in sort order; then the overlay passes (screen-space UI) add theirs in pass order.
/// </summary>
public sealed class RenderPipeline
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly SortedList<int, List<Action<DrawList>>> overlays = new();
    private readonly DrawList list = new();
    private readonly RenderContext context;
    private readonly ScreenInfo screen;
    private long nextSequence;
    private Renderer[] sorted = Array.Empty<Renderer>();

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
        var first = true;
        SortRenderers();
        foreach (var camera in cameras.OrderBy(c => c.Depth))
        {
            if (first && camera.ClearFlags == CameraClear.SolidColor) list.ClearColor = camera.BackgroundColor;
            first = false;
            context.Camera = camera;
            var camZ = camera.Transform.Position.Z;
            foreach (var r in sorted)
            {
                if (!r.IsActiveAndEnabled || !camera.SeesLayer(r.SceneObject.Layer)) continue;
                context.SortingLayer = r.SortingLayerIndex;
                context.SortingOrder = r.SortingOrder;
                Core.Safe.Run(() => r.Render(context), $"{r.GetType().Name}.Render on '{r.Name}'");
            }
        }
        foreach (var passes in overlays.Values)
            foreach (var pass in passes)
                Core.Safe.Run(() => pass(list), "overlay pass");
        Backend.Present(list);
        return list;
    }

    private void SortRenderers()
    {
        if (sorted.Length != renderers.Count) sorted = new Renderer[renderers.Count];
        renderers.CopyTo(sorted);
        Array.Sort(sorted, CompareRenderers);
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        // Farther from the camera (larger z) draws first.
        c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        if (c != 0) return c;
        return a.RenderSequence.CompareTo(b.RenderSequence);
    }
}
