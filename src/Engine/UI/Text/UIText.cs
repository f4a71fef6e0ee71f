using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle: a font size in canvas units, a colour, a 9-way alignment, wrapping or
/// overflow, truncation of lines that do not fit (or best fit between two sizes), a size of its own for
/// a text in wide (CJK) characters, line spacing, and
/// rich-text tags (see <see cref="RichText"/>). Line breaks in the text are kept. A <see cref="Shadow"/>
/// or <see cref="Outline"/> on the same object draws the text again beneath it.
/// </summary>
public class UIText : Graphic, ILayoutElement
{
    private string text = "";
    private (string, float, float, float, bool, bool, Font?, int, int, HorizontalWrapMode, int) cacheKey;
    private (TextLayout.Result layout, float size)? cache;

    public string Text { get => text; set => text = value ?? ""; }
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { horizontalOverflow = value; DrawExtentChanged(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set { verticalOverflow = value; DrawExtentChanged(); }
    }

    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float LineSpacing { get; set; } = 1f;
    public bool SupportRichText { get; set; } = true;
    /// <summary>Shrinks (or grows) the size between the two limits to the largest that fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;
    /// <summary>
    /// When above zero, the size used instead of <see cref="FontSize"/> for a text written mostly in wide (CJK)
    /// characters: their dense strokes need more pixels than Latin letters of the same size to stay readable.
    /// </summary>
    public int WideFontSize { get; set; }

    /// <summary>The size the text is laid out at, before any best fit: <see cref="WideFontSize"/> for a text mostly in wide characters.</summary>
    public int SetSize => WideFontSize > 0 && IsMostlyWide() ? WideFontSize : FontSize;

    /// <summary>The width of the longest line without wrapping, and the height when wrapped at the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var size = SetSize;
            var unwrapped = Layout(size, float.MaxValue);
            var width = RectTransform?.Rect.Width ?? float.MaxValue;
            var wrapped = HorizontalOverflow == HorizontalWrapMode.Wrap ? Layout(size, width) : unwrapped;
            return new Vector2(unwrapped.Width, wrapped.Height);
        }
    }

    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;

    /// <summary>The lines as they are drawn now, with the size actually used.</summary>
    public (TextLayout.Result Layout, float Size) CurrentLayout()
    {
        var rect = RectTransform?.Rect ?? default;
        var key = (text, rect.Width, rect.Height, LineSpacing, SupportRichText, ResizeTextForBestFit, Font, FontSize, ResizeTextMaxSize * 1000 + ResizeTextMinSize, HorizontalOverflow, WideFontSize);
        if (cache != null && key.Equals(cacheKey)) return cache.Value;
        var maxWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.MaxValue;
        float size = SetSize;
        var layout = Layout(size, maxWidth);
        if (ResizeTextForBestFit)
        {
            var lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize));
            for (var s = Math.Max(lo, ResizeTextMaxSize); s >= lo; s--)
            {
                size = s;
                layout = Layout(s, maxWidth);
                if (layout.Height <= rect.Height + 0.01f && (HorizontalOverflow == HorizontalWrapMode.Wrap || layout.Width <= rect.Width + 0.01f)) break;
            }
        }
        cacheKey = key;
        cache = (layout, size);
        return cache.Value;
    }

    private bool IsMostlyWide()
    {
        int wide = 0, other = 0;
        foreach (var run in RichText.Parse(text, FontSize, SupportRichText))
            foreach (var ch in run.Text)
            {
                if (char.IsWhiteSpace(ch)) continue;
                if (HeadlessRenderBackend.IsWide(ch)) wide++;
                else other++;
            }
        return wide > other;
    }

    private TextLayout.Result Layout(float size, float maxWidth)
    {
        var scale = FontSize > 0 ? size / FontSize : 1f;
        var runs = RichText.Parse(text, FontSize, SupportRichText)
            .Select(r => r with { Size = r.Size * scale }).ToList();
        var backend = Runtime.Rendering.Backend;
        var font = Font;
        return TextLayout.Build(runs, size, maxWidth, LineSpacing <= 0 ? 1f : LineSpacing, (s, px) => backend.MeasureText(font, s, px).X);
    }

    /// <summary>Wrapped, truncated text without a shadow stays in its rectangle; overflowing text and shadows reach past it.</summary>
    protected internal override bool DrawsInsideRect =>
        HorizontalOverflow == HorizontalWrapMode.Wrap && VerticalOverflow == VerticalWrapMode.Truncate && SceneObject.GetComponent<Shadow>() == null;

    protected internal override void Draw(UIDrawer drawer)
    {
        if (RectTransform is not { } rt || text.Length == 0) return;
        var rect = rt.Rect;
        var (layout, _) = CurrentLayout();
        var align = TextAnchors.Fractions(Alignment);
        var lines = layout.Lines;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            var fitting = new List<TextLayout.Line>();
            var used = 0f;
            foreach (var l in lines)
            {
                if (used + l.Height > rect.Height + 0.01f) break;
                fitting.Add(l);
                used += l.Height;
            }
            lines = fitting;
        }
        var total = lines.Sum(l => l.Height);
        var y = rect.YMax - (rect.Height - total) * align.Y;
        var baseColor = DrawColor;
        var runs = new List<(Vector2 At, string Text, float Size, Color Color)>();
        var spacing = SceneObject.GetComponent<ICharacterSpacing>() is { IsActiveAndEnabled: true } s ? s : null;
        foreach (var line in lines)
        {
            var x0 = rect.XMin + (rect.Width - line.Width) * align.X;
            var count = spacing == null ? 0 : line.Pieces.Sum(p => p.Text.Length);
            var index = 0;
            foreach (var piece in line.Pieces)
            {
                var top = y - (line.Size - piece.Size);
                var color = piece.Color is { } tagged ? tagged.WithAlpha(tagged.A * baseColor.A) : baseColor;
                var at = new Vector2(x0 + piece.X, top);
                if (spacing != null) AddSpacedCharacters(runs, spacing, piece, at, color, index, count);
                else AddRun(runs, piece, at, piece.Text, color);
                index += piece.Text.Length;
            }
            y -= line.Height;
        }
        // Shadows and outlines go beneath the text, in their component order.
        foreach (var effect in SceneObject.GetComponents<Shadow>())
        {
            if (!effect.IsActiveAndEnabled) continue;
            foreach (var offset in effect.Offsets())
                foreach (var run in runs)
                    drawer.Text(rt, run.At + offset, run.Text, Font, run.Size, effect.ColorFor(run.Color), effect);
        }
        foreach (var run in runs) drawer.Text(rt, run.At, run.Text, Font, run.Size, run.Color, this);
    }

    private static void AddRun(List<(Vector2 At, string Text, float Size, Color Color)> runs, TextLayout.Piece piece, Vector2 at, string text, Color color)
    {
        runs.Add((at, text, piece.Size, color));
        if (piece.Bold) runs.Add((at + new Vector2(MathF.Max(0.5f, piece.Size * 0.04f), 0), text, piece.Size, color));
    }

    /// <summary>Each character where the layout put it, moved by the spacing's offset for its place in the line.</summary>
    private void AddSpacedCharacters(List<(Vector2 At, string Text, float Size, Color Color)> runs, ICharacterSpacing spacing,
        TextLayout.Piece piece, Vector2 at, Color color, int firstIndex, int count)
    {
        var backend = Runtime.Rendering.Backend;
        for (var i = 0; i < piece.Text.Length;)
        {
            var length = char.IsSurrogatePair(piece.Text, i) ? 2 : 1;
            var before = i == 0 ? 0f : backend.MeasureText(Font, piece.Text[..i], piece.Size).X;
            var shift = spacing.OffsetOf(firstIndex + i, count, Alignment);
            AddRun(runs, piece, at + new Vector2(before + shift, 0), piece.Text.Substring(i, length), color);
            i += length;
        }
    }
}
