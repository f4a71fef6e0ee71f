namespace ArtGen;

/// <summary>
/// One emoji placed on a picture. X, Y (centre) and Size (longest side) are in units of a
/// 240 px single tile; larger pictures scale them. Half keeps only the left part (a broken piece).
/// </summary>
public sealed record Layer(string Glyph, float X, float Y, float Size, float Rotation = 0, bool Gray = false, float Alpha = 1f, bool Outline = true, bool Half = false);
