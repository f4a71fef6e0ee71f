using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite at its pivot with the object's position, Z rotation and scale. The render pass keeps
/// its quad between frames and makes it again only when something that places it changes.
/// </summary>
public class SpriteRenderer : Renderer
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX, flipY;

    public Sprite? Sprite
    {
        get => sprite;
        set { sprite = value; InputsChanged(); }
    }

    public Color Color
    {
        get => color;
        set { color = value; InputsChanged(); }
    }

    public bool FlipX
    {
        get => flipX;
        set { flipX = value; InputsChanged(); }
    }

    public bool FlipY
    {
        get => flipY;
        set { flipY = value; InputsChanged(); }
    }

    /// <summary>Draws the sprite as it is now; the render pass draws the quad it keeps instead.</summary>
    public sealed override void Render(RenderContext context)
    {
        if (Sprite == null) return;
        context.DrawSprite(Sprite, Transform, Color, FlipX, FlipY, Material, this);
    }
}
