// Stand-in: the progression subsystem completes this class.
using Game.Board;
using Game.Framework;

namespace Game.Progression;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class HandBookSystem : LogicSingleton
{
    public static HandBookSystem Instance => GameManager.Instance.handBookSystem;

    /// <summary>The recorded tile ids of each tile kind, in recording order.</summary>
    public Dictionary<TileType, List<int>> allUnlockItem { get; } = new();
}
