// Stand-in: the progression subsystem completes this class.
using Game.Framework;

namespace Game.Progression;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class AchievementSystem : LogicSingleton
{
    public static AchievementSystem Instance => GameManager.Instance.achievementSystem;
}
