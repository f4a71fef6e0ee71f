/*
 * Holds the named colours that the drawing code shares, so that pictures painted by different
 * classes match. The three-byte constructor makes them fully opaque; callers derive see-through or
 * shifted variants with WithAlpha, Brush.Lighten or Brush.Darken, which leave the fields as they
 * are. Changing a value recolours the pictures that use it on the next run, and PNG files already
 * written keep the old colour.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The shared colours of the style: one tint per chain, plus the UI colours.</summary>
public static class Palette
{
    public static readonly SKColor Wood = new(0xE0, 0x8A, 0x3C);
    public static readonly SKColor Stone = new(0x6F, 0x8F, 0xB8);
    public static readonly SKColor Harvest = new(0x7C, 0xC1, 0x4E);
    /// <summary>
    /// IconArtist uses Earth, Chest, Sun and Food as medal tints, lightened for the disc and
    /// darkened for its rim, so a very pale or very dark value would flatten that contrast.
    /// </summary>
    public static readonly SKColor Earth = new(0xA0, 0x78, 0x50);
    public static readonly SKColor Chest = new(0xC9, 0x7B, 0xD6);
    public static readonly SKColor Sun = new(0xFF, 0xC2, 0x2E);
    public static readonly SKColor Coin = new(0xF2, 0xB1, 0x1B);
    public static readonly SKColor Gem = new(0x3C, 0xB8, 0xE6);
    public static readonly SKColor Energy = new(0xF0, 0x6E, 0x5A);
    public static readonly SKColor KeyA = new(0xF0, 0x8C, 0x2A);
    public static readonly SKColor KeyB = new(0xEE, 0x7E, 0xA8);
    public static readonly SKColor Food = new(0xE8, 0x5D, 0x3F);
    public static readonly SKColor Animal = new(0xF5, 0xA6, 0xC0);
    public static readonly SKColor Build = new(0x5C, 0xB8, 0x6A);

    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE4);
    /// <summary>
    /// A Dark entry serves as the rim or outline for the colour it is named after, as with Green
    /// and GreenDark on a button, so adjust the two together.
    /// </summary>
    public static readonly SKColor CreamDark = new(0xF1, 0xDD, 0xB8);
    public static readonly SKColor Brown = new(0x7A, 0x4E, 0x2D);
    public static readonly SKColor BrownDark = new(0x5A, 0x37, 0x1E);
    public static readonly SKColor Green = new(0x5F, 0xBF, 0x4A);
    public static readonly SKColor GreenDark = new(0x3E, 0x8E, 0x30);
    public static readonly SKColor Yellow = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor YellowDark = new(0xD9, 0x94, 0x14);
    public static readonly SKColor Blue = new(0x4A, 0xA8, 0xE8);
    public static readonly SKColor BlueDark = new(0x2A, 0x78, 0xB8);
    public static readonly SKColor Red = new(0xEF, 0x55, 0x4A);
    public static readonly SKColor RedDark = new(0xB8, 0x33, 0x2B);
    public static readonly SKColor Grey = new(0xB5, 0xB0, 0xA8);
    public static readonly SKColor GreyDark = new(0x84, 0x7E, 0x76);
    /// <summary>
    /// Ground fades from GrassLight at the top to Grass at the bottom and draws seam and blades in
    /// translucent GrassDark.
    /// </summary>
    public static readonly SKColor Grass = new(0x9C, 0xD6, 0x6A);
    public static readonly SKColor GrassDark = new(0x79, 0xB8, 0x4C);
    public static readonly SKColor GrassLight = new(0xB4, 0xE3, 0x86);
}
