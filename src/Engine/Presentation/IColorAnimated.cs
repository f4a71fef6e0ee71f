using Engine.Numerics;

namespace Engine.Presentation;

/// <summary>A component whose colour and alpha clips may drive (UI images and texts implement it).</summary>
public interface IColorAnimated
{
    Color Color { get; set; }
}
