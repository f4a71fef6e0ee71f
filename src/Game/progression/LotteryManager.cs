// Stand-in: the progression subsystem completes this class.
using Game.Framework;

namespace Game.Progression;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class LotteryManager : LogicSingleton
{
    public static LotteryManager Instance => GameManager.Instance.lotteryMgr;
}
