using System.Numerics;
using Engine.Numerics;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Data;
using Game.Framework;
using Game.UI;
using Game.Tutorial;

namespace Game.Board;

/// <summary>
/// A tile on the map: its config row, its saved record and the pooled object that shows it. This file
/// holds the model and the look; TileBase.Behaviour.cs holds tapping, moving, merging and release.
/// </summary>
public abstract partial class TileBase
{
    /// <summary>The named children of a tile object.</summary>
    public enum Node { Tile = 0, Bottom = 1, Effect = 2, AttrUI = 3, UI = 4, Spine = 5, Glass = 6 }

    public static readonly string[] NodeNames = { "tile", "bottom", "effect", "attrUI", "UI", "spine", "glass" };
    public const string GreyMaterialPath = "MapAseet/ImageGary";

    protected table.TileDefine _cfg;
    protected Transform _transform;
    protected List<Vector3Int> _grid = new();
    protected TileAction _action;
    protected bool _isCanCombine;
    protected bool _isCanMove;
    protected Vector3Int[]? _assignPos;
    private Vector3Int _releasedPos;
    protected Vector3Int _targetPos;
    protected Vector3Int _lastPos;
    protected List<Vector3Int>? _lockPos;
    public string curEffect = "";
    protected Dictionary<int, Action> _uiCloseCb = new();
    public bool isCanClick;
    public SceneObject? arrow;
    public bool isHaveArrow;
    public Tween? arrowTween;
    public Vector3 uiExcursion;
    protected Action? _moveCacheCb;
    public TileDataInfo? baseData;
    public bool isGuideLock;
    public bool isNotRealseData;
    public bool isRelease;
    public TiledUIBase? curTiledUI;
    /// <summary>The clip animation of the "tile" node, or null.</summary>
    public Animation? _ani;
    public SceneObject? glass;
    public object? spineController;
    public bool isNeedRelease;
    public TileCreateType createType;
    /// <summary>Set once the pooled object went back to its pool: another tile may show on it now.</summary>
    private bool _objectReturned;

    protected TileBase(table.TileDefine cfg, TileDataInfo? data)
    {
        isCanClick = true;
        uiExcursion = Vector3.Zero;
        if (data == null) LogUtils.LogWarningFormat("data为空");
        baseData = data;
        _cfg = cfg;
        isRelease = false;
        _transform = null!;
        Init();
    }

    public table.TileDefine cfg => _cfg;
    public Transform transform => _transform;
    public List<Vector3Int> grid => _grid;
    public TileAction action => _action;
    public Vector3Int[]? assignPos => _assignPos;
    public Vector3Int targetPos => _targetPos;
    public bool isCanCombine => _isCanCombine;
    public bool isCanMove => _isCanMove;
    public TileShape shape => (TileShape)_cfg.gridType;

    public Vector3Int pos
    {
        // A released tile keeps telling where it stood, so a tap that releases it is still announced at its cell.
        get => baseData?.pos ?? _releasedPos;
        set { if (baseData != null) baseData.pos = value; }
    }

    public int order => Skeleton is { } skeleton ? skeleton.GetOrder() : TileRenderer?.SortingOrder ?? 0;

    /// <summary>The tile's skeletal animation when it shows one (a world skeleton to sort).</summary>
    private SpineController? Skeleton => spineController is SpineController { WorldSkeleton: not null } c ? c : null;

    // Found once per object: the overlays sort by every tile's order whenever one shows.
    private SpriteRenderer? _tileRenderer;
    private Transform? _tileRendererOf;

    private SpriteRenderer? TileRenderer
    {
        get
        {
            if (_tileRendererOf == _transform && Component.Alive(_tileRenderer)) return _tileRenderer;
            _tileRendererOf = _transform;
            return _tileRenderer = GetNodeQuiet(Node.Tile)?.SceneObject.GetComponent<SpriteRenderer>();
        }
    }

