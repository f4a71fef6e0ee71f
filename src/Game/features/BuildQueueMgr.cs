// Stand-in: the map features subsystem completes this class.
using Game.Framework;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class BuildQueueMgr : LogicSingleton
{
    public static BuildQueueMgr Instance => GameManager.Instance.buildQueueMgr;
}
