using Game.UI;

namespace Game.Board;

/// <summary>Makes the board's overlay pool of a kind for the UI pool registry.</summary>
public static class TiledUIPools
{
    public static void Install() => UIPool.PoolFactory = Make;

    public static IUIPool? Make(TiledUIType type) => type switch
    {
        TiledUIType.Label => new TiledUIPool<LabelUI>(),
        TiledUIType.Float => new TiledUIPool<FloatUI>(),
        TiledUIType.State => new TiledUIPool<StateUI>(),
        _ => null,
    };

    /// <summary>The pool of a kind in the registry, or null before the pools are in.</summary>
    public static ITiledUIPool? Of(TiledUIType type)
    {
        var pools = Game.Framework.PoolManager.HasInstance ? Game.Framework.PoolManager.Instance.uiPool?.uiPool : null;
        return pools != null && pools.TryGetValue(type, out var pool) ? pool as ITiledUIPool : null;
    }
}
