using System.Numerics;
using Engine.Rendering;
using Engine.World;

namespace Engine.Presentation;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> of its object among the world's renderers: each particle a quad
/// of <see cref="Sprite"/> (a plain square without one) at its size in world units, tinted by its colour.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public override void Render(RenderContext context)
    {
        var system = SceneObject.GetComponent<ParticleSystem>();
        if (system == null || system.ParticleCount == 0) return;
        EmitQuads(context.List, system, Sprite, context.ToWindow, context.Camera.PixelsPerUnit, Material?.Grey ?? 0f,
            context.SortingLayer, context.SortingOrder, this);
    }

    /// <summary>
    /// Adds a quad per live particle, oldest first. <paramref name="toWindow"/> maps a world point to window
    /// pixels and <paramref name="pixelsPerUnit"/> gives the quad size; a UI canvas passes its own mapping.
    /// </summary>
    public static void EmitQuads(DrawList list, ParticleSystem system, Sprite? sprite, Func<Vector3, Vector2> toWindow, float pixelsPerUnit,
        float grey, int sortingLayer, int sortingOrder, object? owner)
    {
        var aspect = sprite == null || sprite.Rect.Height == 0 ? 1f : MathF.Abs(sprite.Rect.Width / sprite.Rect.Height);
        foreach (var p in system.Live)
        {
            var side = system.CurrentSize(p) * pixelsPerUnit;
            var size = new Vector2(side * aspect, side);
            QuadDraw.Sprite(list, sprite, toWindow(system.WorldPosition(p)), size, size / 2f, 0f, system.CurrentColor(p), grey,
                sortingLayer, sortingOrder, owner);
        }
    }
}
