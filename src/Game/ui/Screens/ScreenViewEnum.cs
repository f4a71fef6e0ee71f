/*
 * Each value, cast to int, is the key a navigation layer finds its view by.
 */
namespace Game.UI;

public enum ScreenViewEnum
{
    Loading = 0,
    Main = 1,
}
