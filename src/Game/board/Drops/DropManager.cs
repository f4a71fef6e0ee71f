// Stand-in: the map and tiles subsystem completes this class.
using Game.Framework;

namespace Game.Board;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class DropManager : LogicSingleton
{
    public static DropManager Instance => GameManager.Instance.dropMgr;
}
