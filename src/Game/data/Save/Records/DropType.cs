namespace Game.Data;

/// <summary>What a saved bubble holds: an item group id, or its item list.</summary>
public enum DropType
{
    Random = 1,
    Assign = 2,
}
