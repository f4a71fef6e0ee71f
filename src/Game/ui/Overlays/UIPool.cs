/*
 * Builds one overlay pool per tile overlay kind and passes camera moves and zooms on to all of
 * them. Init requests the three templates together, and only when they have been answered are the
 * pools made, initialised and entered in uiPool. Until then UpdatePos and UpdateScale walk an
 * empty dictionary and do nothing.
 */
using Game.Board;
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
    public Dictionary<TiledUIType, TiledUIPool> uiPool = new();

    public bool IsLoaded { get; set; }

    public void Init(Action cb)
    {
        // Without a GameManager the pools are still built, with a null parent.
        var parent = GameManager.HasInstance ? GameManager.Instance.GetGameNode("Canvas", false) : null;
        uiPool = new Dictionary<TiledUIType, TiledUIPool>();
        UIAssets.AsyncLoadAll(new[] { FloatPath, StatePath, LabelPath }, assets =>
        {
            var made = new[] { TiledUIType.Float, TiledUIType.Label, TiledUIType.State }
                .Select(type => (type, pool: new TiledUIPool()))
                .ToList();
            // Every pool is initialised before any is entered in uiPool, so an exception here
            // leaves the dictionary empty rather than holding some of the kinds. A template
            // missing from the results reaches its pool as null.
            foreach (var (type, pool) in made)
                pool.Init(type, assets.GetValueOrDefault(PathOf(type)), parent, null, defaultInitPoolSize);
            foreach (var (type, pool) in made)
                uiPool[type] = pool;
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
