/*
 * Loads the two tile templates and the sprite atlas, then lends tile objects and sprites to the
 * board's tiles. Init starts both loads, and its callback runs once both have reported in. GetTile
 * reuses an idle object of the shape or copies the template; TileBase.Init activates it, and
 * TileBase.Recycle gives it back through Release. Init must run before GetTile, because it creates
 * the pools.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>The idle tile objects, one pool per shape, and the tile sprite atlas.</summary>
public class MapPool : IPool
{
    public const string TilePath = "Prefab/Tile";
    public const string AtlasPath = "Atlas/combine";

    private SpriteAtlas? _atlas;
    private readonly Dictionary<string, SceneObject?> _prefabCache = new();
    /// <summary>
    /// Filled by Init for Single and Quadra; a shape with no entry is refused by GetTile and
    /// skipped by Prewarm and Release.
    /// </summary>
    private readonly Dictionary<TileShape, ObjectPool<SceneObject>> _tilePool = new();
    private int _cur;
    private int _loadAmount = 2;
    private Action? onInitComplete;

    public bool IsLoaded { get; private set; }

    public void Init(Action cb)
    {
        _loadAmount = 2;
        _cur = 0;
        onInitComplete = cb;
        _tilePool[TileShape.Single] = new ObjectPool<SceneObject>();
        _tilePool[TileShape.Quadra] = new ObjectPool<SceneObject>();
        _prefabCache.Clear();
        if (BResources.ResLoader == null)
        {
            // Nothing to load from: the pool still reports in, and every tile object asked for is refused with a log line.
            LogUtils.LogError("no asset loader: the tile templates and the tile atlas cannot be loaded");
            // One short of the target, so the single OnLoaded call below completes the count.
            _cur = _loadAmount - 1;
            OnLoaded();
            return;
        }
        BResources.AsyncLoad(GetTileAssetPath(), (loaded, total) => { if (loaded >= total) LogUtils.Log("加载Tile完成"); }, assets =>
        {
            foreach (var (path, asset) in assets)
            {
                // Templates are keyed by the last path segment: "Prefab/Tile/Quadra" is stored as
                // "Quadra", the name CreateTileObj looks up.
                var name = path.Replace('\\', '/');
                name = name[(name.LastIndexOf('/') + 1)..];
                _prefabCache[name] = asset as SceneObject;
            }
            OnLoaded();
        });
        // A negative result counts as an arrival at once, so a refused atlas load does not hold
        // back the callback.
        if (BResources.AsyncLoad<SpriteAtlas>(AtlasPath, atlas => { _atlas = atlas; OnLoaded(); }) < 0) OnLoaded();
    }

    private void OnLoaded()
    {
        // With two loads the first arrival makes this 1 and returns; the second makes it 2 and
        // runs the callback.
        _cur++;
        if (_cur < _loadAmount) return;
        IsLoaded = true;
        onInitComplete?.Invoke();
    }

    public List<string> GetTileAssetPath() => new() { TilePath + "/Single", TilePath + "/Quadra" };

    public SceneObject? root => GameManager.Instance.GetGameNode("TileObj", false)?.SceneObject;

    public void SetAtlas(SpriteAtlas? atlas) => _atlas = atlas;

    public SceneObject? GetTile(TileShape shape)
    {
        if (!_tilePool.TryGetValue(shape, out var pool))
        {
            LogUtils.LogErrorFormat("No tile of this type was found:{0}", shape);
            return null;
        }
        // Idle objects can have been destroyed while they waited, so dead ones are dropped until a
        // live one or null comes out.
        var obj = pool.Get(false);
        while (obj != null && !obj.IsAlive) obj = pool.Get(false);
        if (obj != null) return obj;
        obj = CreateTileObj(shape);
        if (obj != null) pool.CustomGet(obj);
        return obj;
    }

    public SceneObject? CreateTileObj(TileShape shape)
    {
        var name = shape == TileShape.Quadra ? "Quadra" : "Single";
        if (shape == TileShape.None)
        {
            LogUtils.LogErrorFormat("No tile of this type was found:{0}", name);
            return null;
        }
        if (!_prefabCache.TryGetValue(name, out var template) || template == null)
        {
            LogUtils.LogErrorFormat("tile template not loaded: {0}/{1}", TilePath, name);
            return null;
        }
        var parent = root;
        var obj = Objects.Instantiate(template, parent?.Transform);
        // Placed after parenting, so the copy sits at the root's origin whatever the template's
        // own transform held.
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.Layer = parent?.Layer ?? obj.Layer;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Copies the template of <paramref name="shape"/> until <paramref name="count"/> idle objects wait in its
    /// pool, so the tiles made soon after take them as they take any recycled one.
    /// </summary>
    public void Prewarm(TileShape shape, int count)
    {
        if (!_tilePool.TryGetValue(shape, out var pool)) return;
        while (pool.countInactive < count)
        {
            var obj = CreateTileObj(shape);
            // Without a template the idle count would never grow, so leaving here prevents an
            // endless loop. With 3 idle and a count of 5, two copies are made.
            if (obj == null) return;
            pool.CustomGet(obj);
            Release(obj, shape);
        }
    }

    /// <summary>Idle objects of <paramref name="shape"/> waiting in its pool.</summary>
    public int IdleCount(TileShape shape) => _tilePool.TryGetValue(shape, out var pool) ? pool.countInactive : 0;

    public void Release(SceneObject obj, TileShape shape)
    {
        obj.SetActive(false);
        if (_tilePool.TryGetValue(shape, out var pool)) pool.Release(obj);
    }

    /// <summary>Drops the idle objects; they are destroyed so they are never shown or reused.</summary>
    public void Dispose()
    {
        foreach (var pool in _tilePool.Values)
        {
            // Null from the pool ends the loop; objects still held by tiles are not reached.
            for (var o = pool.Get(false); o != null; o = pool.Get(false)) SceneObject.Destroy(o);
            pool.Dispose();
        }
    }

    /// <summary>
    /// Returns null when the atlas or the sprite is missing, and TileBase.SetSprite then leaves the
    /// tile without a picture.
    /// </summary>
    public Sprite? GetSprite(string name)
    {
        if (_atlas == null)
        {
            LogUtils.LogError("Atlas is not loaded");
            return null;
        }
        var sprite = _atlas.GetSprite(name);
        if (sprite == null) LogUtils.LogErrorFormat("no get this spirte:{0}, spirte count:{1}", name, _atlas.SpriteCount);
        return sprite;
    }
}
