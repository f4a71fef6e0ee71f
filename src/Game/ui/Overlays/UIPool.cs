using Game.Framework;

namespace Game.UI;

/// <summary>
/// The tile-overlay pools, one per kind, under the game's overlay canvas (the "Canvas" node of the
/// start-up object); camera moves and zooms are passed on to them.
/// </summary>
public class UIPool : IPool
{
    public const string FloatPath = "UI/TiledUI/FloatUI";
    public const string StatePath = "UI/TiledUI/StateUI";
    public const string LabelPath = "UI/TiledUI/LabelUI";

    public int defaultInitPoolSize = 10;
    public Dictionary<TiledUIType, IUIPool> uiPool = new();

    /// <summary>Makes the pool of a kind; null until the board's overlay pools are wired in.</summary>
    public static Func<TiledUIType, IUIPool?> PoolFactory { get; set; } = _ => null;

    static UIPool()
    {
        SingletonRegistry.Add(() => PoolFactory = _ => null);
    }

    public bool IsLoaded { get; set; }

    public void Init(Action cb)
    {
        var parent = GameManager.HasInstance ? GameManager.Instance.GetGameNode("Canvas", false) : null;
        uiPool = new Dictionary<TiledUIType, IUIPool>();
        UIAssets.AsyncLoadAll(new[] { FloatPath, StatePath, LabelPath }, assets =>
        {
            var made = new[] { TiledUIType.Float, TiledUIType.Label, TiledUIType.State }
                .Select(type => (type, pool: PoolFactory(type)))
                .ToList();
            foreach (var (type, pool) in made)
                pool?.Init(type, assets.GetValueOrDefault(PathOf(type)), parent, null, defaultInitPoolSize);
            foreach (var (type, pool) in made)
                if (pool != null) uiPool[type] = pool;
            cb?.Invoke();
        });
    }

    public void UpdatePos()
    {
        foreach (var pool in uiPool.Values) pool.UpdatePos();
    }

    public void UpdateScale()
    {
        foreach (var pool in uiPool.Values) pool.UpdateScale();
    }

    private static string PathOf(TiledUIType type) => type switch
    {
        TiledUIType.Float => FloatPath,
        TiledUIType.State => StatePath,
        _ => LabelPath,
    };
}
