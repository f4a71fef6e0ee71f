using Engine.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>A tile asset: the sprite a tilemap draws in a cell, with a colour.</summary>
public sealed class Tile
{
    public Tile(string name, Sprite? sprite, Color? color = null)
    {
        Name = name ?? "";
        Sprite = sprite;
        Color = color ?? Color.White;
    }

    public string Name { get; }
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; }

    public override string ToString() => $"Tile '{Name}'";
}
