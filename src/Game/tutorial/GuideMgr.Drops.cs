using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Tutorial;

/// <summary>The drop icons that jump out of the boss during the tutorial and later fly to the HUD.</summary>
public partial class GuideMgr
{
    public const string CatchImageName = "catchImage";
    public const float ArcSeconds = 1f;
    public const float ArcHeight = 1f;
    public const float FlySeconds = 0.3f;
    public const float FlyRetrySeconds = 0.2f;

    /// <summary>One icon per "defDrop" position each time the boss starts to move.</summary>
    public void OnBossAtk()
    {
        if (isComplete) return;
        var text = Tables?._ConstBykey.GetValueOrDefault("defDrop")?.desc ?? "";
        if (text.Length == 0) return;
        foreach (var group in SplitBy(text))
        {
            if (group.Count < 3) continue;
            var v = group.Take(3).Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f).ToArray();
            CreateUIObj(new Vector3(v[0], v[1], v[2]));
        }
    }

    /// <summary>A copy of the HUD's "catchImage" that arcs from the boss to <paramref name="targetPos"/> on the map.</summary>
    public virtual void CreateUIObj(Vector3 targetPos)
    {
        var hud = UIManager.HasInstance ? UIManager.Instance.GetUI(HudPanelName) : null;
        var template = hud == null ? null : Utility.Find(hud.Transform, CatchImageName);
        if (template == null)
        {
            LogUtils.LogErrorFormat("tutorial: the HUD has no '{0}' for the drop icons", CatchImageName);
            return;
        }
        var boss = GameManager.HasInstance ? BossMgr.Instance?.BossUI.Boss : null;
        var from = SceneObject.Alive(boss) ? UIPos(boss!.Transform.Position) : UIPos(targetPos);
        var icon = Engine.Assets.Objects.Instantiate(template.SceneObject, template.Parent);
        catchUI.Add(icon);
        icon.SetActive(true);
        var image = icon.GetComponent<Image>();
        var sprite = Tables?._ConstBykey.GetValueOrDefault("defImageName")?.desc ?? "";
        if (image != null && AtlasManager.HasInstance) image.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, sprite);
        icon.Transform.Position = from;
        IEnumeratorTool.StartCoroutine(Arc(icon, from, UIPos(targetPos)));
    }

    private static IEnumerator Arc(SceneObject icon, Vector3 from, Vector3 to)
    {
        var t = 0f;
        while (t < ArcSeconds)
        {
            if (!SceneObject.Alive(icon)) yield break;
            icon.Transform.Position = Parabola(from, to, ArcHeight, t / ArcSeconds);
            yield return null;
            t += Engine.EngineRuntime.Current?.Time.DeltaTime ?? ArcSeconds;
        }
        if (SceneObject.Alive(icon)) icon.Transform.Position = to;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of an arc <paramref name="height"/> above the straight line.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, t);
        p.Y += 4 * height * (t - t * t);
        return p;
    }

    /// <summary>Every drop icon flies to the HUD node of "defUIMovePosName"; with none made yet it waits for the first.</summary>
    public void FlyTo()
    {
        if (catchUI.Count == 0)
        {
            // One retry timer at a time: a second wait must not leave the first running for ever.
            if (timerID != 0) Timer.Instance.ClearTimer(timerID);
            timerID = Timer.Instance.SetInterval(_ =>
            {
                if (catchUI.Count == 0) return;
                Timer.Instance.ClearTimer(timerID);
                timerID = 0;
                FlyIcons();
            }, FlyRetrySeconds, 0);
            return;
        }
        FlyIcons();
    }

    private void FlyIcons()
    {
        var node = MoveTargetNode();
        if (node == null) return;
        foreach (var icon in catchUI)
        {
            if (!SceneObject.Alive(icon)) continue;
            icon.Transform.DOMove(node.Position, FlySeconds).OnComplete(() =>
            {
                if (SceneObject.Alive(icon)) icon.SetActive(false);
                if (node.SceneObject.IsAlive) node.SceneObject.SetActive(true);
            });
        }
    }

    /// <summary>A map point in UI-camera space.</summary>
    public static Vector3 UIPos(Vector3 world) => Utility.WorldToUIPos(world);

    /// <summary>The tile at a cell (or the cell itself when empty) in UI-camera space.</summary>
    public static Vector3 SetPanelPos(Vector3Int cell)
    {
        var tile = MapManager.Instance.GetTile(cell);
        var world = tile != null ? tile.transform.Position : MapManager.Instance.CellToWorld(cell);
        return UIPos(world);
    }
}
