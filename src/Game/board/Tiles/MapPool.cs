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
    private readonly Dictionary<TileShape, ObjectPool<SceneObject>> _tilePool = new();
    private int _cur;
    private int _loadAmount = 2;
    private Action? onInitComplete;

    public bool IsLoaded { get; private set; }

    public void Init(Action cb)
    {
        // The pool manager starts this pool before the overlay pools, which are made by the board.
        TiledUIPools.Install();
        _loadAmount = 2;
        _cur = 0;
        onInitComplete = cb;
        _tilePool[TileShape.Single] = new ObjectPool<SceneObject>();
        _tilePool[TileShape.Quadra] = new ObjectPool<SceneObject>();
        _prefabCache.Clear();
        if (BResources.ResLoader == null)
        {
            // No asset loader (a bare test world): tile objects are built in code and shown without sprites.
            _cur = _loadAmount - 1;
            OnLoaded();
            return;
        }
        BResources.AsyncLoad(GetTileAssetPath(), (loaded, total) => { if (loaded >= total) LogUtils.Log("加载Tile完成"); }, assets =>
        {
            foreach (var (path, asset) in assets)
            {
                var name = path.Replace('\\', '/');
                name = name[(name.LastIndexOf('/') + 1)..];
                _prefabCache[name] = asset as SceneObject;
            }
            OnLoaded();
        });
        if (BResources.AsyncLoad<SpriteAtlas>(AtlasPath, atlas => { _atlas = atlas; OnLoaded(); }) < 0) OnLoaded();
    }

    private void OnLoaded()
    {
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
        // Templates from the asset layer are not copied yet; the code-built object has the same shape.
        var obj = TileTemplates.Build(shape, root?.Transform);
        obj.SetActive(false);
        return obj;
    }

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
            for (var o = pool.Get(false); o != null; o = pool.Get(false)) SceneObject.Destroy(o);
            pool.Dispose();
        }
    }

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
