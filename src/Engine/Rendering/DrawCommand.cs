using System.Numerics;
using Engine.Numerics;

namespace Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad.</summary>
    Quad,
    /// <summary>A line of text.</summary>
    Text,
    /// <summary>A solid rectangle.</summary>
    Rectangle,
    /// <summary>Clip what follows to <see cref="DrawCommand.Clip"/>, until <see cref="ClipEnd"/>.</summary>
    ClipBegin,
    ClipEnd,
}

/// <summary>
/// One thing to draw, in window pixels with the origin at the top left.
/// A quad is placed so that its <see cref="Origin"/> (pixels from the quad's top left) lands on
/// <see cref="Position"/>, then turned clockwise by <see cref="Rotation"/> degrees around it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    /// <summary>Source rect in texture pixels; a negative width or height flips.</summary>
    public Rect Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    /// <summary>0 in colour, 1 fully grey.</summary>
    public float Grey;
    public string? Text;
    public Font? Font;
    public float FontSize;
    public Rect Clip;
    /// <summary>Sort keys this command came from, kept for tests and debugging.</summary>
    public int SortingLayer;
    public int SortingOrder;
    public object? Owner;
}
