using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The UI of one engine: its canvases, the pointer's event system, the layout pass at the end of
/// each frame and the drawing of screen-space canvases after the world. Made on first use; a new
/// engine gets a new one.
/// </summary>
public sealed class UISystem
{
    /// <summary>The overlay pass order of screen-space canvases.</summary>
    public const int OverlayOrder = 0;
    private static readonly ConditionalWeakTable<EngineRuntime, UISystem> systems = new();

    private readonly List<Canvas> canvases = new();
    private readonly List<Behaviour> layouts = new();

    private UISystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        EventSystem = new EventSystem(this);
        runtime.AddSystem(FramePhase.Input, "ui events", () =>
        {
            RefreshCanvases();
            EventSystem.Process();
        });
        runtime.AddSystem(FramePhase.EndOfFrame, "ui layout", () =>
        {
            RefreshCanvases();
            LayoutRebuilder.RebuildAll(layouts);
        });
        runtime.Rendering.AddOverlayPass(OverlayOrder, DrawScreenCanvases);
    }

    public static UISystem Of(EngineRuntime runtime) => systems.GetValue(runtime, r => new UISystem(r));

    /// <summary>The UI of the running engine.</summary>
    public static UISystem Current => Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running."));

    public EngineRuntime Runtime { get; }
    public EventSystem EventSystem { get; }
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void RegisterLayout(Behaviour b) { if (!layouts.Contains(b)) layouts.Add(b); }
    internal void UnregisterLayout(Behaviour b) => layouts.Remove(b);

    /// <summary>Fits every screen-space root canvas to the current window.</summary>
    public void RefreshCanvases()
    {
        foreach (var c in canvases.ToArray())
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.RefreshRoot();
    }

    /// <summary>Every ray-cast target under a window point (bottom-left pixels), front to back.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        foreach (var root in Reverse(ScreenDrawRoots())) RaycastCanvas(root, screen, results);
        foreach (var root in Reverse(WorldDrawRoots())) RaycastCanvas(root, screen, results);
        return results;
    }

    /// <summary>True when some UI element takes the pointer at a window point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => RaycastAll(screen).Count > 0;

    /// <summary>True when some UI element takes the pointer at its current position.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(Runtime.Input.PointerPosition);

    private static IEnumerable<Canvas> Reverse(List<Canvas> list)
    {
        for (var i = list.Count - 1; i >= 0; i--) yield return list[i];
    }

    /// <summary>Screen-space canvases in drawing order: camera canvases, then overlays; each by layer, order, then hierarchy.</summary>
    internal List<Canvas> ScreenDrawRoots()
    {
        var list = canvases.Where(c => c.IsActiveAndEnabled && c.IsDrawRoot && c.EffectiveMode != CanvasRenderMode.WorldSpace).ToList();
        list.Sort((a, b) =>
        {
            var c = Rank(a).CompareTo(Rank(b));
            if (c != 0) return c;
            c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : HierarchyOrder.Compare(a.Transform, b.Transform);
        });
        return list;
    }

    private static int Rank(Canvas c) => c.EffectiveMode == CanvasRenderMode.ScreenSpaceOverlay || c.EventCamera == null ? 1 : 0;

    /// <summary>World-space canvases in the world's drawing order.</summary>
    internal List<Canvas> WorldDrawRoots()
    {
        var list = canvases.Where(c => c.IsActiveAndEnabled && c.IsDrawRoot && c.EffectiveMode == CanvasRenderMode.WorldSpace).ToList();
        list.Sort((a, b) =>
        {
            var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
            return c != 0 ? c : a.RenderSequence.CompareTo(b.RenderSequence);
        });
        return list;
    }

    private void DrawScreenCanvases(DrawList list)
    {
        foreach (var root in ScreenDrawRoots())
        {
            var camera = root.EventCamera;
            var height = list.Height;
            Func<Vector3, Vector2> toWindow = camera == null
                ? w => new Vector2(w.X, height - w.Y)
                : w => { var s = camera.WorldToScreenPoint(w); return new Vector2(s.X, height - s.Y); };
            DrawCanvas(root, list, toWindow, root.SortingLayerIndex, root.SortingOrder);
        }
    }

    internal void DrawCanvas(Canvas root, DrawList list, Func<Vector3, Vector2> toWindow, int sortingLayer, int sortingOrder)
    {
        var drawer = new UIDrawer(list, toWindow, sortingLayer, sortingOrder);
        DrawNode(root.Transform, drawer, isRoot: true);
    }

    private static void DrawNode(Transform t, UIDrawer drawer, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        // A subtree wholly out of sight is passed over in one test: with many world overlays most are.
        if (!isRoot)
        {
            SubtreeExtent.Refresh(t);
            if (drawer.OutOfSight(t.DrawExtent)) return;
        }
        // PERF: runs for every UI node every frame; one look over the components finds what the node holds,
        // and no copies, closures or messages are made unless something fails.
        var components = obj.Components;
        Canvas? nested = null;
        RectMask2D? maskComponent = null;
        var groups = 0;
        var graphics = false;
        var skeletons = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic: graphics = true; break;
                case Canvas c when c.IsAlive: nested ??= c; break;
                case CanvasGroup: groups++; break;
                case RectMask2D m when m.IsAlive: maskComponent ??= m; break;
                case SkeletonGraphic: skeletons = true; break;
            }
        }
        if (!isRoot && nested != null && (!nested.Enabled || nested.OverrideSorting)) return;
        var alphas = 0;
        if (groups > 0)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g) { drawer.PushAlpha(g.Alpha); alphas++; }
        }
        var mask = maskComponent is { IsActiveAndEnabled: true } && t is RectTransform mrt ? mrt : null;
        if (mask != null) drawer.PushClip(mask);
        if (graphics)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
                // Off-screen graphics are left out: with many world overlays most of them are out of sight.
                if (graphic.DrawsInsideRect && graphic.RectTransform is { } grt && drawer.OutOfSight(grt)) continue;
                try
                {
                    graphic.Draw(drawer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{graphic.GetType().Name}.Draw on '{graphic.Name}'");
                }
            }
        }
        if (skeletons)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not SkeletonGraphic { IsActiveAndEnabled: true } skeleton) continue;
                try
                {
                    DrawSkeleton(skeleton, t, drawer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"SkeletonGraphic on '{obj.Name}'");
                }
            }
        }
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), drawer, isRoot: false);
        if (mask != null) drawer.PopClip();
        for (var i = 0; i < alphas; i++) drawer.PopAlpha();
    }

    /// <summary>A UI skeleton draws in the canvas's order, its origin on its object, one skeleton unit per reference hundred UI units.</summary>
    private static void DrawSkeleton(SkeletonGraphic skeleton, Transform t, UIDrawer drawer)
    {
        var origin = drawer.ToWindow(t.Position);
        var unit = drawer.ToWindow(t.TransformPoint(new Vector3(Image.ReferencePixelsPerUnit, 0, 0)));
        var pixelsPerUnit = Vector2.Distance(origin, unit);
        if (pixelsPerUnit <= 0) return;
        skeleton.EmitQuads(drawer.List, origin, pixelsPerUnit, drawer.SortingLayer, drawer.SortingOrder);
    }

    private void RaycastCanvas(Canvas root, Vector2 screen, List<RaycastResult> results)
    {
        var camera = root.EventCamera;
        if (root.EffectiveMode == CanvasRenderMode.WorldSpace && (camera == null || !camera.SeesLayer(root.SceneObject.Layer))) return;
        var z = root.Transform.Position.Z;
        var world = camera == null
            ? new Vector3(screen.X, screen.Y, z)
            : camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z - camera.Transform.Position.Z));
        var hits = new List<RaycastResult>();
        RaycastNode(root.Transform, root, root, HitTests(root), world, screen, hits, isRoot: true);
        for (var i = hits.Count - 1; i >= 0; i--) results.Add(hits[i] with { Index = results.Count });
    }

    private static bool HitTests(Canvas canvas) => canvas.SceneObject.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    private static void RaycastNode(Transform t, Canvas drawRoot, Canvas canvas, bool hitTests, Vector3 world, Vector2 screen, List<RaycastResult> hits, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.IsDestroyPending) return;
        // Nothing in a subtree whose box misses the point can be hit.
        if (!isRoot)
        {
            SubtreeExtent.Refresh(t);
            if (!t.HitExtent.MayContain(world)) return;
        }
        // PERF: runs for every UI node under the pointer's canvases, several times a frame: one pass over the components.
        var components = obj.Components;
        Canvas? nested = null;
        RectMask2D? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when nested == null && c.IsAlive: nested = c; break;
                case RectMask2D m when mask == null && m.IsAlive: mask = m; break;
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }: return;
            }
        }
        if (!isRoot && nested != null)
        {
            if (!nested.Enabled || nested.OverrideSorting) return;
            if (nested != canvas)
            {
                canvas = nested;
                hitTests = HitTests(nested);
            }
        }
        if (mask is { IsActiveAndEnabled: true } && t is RectTransform mrt && !mrt.ContainsWorldPoint(world)) return;
        if (hitTests)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget || graphic.RectTransform is not { } rt) continue;
                var local = rt.InverseTransformPoint(world);
                var p = new Vector2(local.X, local.Y);
                if (!rt.Rect.Contains(p) || !graphic.HitsLocalPoint(p)) continue;
                hits.Add(new RaycastResult(obj, graphic, drawRoot, screen, world, 0));
                break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) RaycastNode(t.GetChild(i), drawRoot, canvas, hitTests, world, screen, hits, isRoot: false);
    }
}
