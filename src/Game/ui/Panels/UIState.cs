/*
 * Four stages from opening to closed; an unset value reads as Opening.
 */
namespace Game.UI;

public enum UIState
{
    Opening = 0,
    Opened = 1,
    Closing = 2,
    Closed = 3,
}
