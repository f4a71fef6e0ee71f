using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its pivot with the object's position, Z rotation and scale.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    private SpriteQuadCache quad;

    public override void Render(RenderContext context)
    {
        if (Sprite == null) return;
        context.DrawSprite(ref quad, Sprite, Transform, Color, FlipX, FlipY, Material, this);
    }

    /// <summary>Half the diagonal of the sprite in world units, around its position: enough for any pivot and turn.</summary>
    internal override bool TryGetReach(out float reach)
    {
        if (Sprite == null)
        {
            reach = 0f;
            return true;
        }
        var size = Sprite.WorldSize;
        var scale = Transform.LossyScale;
        reach = size.X * MathF.Abs(scale.X) + size.Y * MathF.Abs(scale.Y);
        return true;
    }
}
