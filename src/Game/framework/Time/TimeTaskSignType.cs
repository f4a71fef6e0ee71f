namespace Game.Framework;

/// <summary>Marks the countdown tasks that belong to a build-queue job.</summary>
public enum TimeTaskSignType
{
    none = 0,
    buildQueun = 1,
}
