using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>A line of text drawn in the world, centred on the object. Size is in world units.</summary>
public class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    public Font? Font { get; set; }
    public float Size { get; set; } = 0.4f;
    public Color Color { get; set; } = Color.White;

    public override void Render(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text)) return;
        context.DrawText(Text, Font, Size, Transform.Position, Color, this);
    }
}
