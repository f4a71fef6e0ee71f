namespace Game.Progression;

/// <summary>The tabs of the handbook panel; each maps to the handbook page of the same number.</summary>
public enum HandBookState
{
    feed = 0,
    build = 1,
    food = 2,
    storeHouse = 3,
    magic = 4,
    other = 5,
}
