using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns UI rectangles into window draw commands for one canvas: maps world points to window
/// pixels, multiplies canvas-group alpha and keeps the clip rectangles of masks.
/// </summary>
public sealed class UIDrawer
{
    private readonly Func<Vector3, Vector2> toWindow;
    private readonly Stack<Rect> clips = new();
    private readonly Stack<float> alphas = new();

    internal UIDrawer(DrawList list, Func<Vector3, Vector2> toWindow, int sortingLayer, int sortingOrder)
    {
        List = list;
        this.toWindow = toWindow;
        SortingLayer = sortingLayer;
        SortingOrder = sortingOrder;
        Alpha = 1f;
    }

    public DrawList List { get; }
    public int SortingLayer { get; }
    public int SortingOrder { get; }
    /// <summary>The product of the canvas-group alphas above the graphic being drawn.</summary>
    public float Alpha { get; private set; }

    public Vector2 ToWindow(Vector3 world) => toWindow(world);

    internal void PushAlpha(float alpha)
    {
        alphas.Push(Alpha);
        Alpha *= Math.Clamp(alpha, 0f, 1f);
    }

    internal void PopAlpha() => Alpha = alphas.Count > 0 ? alphas.Pop() : 1f;

    internal void PushClip(RectTransform rt)
    {
        var r = WindowBounds(rt, rt.Rect);
        if (clips.Count > 0) r = Intersect(r, clips.Peek());
        clips.Push(r);
        List.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Clip = r, SortingLayer = SortingLayer, SortingOrder = SortingOrder, Owner = rt });
    }

    internal void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        List.Add(new DrawCommand { Kind = DrawKind.ClipEnd, SortingLayer = SortingLayer, SortingOrder = SortingOrder });
        // Scissors do not nest in the backend: re-open the outer clip.
        if (clips.Count > 0) List.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Clip = clips.Peek(), SortingLayer = SortingLayer, SortingOrder = SortingOrder });
    }

    /// <summary>A textured quad (or a solid rectangle without a texture) over a part of a rectangle given in its local units.</summary>
    public void Quad(RectTransform rt, Rect local, Texture? texture, Rect source, Color color, float grey, object? owner)
    {
        var tint = color.WithAlpha(color.A * Alpha);
        if (tint.A <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        var tl = toWindow(rt.TransformPoint(new Vector3(local.XMin, local.YMax, 0)));
        var tr = toWindow(rt.TransformPoint(new Vector3(local.XMax, local.YMax, 0)));
        var bl = toWindow(rt.TransformPoint(new Vector3(local.XMin, local.YMin, 0)));
        var size = new Vector2(Vector2.Distance(tl, tr), Vector2.Distance(tl, bl));
        if (size.X <= 0f || size.Y <= 0f) return;
        List.Add(new DrawCommand
        {
            Kind = texture == null ? DrawKind.Rectangle : DrawKind.Quad,
            Texture = texture,
            Source = source,
            Position = tl,
            Size = size,
            Origin = Vector2.Zero,
            Rotation = RotationOf(tl, tr),
            Tint = tint,
            Grey = grey,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Owner = owner,
        });
    }

    /// <summary>A run of text whose top-left corner is at a local point; the size is in local units.</summary>
    public void Text(RectTransform rt, Vector2 localTopLeft, string text, Font? font, float size, Color color, object? owner)
    {
        var tint = color.WithAlpha(color.A * Alpha);
        if (tint.A <= 0f || string.IsNullOrEmpty(text) || size <= 0f) return;
        var at = toWindow(rt.TransformPoint(new Vector3(localTopLeft.X, localTopLeft.Y, 0)));
        var below = toWindow(rt.TransformPoint(new Vector3(localTopLeft.X, localTopLeft.Y - size, 0)));
        var right = toWindow(rt.TransformPoint(new Vector3(localTopLeft.X + 1f, localTopLeft.Y, 0)));
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Font = font,
            FontSize = Vector2.Distance(at, below),
            Position = at,
            Origin = Vector2.Zero,
            Rotation = RotationOf(at, right),
            Tint = tint,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Owner = owner,
        });
    }

    private static float RotationOf(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var degrees = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        return MathF.Abs(degrees) < 0.001f ? 0f : degrees;
    }

    private Rect WindowBounds(RectTransform rt, Rect local)
    {
        var a = toWindow(rt.TransformPoint(new Vector3(local.XMin, local.YMin, 0)));
        var b = toWindow(rt.TransformPoint(new Vector3(local.XMin, local.YMax, 0)));
        var c = toWindow(rt.TransformPoint(new Vector3(local.XMax, local.YMax, 0)));
        var d = toWindow(rt.TransformPoint(new Vector3(local.XMax, local.YMin, 0)));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>True when a rectangle lies wholly outside the window (or the clip it is drawn in), so nothing of it would show.</summary>
    internal bool OutOfSight(RectTransform rt)
    {
        if (List.Width <= 0 || List.Height <= 0) return false;
        var r = WindowBounds(rt, rt.Rect);
        var view = clips.Count > 0 ? clips.Peek() : new Rect(0, 0, List.Width, List.Height);
        return r.XMax < view.XMin || r.XMin > view.XMax || r.YMax < view.YMin || r.YMin > view.YMax;
    }

    /// <summary>
    /// True when a world box lies wholly outside the window (or the clip it is drawn in). The window maps of
    /// the UI are flat (x and y, no perspective), so the box around its corners holds everything inside it.
    /// </summary>
    internal bool OutOfSight(in CullBox box)
    {
        if (!box.Any) return true;
        if (box.Endless || List.Width <= 0 || List.Height <= 0) return false;
        var a = toWindow(new Vector3(box.MinX, box.MinY, 0));
        var b = toWindow(new Vector3(box.MinX, box.MaxY, 0));
        var c = toWindow(new Vector3(box.MaxX, box.MaxY, 0));
        var d = toWindow(new Vector3(box.MaxX, box.MinY, 0));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var view = clips.Count > 0 ? clips.Peek() : new Rect(0, 0, List.Width, List.Height);
        return maxX < view.XMin || minX > view.XMax || maxY < view.YMin || minY > view.YMax;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
