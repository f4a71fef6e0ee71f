using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>One piece of a nine-sliced sprite: where it is cut from (texture pixels) and where it goes (window pixels).</summary>
public readonly record struct NineSlicePiece(Rect Source, Rect Dest);
