namespace Game.Board;

/// <summary>The state of a timed tile; each kind gives the values their meaning.</summary>
public enum ItemStateType
{
    None = 0,
    Clock = 1,
    Available = 2,
    Obsolete = 3,
    Cleaning = 4,
    Cleaned = 5,
}