    private void Init()
    {
        var obj = PoolManager.Instance.mapPool?.GetTile(shape);
        _transform = obj?.Transform ?? new SceneObject("tile-missing").Transform;
        var tileNode = GetNodeQuiet(Node.Tile);
        if (tileNode != null)
        {
            // A pooled picture may still run the last tile's idle clip.
            tileNode.SceneObject.GetComponent<Animation>()?.Stop();
            tileNode.LocalScale = Vector3.One;
        }
        SetGrid(true);
        // Never sent anywhere yet: a drop that does not leave the tile's cell must find it at home.
        _targetPos = pos;
        SetDisplay();
        SetBottom(false, Color.White);
        _transform.SceneObject.SetActive(true);
        _uiCloseCb = new Dictionary<int, Action>();
        glass = GetNodeQuiet(Node.Glass)?.SceneObject;
    }

    public Transform? GetTileNode(Node root)
    {
        var node = GetNodeQuiet(root);
        if (node == null) LogUtils.LogErrorFormat("Tile root:{0} is null:{1}", NodeNames[(int)root], _cfg.gridType);
        return node;
    }

    private Transform? GetNodeQuiet(Node root) => _transform == null ? null : Utility.Find(_transform, NodeNames[(int)root]);

    /// <summary>The cells under the tile's markers, or the old cells moved by the last change of cell.</summary>
    public void SetGrid(bool isInit)
    {
        if (isInit)
        {
            var cells = new List<Vector3Int>();
            var tileNode = GetNodeQuiet(Node.Tile);
            if (tileNode != null)
                foreach (var marker in tileNode.Children)
                    cells.Add(MapManager.Instance.WorldToCell(marker.Position));
            _grid = cells;
        }
        else
        {
            var offset = pos - _lastPos;
            _grid = _grid.Select(c => c + offset).ToList();
        }
        SetOrder();
        SetGlassOrder();
    }

    public void SetDisplay()
    {
        if (_cfg.spine == 0) SetSprite(_cfg.sprite);
        else
        {
            SetSprite(null);
            SetSpine();
        }
    }

    public void SetSprite(string? name)
    {
        var renderer = TileRenderer;
        if (renderer == null) return;
        renderer.Sprite = name == null ? null : PoolManager.Instance.mapPool?.GetSprite(name);
        _ani = renderer.SceneObject.GetComponent<Animation>();
    }

    public void SetSpine()
    {
        (spineController as SpineController)?.Release();
        spineController = SpineManager.Instance.PlaySpine(_cfg.spine, GetNodeQuiet(Node.Spine)?.SceneObject);
        // The skeleton takes over the tile's sorting order.
        SetOrder();
    }

    public void SetOrder()
    {
        var anchor = shape == TileShape.Quadra ? GetLowPos() : pos;
        SetOrder(-(anchor.X + anchor.Y));
    }

    public void SetOrder(int value)
    {
        if (Skeleton is { } skeleton)
        {
            skeleton.SetOrder(value);
            return;
        }
        var renderer = TileRenderer;
        if (renderer != null) renderer.SortingOrder = value;
    }

    public Vector3Int GetLowPos()
    {
        if (_grid.Count == 0) return pos;
        _grid.Sort((a, b) => (a.X + a.Y).CompareTo(b.X + b.Y));
        return _grid[0];
    }

    public void SetOrderLayer(string layerName)
    {
        if (Skeleton is { } skeleton)
        {
            skeleton.SetOrderLayer(layerName);
            return;
        }
        var renderer = TileRenderer;
        if (renderer != null) renderer.SortingLayerName = layerName;
    }

    public void SetGlassOrder()
    {
        if (glass == null || !glass.ActiveSelf) return;
        var r = glass.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingOrder = order + 1;
    }

    public void SetGlass(bool isSet)
    {
        if (glass == null) return;
        glass.SetActive(isSet);
        SetGlassOrder();
    }

