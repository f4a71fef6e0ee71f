namespace Game.UI;

/// <summary>The kinds of overlay drawn over tiles: the countdown label, the bubble and the action panel.</summary>
public enum TiledUIType
{
    Label = 0,
    Float = 1,
    State = 2,
}
