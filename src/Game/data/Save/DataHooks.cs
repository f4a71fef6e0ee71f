namespace Game.Data;

/// <summary>
/// What the saved-data owners tell or ask the rest of the game. The start-up code connects these to
/// the event hub and the achievement system; each defaults to doing nothing.
/// </summary>
public sealed class DataHooks
{
    /// <summary>Broadcast of UnlockHandBookItem with the tile id.</summary>
    public Action<int> UnlockHandBookItem { get; set; } = _ => { };

    /// <summary>AchievementSystem.RefeshRed.</summary>
    public Action AchievementRefeshRed { get; set; } = () => { };
}
