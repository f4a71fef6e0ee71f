/*
 * Collects a panel's reward icons in a small bubble and hands over to the hidden map bubble when
 * the panel closes. The first AddItem starts loading the bubble; start points that arrive before
 * it is ready are queued, and OnLoaded replays them through MoveAction, which picks an icon and
 * lets Fly move it. OnClose doesn't need a finished load: with no bubble it shows the map bubble
 * at once.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// A reward panel's small bubble: it collects the icons of the panel's rewards (three at most, a
/// newer one replacing the third) and, when the panel closes, flies to the screen centre where the
/// hidden map bubble holding those rewards appears.
/// </summary>
public class BubbleUI
{
    public const string TemplatePath = "UI/TiledUI/Bubble";
    public const float Seconds = 0.5f;
    public const int MaxIcons = 3;

    public SceneObject? root;
    /// <summary>
    /// Null until OnLoaded has made the bubble; AddItem, MoveAction and OnClose branch on this.
    /// </summary>
    public SceneObject? bubbleTrans;
    public Vector3 originalPos;
    /// <summary>
    /// Picture ids, matched by index to the bubble's icon children.
    /// </summary>
    public List<int> showList = new();
    public bool isNeedMove;
    /// <summary>
    /// True only while the last icon flies; flights of the earlier icons don't set it.
    /// </summary>
    public bool isMoving;
    private bool _loading;
    private readonly List<Vector3> _waiting = new();

    public BubbleUI(SceneObject? root, Vector3 origin, bool isNeedMove)
    {
        this.root = root;
        originalPos = origin;
        this.isNeedMove = isNeedMove;
    }

    public void AddItem(int id, Vector3 pos)
    {
        // Ids 10, 11, 12 and then 13 leave 10, 11, 13. The list must change before MoveAction
        // runs, because that reads the pictures from it.
        if (showList.Count < MaxIcons) showList.Add(id);
        else showList[MaxIcons - 1] = id;
        if (bubbleTrans != null)
        {
            MoveAction(pos);
            return;
        }
        _waiting.Add(pos);
        if (!_loading) Load();
    }

    private void Load()
    {
        _loading = true;
        // A negative result counts as a load that did not start, so OnLoaded is posted with null
        // and builds the bubble in code.
        if (BResources.ResLoader == null || BResources.AsyncLoad<SceneObject>(TemplatePath, OnLoaded) < 0)
            EngineRuntime.Current?.MainThread.Post(() => OnLoaded(null), "panel bubble");
    }

    private void OnLoaded(SceneObject? template)
    {
        _loading = false;
        // The load can end after the panel is gone, and then there is nothing to attach a bubble
        // to.
        if (!SceneObject.Alive(root)) return;
        var made = template != null ? Utility.AddChild(root, template, false) : null;
        if (made == null)
        {
            made = FloatTemplates.BuildPanelBubble();
            Utility.Addchild(root, made, false);
        }
        bubbleTrans = made;
        made.Transform.LocalPosition = originalPos;
        var image = made.GetComponent<Image>();
        if (image != null)
        {
            image.Color = new Engine.Numerics.Color(1f, 1f, 1f, 0f);
            EngineRuntime.Current?.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 1f, Seconds, made);
        }
        // The list already holds the queued ids, so each pass sets pictures and wakes the next
        // icon.
        foreach (var pos in _waiting.ToArray()) MoveAction(pos);
        _waiting.Clear();
    }

    public void MoveAction(Vector3 origin)
    {
        if (bubbleTrans == null) return;
        var children = bubbleTrans.Transform.Children.ToList();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var image = child.GetComponent<Image>();
            if (image != null && i < showList.Count) image.Sprite = AtlasManager.HasInstance ? AtlasManager.Instance.GetSprite(showList[i]) : null;
            var last = i == children.Count - 1;
            // Icons already showing are passed over until an inactive one is found; when all are
            // showing, the last one is reused.
            if (child.ActiveSelf && !last) continue;
            if (child.ActiveSelf)
            {
                // The last icon still flying only changes its picture.
                if (isMoving) return;
                child.SetActive(false);
            }
            Fly(child, origin, last);
            return;
        }
    }

    private void Fly(SceneObject child, Vector3 origin, bool last)
    {
        // The resting place is read from where the icon stands now. MoveAction therefore must not
        // restart the last icon in mid-flight, or a point on its way would become its slot.
        var slot = child.Transform.Position;
        child.Transform.Position = origin;
        child.SetActive(true);
        if (!isNeedMove)
        {
            child.Transform.Position = slot;
            return;
        }
        if (last) isMoving = true;
        child.Transform.DOMove(slot, Seconds).OnComplete(() => { if (last) isMoving = false; });
    }

    /// <summary>The panel is closing: the bubble flies to the screen centre, then the map bubble shows.</summary>
    public void OnClose(Action? cb)
    {
        if (bubbleTrans == null)
        {
            FloatItemManager.Instance.ShowCacheItem();
            cb?.Invoke();
            return;
        }
        var screen = EngineRuntime.Current?.Screen;
        var centre = Utility.ScreenToUIPos(new Vector2((screen?.Width ?? 0) / 2, (screen?.Height ?? 0) / 2));
        bubbleTrans.Transform.DOMove(centre, Seconds).OnComplete(() =>
        {
            FloatItemManager.Instance.ShowCacheItem();
            cb?.Invoke();
        });
    }
}
