using System.Collections;
using System.Numerics;
using Engine.Presentation;
using Engine.Routines;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A small panel drawn over one tile on the world-space overlay canvas: shown and closed by its tile,
/// placed at the tile's anchor of its kind, pooled and never destroyed.
/// </summary>
public abstract class TiledUIBase
{
    public const string AnimationFolder = "UI/Animation";
    public const float PanelZ = -9f;

    public static int uiId;

    public TileBase? Tile;
    public SceneObject Panel = null!;
    public bool IsShow;
    public int id;
    public TiledUIType type;
    public bool isPlaying;

    // Scopes of SortOnce still open, and whether a sort was asked for inside them.
    private static int _sortsHeld;
    private static bool _sortAsked;

    static TiledUIBase()
    {
        SingletonRegistry.Add(() =>
        {
            uiId = 0;
            _sortsHeld = 0;
            _sortAsked = false;
        });
    }

    protected TiledUIBase()
    {
        uiId++;
        id = uiId;
    }

    public virtual void Init(SceneObject panel, TiledUIType type)
    {
        Panel = panel;
        panel.SetActive(false);
        this.type = type;
    }

    public virtual void OnShow(object[]? param) { }
    public virtual void OnClose() { }
    public virtual void AddListenter() { }
    public virtual void RemoveListener() { }

    public void Show(object[]? param)
    {
        Panel.SetActive(true);
        IsShow = true;
        // A looping clip such as "float" starts again whenever a pooled overlay shows again.
        if (isPlaying) Panel.GetComponent<Animation>()?.Play();
        AddListenter();
        OnShow(param);
    }

    public bool Close(Action? cb)
    {
        if (!IsShow) return false;
        Panel.SetActive(false);
        IsShow = false;
        RemoveListener();
        cb?.Invoke();
        OnClose();
        return true;
    }

    /// <summary>Shows or hides the panel only; it stays shown for its tile (a moving tile hides it).</summary>
    public void SetHide(bool isShow) => Panel.SetActive(isShow);

    /// <summary>
    /// Puts the panel over its tile's anchor; runs every frame for every overlay, so the anchor is looked up
    /// once per tile and the panel is moved only when the anchor has moved.
    /// </summary>
    public void SyncPos()
    {
        if (!ReferenceEquals(anchorOf, Tile) || anchor == null || !anchor.SceneObject.IsAlive)
        {
            anchorOf = Tile;
            anchor = Tile?.GetTileUINode(type);
            anchorVersion = -1;
        }
        if (anchor == null || !SceneObject.Alive(Panel)) return;
        // Neither the anchor nor the panel has moved since the last look: nothing to do.
        var panel = Panel.Transform;
        if (anchor.Version == anchorVersion && panel.Version == panelVersion) return;
        var pos = anchor.Position;
        var target = new Vector3(pos.X, pos.Y, PanelZ);
        if (panel.Position != target) panel.Position = target;
        anchorVersion = anchor.Version;
        panelVersion = panel.Version;
    }

    private TileBase? anchorOf;
    private Transform? anchor;
    private int anchorVersion = -1;
    private int panelVersion = -1;

    public void SetPos(Vector3 pos) => Panel.Transform.Position = new Vector3(pos.X, pos.Y, PanelZ);

    public void SyncScale() { }

    public void PlayAni(string name, Action? cb, bool isAuto)
    {
        UIManager.LoadUIAnimation(name, asset => Play(asset, name, cb, isAuto));
    }

    private void Play(AnimationClip? clip, string name, Action? cb, bool isAuto)
    {
        if (clip == null)
        {
            LogUtils.LogErrorFormat("overlay clip missing: {0}", Utility.PathCombine2(AnimationFolder, name));
            return;
        }
        if (!SceneObject.Alive(Panel)) return;
        var animation = Panel.GetComponent<Animation>();
        if (animation == null)
        {
            animation = Panel.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.CullingType = AnimationCullingType.AlwaysAnimate;
        }
        animation.AddClip(clip, name);
        animation.Clip = clip;
        animation.PlayAutomatically = isAuto;
        animation.Stop();
        animation.Play();
        isPlaying = true;
        IEnumeratorTool.StartCoroutine(AfterClip(clip, cb));
    }

    private IEnumerator AfterClip(AnimationClip clip, Action? cb)
    {
        yield return new WaitForSeconds(clip.Length);
        if (clip.WrapMode != AnimationWrapMode.Loop) isPlaying = false;
        cb?.Invoke();
    }

    /// <summary>Every overlay in use, of all kinds.</summary>
    public static List<TiledUIBase> GetList()
    {
        var list = new List<TiledUIBase>();
        var pools = PoolManager.HasInstance ? PoolManager.Instance.uiPool?.uiPool : null;
        if (pools == null) return list;
        foreach (var pool in pools.Values)
            list.AddRange(pool.usedList);
        return list;
    }

    /// <summary>
    /// Overlays shown until the returned scope ends are put in draw order once, at its end, instead of at
    /// every show: for a whole board made at once, where each sort goes over every overlay shown before.
    /// </summary>
    public static IDisposable SortOnce()
    {
        _sortsHeld++;
        return new SortScope();
    }

    private sealed class SortScope : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--_sortsHeld > 0 || !_sortAsked) return;
            _sortAsked = false;
            SetSord();
        }
    }

    /// <summary>Draw order: action panels over reward bubbles over labels, and within a kind the front tile last.</summary>
    public static void SetSord()
    {
        if (_sortsHeld > 0)
        {
            _sortAsked = true;
            return;
        }
        var list = GetList()
            .OrderBy(u => (int)u.type)
            .ThenBy(u => u.Tile?.order ?? 0)
            .ToList();
        // Only panels out of place move: with thousands of overlays, moving each one is quadratic. The
        // panels not in use (and anything else under the canvas) end up after them in their own order,
        // so those among the first places go to the end first instead of every later panel shifting.
        KeepOthersBehind(list);
        for (var i = 0; i < list.Count; i++)
        {
            var panel = list[i].Panel.Transform;
            if (panel.Parent is { } parent && i < parent.ChildCount && parent.GetChild(i) == panel) continue;
            panel.SetSiblingIndex(i);
        }
    }

    private static void KeepOthersBehind(List<TiledUIBase> list)
    {
        var parent = list.Count > 0 ? list[0].Panel.Transform.Parent : null;
        if (parent == null || list.Any(u => u.Panel.Transform.Parent != parent)) return;
        var used = new HashSet<Transform>(list.Select(u => u.Panel.Transform));
        var inFront = false;
        for (var i = 0; i < list.Count && i < parent.ChildCount && !inFront; i++) inFront = !used.Contains(parent.GetChild(i));
        if (!inFront) return;
        foreach (var other in parent.Children.Where(c => !used.Contains(c)).ToList()) other.SetAsLastSibling();
    }

    public void CloseOnTile() => Tile?.CloseUI(null, true);
}
