using Engine.Rendering;
using Engine.Scene;
using Game.UI;

namespace Game.Board;

/// <summary>The overlays of one kind, made in advance under the overlay canvas and reused, never destroyed.</summary>
public class TiledUIPool
{
    private object? _uiPre;
    public List<TiledUIBase> usedList = new();
    public Stack<TiledUIBase> notUsedList = new();
    public Transform? parent;
    public int initPoolSize;
    public TiledUIType type;
    public Camera? camera;

    public void Init(TiledUIType type, object? uiPre, Transform? parent, Camera? camera, int poolSize)
    {
        this.type = type;
        _uiPre = uiPre;
        this.parent = parent;
        this.camera = camera;
        initPoolSize = poolSize;
        usedList = new List<TiledUIBase>();
        notUsedList = new Stack<TiledUIBase>();
        for (var i = 0; i < poolSize; i++) notUsedList.Push(Make());
    }

    public TiledUIBase Get()
    {
        var ui = notUsedList.Count > 0 ? notUsedList.Pop() : Make();
        usedList.Add(ui);
        return ui;
    }

    public void Release(TiledUIBase? ui)
    {
        if (ui == null || ui.type != type) return;
        usedList.RemoveAll(u => u.id == ui.id);
        notUsedList.Push(ui);
    }

    public void UpdatePos()
    {
        // A copy kept from frame to frame: this runs every frame over every overlay in use.
        syncing.Clear();
        syncing.AddRange(usedList);
        foreach (var ui in syncing) ui.SyncPos();
        syncing.Clear();
    }

    private readonly List<TiledUIBase> syncing = new();

    public void UpdateScale()
    {
        foreach (var ui in usedList.ToArray()) ui.SyncScale();
    }

    /// <summary>The overlay class of each kind.</summary>
    public static TiledUIBase New(TiledUIType type) => type switch
    {
        TiledUIType.Float => new FloatUI(),
        TiledUIType.State => new StateUI(),
        _ => new LabelUI(),
    };

    private TiledUIBase Make()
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
        var ui = New(type);
        ui.Init(instance, type);
        return ui;
    }
}
