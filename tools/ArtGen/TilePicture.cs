using SkiaSharp;

namespace ArtGen;

/// <summary>How one tile picture is composed.</summary>
/// <param name="Sprite">sprite name in the tile atlas ("t1101")</param>
/// <param name="Icon">sprite name in the icon atlas, or null for state-only pictures</param>
/// <param name="Level">1-based level in its chain (shown on a badge), 0 for none</param>
/// <param name="Large">a 2 x 2 building picture</param>
/// <param name="Mound">draw a patch of soil under the layers</param>
public sealed record TilePicture(string Sprite, string? Icon, SKColor Tint, int Level, Layer[] Layers, bool Large = false, bool Mound = false, bool GrayMound = false);
