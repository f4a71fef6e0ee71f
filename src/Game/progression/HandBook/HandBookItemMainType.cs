namespace Game.Progression;

/// <summary>The page of the handbook a row belongs to; <see cref="other"/> has neither page nor red dot.</summary>
public enum HandBookItemMainType
{
    feed = 0,
    build = 1,
    food = 2,
    sundry = 3,
    magic = 4,
    other = 5,
}
