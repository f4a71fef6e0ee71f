using Engine.Rendering;
using Engine.Scene;
using Game.UI;

namespace Game.Board;

/// <summary>The overlays of one kind, made in advance under the overlay canvas and reused, never destroyed.</summary>
public class TiledUIPool<T> : ITiledUIPool where T : TiledUIBase, new()
{
    private object? _uiPre;
    public List<T> usedList = new();
    public Stack<T> notUsedList = new();
    public Transform? parent;
    public int initPoolSize;
    public TiledUIType type;
    public Camera? camera;

    IReadOnlyList<ITiledUI> IUIPool.usedList => usedList;

    public void Init(TiledUIType type, object? uiPre, Transform? parent, Camera? camera, int poolSize)
    {
        this.type = type;
        _uiPre = uiPre;
        this.parent = parent;
        this.camera = camera;
        initPoolSize = poolSize;
        usedList = new List<T>();
        notUsedList = new Stack<T>();
        for (var i = 0; i < poolSize; i++) notUsedList.Push(Make());
    }

    public T Get()
    {
        var ui = notUsedList.Count > 0 ? notUsedList.Pop() : Make();
        usedList.Add(ui);
        return ui;
    }

    TiledUIBase ITiledUIPool.Get() => Get();

    public void Release(TiledUIBase? ui)
    {
        if (ui is not T overlay) return;
        usedList.RemoveAll(u => u.id == overlay.id);
        notUsedList.Push(overlay);
    }

    public void UpdatePos()
    {
        // A copy kept from frame to frame: this runs every frame over every overlay in use.
        syncing.Clear();
        syncing.AddRange(usedList);
        foreach (var ui in syncing) ui.SyncPos();
        syncing.Clear();
    }

    private readonly List<T> syncing = new();

    public void UpdateScale()
    {
        foreach (var ui in usedList.ToArray()) ui.SyncScale();
    }

    private T Make()
    {
        var instance = _uiPre != null ? UIAssets.Instantiate(_uiPre, parent) : null;
        if (instance == null)
        {
            // Without its template an overlay still exists, so tiles can show and close it; it just has nothing to show.
            Game.Framework.LogUtils.LogErrorFormat("overlay template missing: {0}", type);
            instance = new SceneObject(type + "UI", rect: true);
            if (parent != null) instance.Transform.SetParent(parent, false);
            instance.SetActive(false);
        }
        if (parent != null) instance.Layer = parent.SceneObject.Layer;
        var ui = new T();
        ui.Init(instance, type);
        return ui;
    }
}
