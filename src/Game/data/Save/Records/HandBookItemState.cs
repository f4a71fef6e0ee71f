namespace Game.Data;

/// <summary>State of one tile kind in the handbook; saved per tile id.</summary>
public enum HandBookItemState
{
    None = 0,
    unlock = 1,
    unreceived = 2,
    notUnlock = 3,
    priorLevelUnlock = 4,
}
