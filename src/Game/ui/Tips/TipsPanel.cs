using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>One toast: a scene object in the toast container with three parts, one shown at a time.</summary>
public class TipsPanel
{
    public const float FadeSeconds = 0.3f;
    public const float ShowSeconds = 2f;

    public SceneObject root = null!;
    public TipsType type;
    public SceneObject? tipsBanner;
    public SceneObject? tipsTile;
    public SceneObject? tipsBox;
    public UIText? text_banner;
    public Image? image_base;
    public Image? image_hight;

    /// <summary>The running close timer; cleared when the toast goes back, so a reused toast keeps its full time.</summary>
    private long closeTimer;

    public void Init()
    {
        tipsBanner = Utility.Find(root.Transform, "tipsBanner")?.SceneObject;
        tipsTile = Utility.Find(root.Transform, "TipsTile")?.SceneObject;
        tipsBox = Utility.Find(root.Transform, "tipsBox")?.SceneObject;
        text_banner = tipsBanner == null ? null : Utility.Find<UIText>(tipsBanner.Transform, "content");
        image_base = tipsTile == null ? null : Utility.Find<Image>(tipsTile.Transform, "base");
        image_hight = tipsTile == null ? null : Utility.Find<Image>(tipsTile.Transform, "hight");
    }

    public void SetBanner(string content)
    {
        if (!Component.Alive(text_banner))
        {
            LogUtils.LogError("textBanner 子节点为空");
            return;
        }
        text_banner!.Text = content ?? "";
    }

    /// <summary>The tile's picture and the picture of the tile it merges into.</summary>
    public void SetTileBanner(int id)
    {
        if (!Component.Alive(image_base) || !Component.Alive(image_hight))
        {
            LogUtils.LogError("tileBanner 子节点为空");
            return;
        }
        var tiles = TileManager.Instance;
        image_base!.Sprite = tiles.GetTileSprite(id);
        var next = ConfigManager.CurrentTables()._TileByid.GetValueOrDefault(id)?.nextId ?? 0;
        image_hight!.Sprite = tiles.GetTileSprite(next);
    }

    public void Show()
    {
        if (type == TipsType.Box)
        {
            tipsBox?.SetActive(true);
            return;
        }
        var part = type == TipsType.Text ? tipsBanner : tipsTile;
        if (part == null) return;
        var group = part.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            part.Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds, part);
        }
        closeTimer = Timer.Instance.SetTimeout(_ => Close(), ShowSeconds);
        part.SetActive(true);
    }

    public void Close() => UIManager.Instance.CloseTips(this);

    /// <summary>Back in the pool: every part hidden, the close timer dropped.</summary>
    public void OnRelease()
    {
        if (closeTimer != 0 && Timer.HasInstance) Timer.Instance.ClearTimer(closeTimer);
        closeTimer = 0;
        if (!SceneObject.Alive(root)) return;
        foreach (var child in root.Transform.Children) child.SceneObject.SetActive(false);
    }
}
