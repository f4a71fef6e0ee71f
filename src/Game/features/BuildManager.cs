// Stand-in: the map features subsystem completes this class.
using Game.Framework;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class BuildManager : LogicSingleton
{
    public static BuildManager Instance => GameManager.Instance.buildMgr;
}
