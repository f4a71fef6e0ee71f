// Stand-in: the tutorial subsystem completes this class.
using Game.Framework;

namespace Game.Tutorial;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class TriggetGuideMgr : LogicSingleton
{
    public static TriggetGuideMgr Instance => GameManager.Instance.triggetGuideMgr;
}
