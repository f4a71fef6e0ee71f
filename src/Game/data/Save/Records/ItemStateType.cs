namespace Game.Data;

/// <summary>State of a timed tile.</summary>
public enum ItemStateType
{
    None = 0,
    Clock = 1,
    Available = 2,
    Obsolete = 3,
    Cleaning = 4,
    Cleaned = 5,
}
