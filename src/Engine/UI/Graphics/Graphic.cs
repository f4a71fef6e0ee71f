using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something a canvas draws in its rectangle, and (when a ray-cast target) what the pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit this graphic; a hit graphic hides everything behind it from the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Null draws with the default look; a material's grey amount greys the graphic.</summary>
    public Material? Material { get; set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The canvas that draws this graphic: the nearest enabled one above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is { Enabled: true }) return c;
            }
            return null;
        }
    }

    /// <summary>A control's state tint (pressed, disabled), multiplied into the colour when drawn.</summary>
    internal Color StateTint { get; set; } = Color.White;
    /// <summary>A toggle's fade of its check mark, multiplied into the alpha when drawn.</summary>
    internal float FadeAlpha { get; set; } = 1f;

    /// <summary>The colour the graphic is drawn with.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c.WithAlpha(c.A * FadeAlpha);
        }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Adds this graphic's draw commands.</summary>
    protected internal abstract void Draw(UIDrawer drawer);

    /// <summary>
    /// True when everything the graphic draws lies inside its rectangle, so a rectangle wholly off screen
    /// needs no drawing; a graphic that can draw past it says false.
    /// </summary>
    protected internal virtual bool DrawsInsideRect => true;

    /// <summary>A graphic whose <see cref="DrawsInsideRect"/> may have changed says so, so the UI measures its subtree again.</summary>
    protected void DrawExtentChanged()
    {
        if (SceneObject != null) Transform.MarkExtentStale();
    }

    /// <summary>Whether a point of the rectangle (local units) counts as a hit; the whole rectangle by default.</summary>
    protected internal virtual bool HitsLocalPoint(System.Numerics.Vector2 local) => true;
}