    public void SetBottom(bool movable, Color colour)
    {
        var bottom = GetNodeQuiet(Node.Bottom);
        if (bottom == null) return;
        var r = bottom.SceneObject.GetComponent<SpriteRenderer>();
        if (movable)
        {
            bottom.SceneObject.SetActive(true);
            if (r != null) r.DOColor(colour, 0.2f);
        }
        else
        {
            bottom.SceneObject.SetActive(false);
            if (r != null)
            {
                bottom.SceneObject.DOKill();
                r.Color = Color.White;
            }
        }
        OnSetBottom();
    }

    /// <summary>The colour the bottom marker shows or fades to; white when hidden.</summary>
    public Color BottomColour => GetNodeQuiet(Node.Bottom)?.SceneObject.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
    public bool BottomShown => GetNodeQuiet(Node.Bottom)?.SceneObject.ActiveSelf ?? false;

    public void SetAttrUIActive(bool state)
    {
        if (isRelease) return;
        GetNodeQuiet(Node.UI)?.SceneObject.SetActive(state);
        // The overlay hides while the tile moves and comes back over its new cell.
        if (curTiledUI == null) return;
        curTiledUI.SetHide(state);
        if (state) curTiledUI.SyncPos();
    }

    /// <summary>Plays a clip of the picture's clip animation ("click", or a kind's idle clip), when it has one.</summary>
    public void PlayAni(string name)
    {
        if (_ani == null || !SceneObject.Alive(_ani.SceneObject)) return;
        _ani.Play(name);
    }

    public void Grizzle(bool isSet)
    {
        var renderer = TileRenderer;
        if (renderer != null)
        {
            if (isSet) renderer.Material = new Material("Sprites-Default");
            else
            {
                var grey = new Material(GreyMaterialPath);
                grey.SetFloat(Material.GreyProperty, 1f);
                renderer.Material = grey;
            }
        }
        (spineController as SpineController)?.Grizzle(isSet);
    }

    public bool IsGrey => TileRenderer?.Material?.GetFloat(Material.GreyProperty) > 0f;

    public void PlayEffect(string name, float duration) => PlayEffect(name, Vector3.Zero, duration);

    public void PlayEffect(string name, Vector3 offset, float duration)
    {
        // A copy still being read when the tile's object went back to its pool would show on whichever tile
        // takes that object next: it goes to its own pool instead.
        EffectManager.Instance?.Play(name, _transform.Position + offset, Quaternion.Identity, GetNodeQuiet(Node.Effect)?.SceneObject, duration, duration > 0f,
            effect => { if (_objectReturned) EffectManager.Instance?.StopEffect(effect); });
        curEffect = name;
    }

    /// <summary>Hides the running effects of a name; no name stands for the last one played.</summary>
    public void StopEffect(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = curEffect;
        var effect = GetNodeQuiet(Node.Effect);
        if (effect == null || string.IsNullOrEmpty(name)) return;
        // A copy: a pooled effect leaves for the pool's node as it goes inactive.
        foreach (var child in effect.Children.ToList())
            if (child.SceneObject.GetComponent<AutoDespawn>()?.effectName == name) child.SceneObject.SetActive(false);
    }

    public void RelaseEffect()
    {
        var effect = GetNodeQuiet(Node.Effect);
        if (effect == null) return;
        // A copy: a pooled effect leaves for the pool's node as it goes inactive.
        foreach (var child in effect.Children.ToList()) child.SceneObject.SetActive(false);
    }

    public void CreateArrow()
    {
        isHaveArrow = true;
        arrow = TriggetGuideMgr.Instance.GetArrows();
        arrow?.SetActive(false);
    }

    public void SetArrowPos()
    {
        if (arrow == null) return;
        var anchor = GetNodeQuiet(Node.UI)?.Find("Arrow");
        arrow.Transform.Position = (anchor?.Position ?? _transform.Position) + uiExcursion;
    }

