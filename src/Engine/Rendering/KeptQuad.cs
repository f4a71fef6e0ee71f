using System.Numerics;
using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>What a sprite renderer's quad is made from, with the quad itself, kept in the pass's table between frames.</summary>
internal struct KeptQuad
{
    public Sprite? Sprite;
    public Color Tint;
    public bool FlipX, FlipY;
    public float Grey;
    /// <summary>The world scale's X and Y.</summary>
    public Vector2 Scale;
    /// <summary>The world turn around Z in degrees.</summary>
    public float Roll;
    /// <summary>The view the command was made for; -1 when it must be made again.</summary>
    public long View;
    public bool Visible;
    public DrawCommand Command;
}
