/*
 * Alignment that TextSpacing derives from a text anchor, with Left as fallback.
 */
namespace Game.UI;

public enum HorizontalAligmentType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
