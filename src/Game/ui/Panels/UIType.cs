namespace Game.UI;

/// <summary>Handed to the panels' top and secondary hooks; every registered panel is Normal.</summary>
public enum UIType
{
    Normal = 0,
    Popup = 1,
}
