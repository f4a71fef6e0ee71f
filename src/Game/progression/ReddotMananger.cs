// Stand-in: the progression subsystem completes this class.
using Game.Framework;

namespace Game.Progression;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class ReddotMananger : LogicSingleton
{
    public static ReddotMananger Instance => GameManager.Instance.reddotMgr;

    /// <summary>The red-dot tree's per-frame pass.</summary>
    public virtual void Update() { }
}
