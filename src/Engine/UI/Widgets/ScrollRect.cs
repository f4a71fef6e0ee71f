using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or with the wheel, kept so the content
/// covers the viewport (content smaller than the viewport stays at its top left). The drag takes the
/// pointer from buttons inside once it passes the drag threshold, so they do not click.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    /// <summary>The visible area; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    public void OnBeginDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (Content?.Parent is not RectTransform parent) return;
        var camera = RectTransformUtility.CameraOf(SceneObject);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, e.Position, camera, out var now);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, e.Position - e.Delta, camera, out var before);
        Move(now - before);
    }

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta.Y * ScrollSensitivity;
        Move(Vertical ? new Vector2(0, -d) : new Vector2(d, 0));
    }

    protected override void LateUpdate() => Move(Vector2.Zero);

    private void Move(Vector2 delta)
    {
        if (!Component.Alive(Content) || View is not { } view) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var content = Content!;
        if (delta != Vector2.Zero) content.AnchoredPosition += delta;
        var fix = ClampOffset(content, view);
        if (fix != Vector2.Zero) content.AnchoredPosition += fix;
    }

    /// <summary>How far the content must move (in its parent's units) to cover the viewport.</summary>
    private Vector2 ClampOffset(RectTransform content, RectTransform view)
    {
        var c = BoundsIn(content, view);
        var v = view.Rect;
        float dx = 0, dy = 0;
        if (c.Width <= v.Width) dx = v.XMin - c.XMin;
        else if (c.XMin > v.XMin) dx = v.XMin - c.XMin;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.YMin > v.YMin) dy = v.YMin - c.YMin;
        if (!Horizontal) dx = 0;
        if (!Vertical) dy = 0;
        if (dx == 0 && dy == 0 || content.Parent is not RectTransform parent) return Vector2.Zero;
        // Convert the view-space offset into the content parent's space.
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vector3(dx, dy, 0)));
        var d = b - a;
        return new Vector2(MathF.Abs(d.X) < 0.001f ? 0 : d.X, MathF.Abs(d.Y) < 0.001f ? 0 : d.Y);
    }

    private static Numerics.Rect BoundsIn(RectTransform content, RectTransform view)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in content.GetWorldCorners())
        {
            var p = view.InverseTransformPoint(corner);
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        return new Numerics.Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
