// Stand-in: the UI subsystem completes this type.
namespace Game.UI;

public enum UIType
{
    Normal = 0,
    Popup = 1,
}
