using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its pivot with the object's position, Z rotation and scale.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override void Render(RenderContext context)
    {
        if (Sprite == null) return;
        context.DrawSprite(Sprite, Transform, Color, FlipX, FlipY, Material, this);
    }
}
