using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a plain rectangle of its colour when there is none) in its rectangle.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Canvas units per sprite pixel at the sprites' usual 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Keeps the sprite's shape in a simple or filled image, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Draws the centre slice of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    private float UnitsPerPixel => Sprite == null ? 1f : ReferencePixelsPerUnit / Sprite.PixelsPerUnit;

    public Vector2 PreferredSize => Sprite == null ? new Vector2(-1, -1) : Sprite.Rect.Size * UnitsPerPixel;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = PreferredSize;
    }

    protected internal override void Draw(UIDrawer drawer)
    {
        if (RectTransform is not { } rt) return;
        var rect = rt.Rect;
        var grey = Material?.Grey ?? 0f;
        var texture = Sprite?.Texture;
        var source = Sprite?.Rect ?? default;
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                DrawSliced(drawer, rt, rect, grey);
                break;
            case ImageType.Filled:
                var (local, src) = Filled(Aspect(rect), source);
                drawer.Quad(rt, local, texture, src, DrawColor, grey, this);
                break;
            default:
                drawer.Quad(rt, Type == ImageType.Simple ? Aspect(rect) : rect, texture, source, DrawColor, grey, this);
                break;
        }
    }

    private Rect Aspect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Rect.Width <= 0 || Sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = Sprite.Rect.Width / Sprite.Rect.Height;
        var rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            var h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
        }
        var w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
    }

    private (Rect local, Rect source) Filled(Rect rect, Rect source)
    {
        var a = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * a;
            var sw = source.Width * a;
            return FillOrigin == 1
                ? (rect with { X = rect.XMax - w, Width = w }, source with { X = source.XMax - sw, Width = sw })
                : (rect with { Width = w }, source with { Width = sw });
        }
        var h = rect.Height * a;
        var sh = source.Height * a;
        // Texture rows run downwards, the rectangle's upwards.
        return FillOrigin == 1
            ? (rect with { Y = rect.YMax - h, Height = h }, source with { Height = sh })
            : (rect with { Height = h }, source with { Y = source.YMax - sh, Height = sh });
    }

    private void DrawSliced(UIDrawer drawer, Scene.RectTransform rt, Rect rect, float grey)
    {
        var sprite = Sprite!;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var upp = UnitsPerPixel;
        float left = b.X * upp, bottom = b.Y * upp, right = b.Z * upp, top = b.W * upp;
        // A rectangle smaller than its borders shrinks them evenly.
        var sx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        var sy = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;

        float[] xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        float[] ys = [rect.YMax, rect.YMax - top, rect.YMin + bottom, rect.YMin]; // top to bottom
        var s = sprite.Rect;
        float[] us = [s.XMin, s.XMin + b.X, s.XMax - b.Z, s.XMax];
        float[] vs = [s.YMin, s.YMin + b.W, s.YMax - b.Y, s.YMax]; // texture rows, top to bottom
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !FillCenter) continue;
            var local = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
            var src = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
            drawer.Quad(rt, local, sprite.Texture, src, DrawColor, grey, this);
        }
    }
}
