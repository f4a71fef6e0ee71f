using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Board;
using Game.Framework;
using Game.UI;

namespace Game.Tutorial;

/// <summary>
/// The guide arrows: copies of the inactive "arrows" node under the game root, lent to tiles and to
/// the triggered guides. A map load starts a fresh set; the old copies and their timers go with it.
/// </summary>
public partial class TriggetGuideMgr
{
    public const string ArrowTemplateName = "arrows";
    public const string ArrowSpriteName = "arrow";
    public const int PoolStart = 5;
    public const float BobHeight = 0.2f;
    public const float BobSeconds = 0.5f;
    public const int WeaponTileId = 5101;
    public const int FirstAnimalTileId = 8101;
    public static readonly Vector3 FirstAnimalArrowOffset = new(0, 1.4f, 0);

    public SceneObject? arrows;
    public Queue<SceneObject> arrowsPool = new();

    /// <summary>Every copy of this map load, lent or idle, so that none outlives it.</summary>
    private readonly HashSet<SceneObject> _copies = new();
    /// <summary>The bob and the return timer of each arrow the guides placed themselves.</summary>
    private readonly Dictionary<SceneObject, (Tween bob, long timer)> _shown = new();

    private void InitArrows()
    {
        arrows = GameManager.Instance.GetGameNode(ArrowTemplateName)?.SceneObject;
        if (arrows == null)
        {
            LogUtils.LogErrorFormat("no '{0}' node under the game root: guide arrows are not shown", ArrowTemplateName);
            return;
        }
        arrows.SetActive(false);
        // The sprite lives in the tile atlas, which loads after the game root is made.
        var look = arrows.GetComponent<SpriteRenderer>();
        if (look != null && look.Sprite == null && PoolManager.HasInstance) look.Sprite = PoolManager.Instance.mapPool?.GetSprite(ArrowSpriteName);
        for (var i = 0; i < PoolStart; i++)
        {
            var copy = NewCopy();
            if (copy != null) arrowsPool.Enqueue(copy);
        }
    }

    private SceneObject? NewCopy()
    {
        if (!SceneObject.Alive(arrows)) return null;
        var copy = Objects.Instantiate(arrows!, arrows!.Transform.Parent);
        copy.SetActive(false);
        _copies.Add(copy);
        return copy;
    }

    /// <summary>An idle arrow, hidden; a new copy when none is idle.</summary>
    public SceneObject? GetArrows()
    {
        while (arrowsPool.TryDequeue(out var idle))
            if (SceneObject.Alive(idle)) return idle;
        return NewCopy();
    }

    /// <summary>Hides an arrow and takes it back; an arrow of an earlier map load (or gone) is left alone.</summary>
    public void DestroyArrows(SceneObject? arrow)
    {
        if (arrow == null || !_copies.Contains(arrow) || !SceneObject.Alive(arrow)) return;
        if (_shown.Remove(arrow, out var shown))
        {
            shown.bob.Kill();
            Timer.Instance.ClearTimer(shown.timer);
        }
        arrow.SetActive(false);
        if (!arrowsPool.Contains(arrow)) arrowsPool.Enqueue(arrow);
    }

    /// <summary>An arrow at a world position, bobbing; back in the pool after its seconds unless the time is -1.</summary>
    public void ShowArrows(Vector3 position, int time)
    {
        var arrow = GetArrows();
        if (arrow == null) return;
        arrow.SetActive(true);
        arrow.Transform.Position = position;
        var bob = arrow.Transform.DOMoveY(position.Y + BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        long timer = 0;
        if (time != -1) timer = Timer.Instance.SetTimeout(_ => DestroyArrows(arrow), time);
        _shown[arrow] = (bob, timer);
    }

    /// <summary>The arrows the guides placed and still show.</summary>
    public int ShownArrowCount => _shown.Count;

    /// <summary>The copies of this map load that are alive.</summary>
    public int ArrowCopyCount => _copies.Count(SceneObject.Alive);

    private void DisposeArrows()
    {
        foreach (var (bob, timer) in _shown.Values)
        {
            bob.Kill();
            Timer.Instance.ClearTimer(timer);
        }
        _shown.Clear();
        foreach (var copy in _copies) SceneObject.Destroy(copy);
        _copies.Clear();
        arrowsPool.Clear();
    }

    public void OnCompleteGuide()
    {
        isHaveWeapon = true;
        var tile = TileManager.Instance.GetTileListById(FirstAnimalTileId).FirstOrDefault();
        if (tile == null) return;
        tile.SetUiExcursion(FirstAnimalArrowOffset);
        tile.CreateArrow();
        tile.ShowArrow(true);
    }

    /// <summary>The first bullet made after the tutorial's end gets an arrow.</summary>
    public void OnCreateWeapon(TileBase tile)
    {
        if (!isHaveWeapon || tile.cfg.id != WeaponTileId) return;
        isHaveWeapon = false;
        tile.CreateArrow();
        tile.ShowArrow(true);
    }
}
