namespace Game.Board;

/// <summary>The two fog layers: thick fog over closed areas, light fog over the next area and purchase areas on offer.</summary>
public enum FogType
{
    Lock = 0,
    ToUnLock = 1,
}
