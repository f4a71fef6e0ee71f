namespace Game.Board;

/// <summary>Finds the board's overlay pool of a kind in the UI pool registry.</summary>
public static class TiledUIPools
{
    /// <summary>The pool of a kind in the registry, or null before the pools are in.</summary>
    public static TiledUIPool? Of(Game.UI.TiledUIType type)
    {
        var pools = Game.Framework.PoolManager.HasInstance ? Game.Framework.PoolManager.Instance.uiPool?.uiPool : null;
        return pools != null && pools.TryGetValue(type, out var pool) ? pool : null;
    }
}
