namespace Game.Data;

/// <summary>Marks a countdown that belongs to a build-queue job.</summary>
public enum TimeTaskSignType
{
    none = 0,
    buildQueun = 1,
}
