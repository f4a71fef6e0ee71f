namespace Game.Data;

/// <summary>The kinds of achievements; the key of the achievement record.</summary>
public enum AchievementType
{
    combine = 1,
    exploit = 2,
    feed = 3,
    openBox = 4,
    unLockHandBook = 5,
    killBoss = 6,
}
