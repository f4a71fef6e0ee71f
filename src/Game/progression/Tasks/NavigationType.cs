namespace Game.Progression;

/// <summary>The first element of a task row's `navigation`.</summary>
public enum NavigationType
{
    UI = 1,
    Tile = 2,
}