    public void ShowArrow(bool isShow)
    {
        if (arrow == null) return;
        SetArrowPos();
        arrowTween?.Kill();
        arrowTween = arrow.Transform.DOMoveY(arrow.Transform.Position.Y + 0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        arrow.SetActive(isShow);
    }

    public void DestroyArrow()
    {
        if (!isHaveArrow) return;
        uiExcursion = Vector3.Zero;
        isHaveArrow = false;
        arrowTween?.Kill();
        arrowTween = null;
        TriggetGuideMgr.Instance.DestroyArrows(arrow);
        arrow = null;
    }

    public void SetUiExcursion(Vector3 v) => uiExcursion = v;

    /// <summary>The overlay anchor of a kind: "Label", "Float" or "State" under the tile's "UI" node.</summary>
    public Transform? GetTileUINode(TiledUIType type)
    {
        var ui = GetTileNode(Node.UI);
        if (ui == null) return null;
        var anchor = ui.Find(TiledUINames.Of(type));
        if (anchor == null) LogUtils.LogErrorFormat("not exist this node:{0}", type);
        return anchor;
    }

    /// <summary>Shows an overlay of a kind over the tile; a State overlay first closes every other one on the map.</summary>
    public TiledUIBase? ShowUI(TiledUIType type, params object[]? param)
    {
        if (type == TiledUIType.State)
        {
            CloseUI(null, false);
            UIManager.CloseTiledUI(TiledUIType.State);
        }
        var ui = curTiledUI;
        if (ui == null || ui.type != type)
        {
            var pool = TiledUIPools.Of(type);
            if (pool == null)
            {
                LogUtils.LogErrorFormat("no overlay pool for {0}", type);
                return null;
            }
            ui = pool.Get();
            ui.Tile = this;
        }
        ui.SyncPos();
        RefreshUISort();
        if (!ui.IsShow) ui.Show(param);
        curTiledUI = ui;
        // The tutorial points at tiles where they are; elsewhere an action panel under the HUD pans into view.
        if (type == TiledUIType.State && !GuideMgr.IsRunning) HudClearance.KeepClear(ui);
        return ui;
    }

    public void CloseUI(Action? cb, bool isTrigger)
    {
        var ui = curTiledUI;
        if (ui == null) return;
        var type = (int)ui.type;
        ui.Close(cb);
        TiledUIPools.Of(ui.type)?.Release(ui);
        curTiledUI = null;
        if (isTrigger && _uiCloseCb.Remove(type, out var close)) close();
    }

    public void CloseUI(TiledUIType type) => CloseUI(null, true);

    public void SetUICloseListener(Action cb)
    {
        if (curTiledUI == null)
        {
            LogUtils.LogError("no overlay to listen to");
            return;
        }
        _uiCloseCb[(int)curTiledUI.type] = cb;
    }

    public void RefreshUISort()
    {
        try
        {
            TiledUIBase.SetSord();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("刷新地块UI层级出错:{0}", e);
        }
    }

    public MaterialTile? asMaterial => this as MaterialTile;
    public BuildingTile? asBuding => this as BuildingTile;
    public BoxTile? asBox => this as BoxTile;
    public FeedItemTile? asFeedItem => this as FeedItemTile;
    public KeyItemTile? asKeyItem => this as KeyItemTile;
    public NonRenewableTile? asNonRenewable => this as NonRenewableTile;
    public RenewableTile? asRenewable => this as RenewableTile;
    public UsedItemTile? asUsedItem => this as UsedItemTile;
    public ConvertTile? asConvert => this as ConvertTile;

    // Slots the kinds fill in.
    public virtual void OnInit(object? param) { }
    public virtual void OnCreated(object? param) { }
    public virtual void OnClick() { }
    public virtual void OnMove() { }
    public virtual void OnMoveEnd() { }
    public virtual void AddListener() { }
    public virtual void RemoveListener() { }
    public virtual void OnSetBottom() { }
    public virtual void HandEvent() { }
    public virtual void OnRelease() { }
    public virtual void OnQueueEnd(bool isComplete) { }
    public virtual void OnUnlock() => Grizzle(true);

    public override string ToString() => $"{GetType().Name}#{baseData?.id}({_cfg.id}@{pos})";
}
