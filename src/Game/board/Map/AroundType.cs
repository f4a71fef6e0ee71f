namespace Game.Board;

/// <summary>Kept for the callers of the empty-cell search; the search ignores it.</summary>
public enum AroundType
{
    All = 1,
    Diagonal = 2,
    Beside = 3,
    Other = 4,
}
