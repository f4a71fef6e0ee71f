using Engine.Scene;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    public const string TipsPanelPath = "UI/Panel/TipsPanel";
    /// <summary>A request while more than this many toasts are out is dropped.</summary>
    public const int MaxActiveTips = 4;

    private ObjectPool<TipsPanel> _tipsPool = null!;

    /// <summary>Toasts handed out and not yet back.</summary>
    public int ActiveTipsCount => _tipsPool.countActive;

    private void CreateTipsPool() => _tipsPool = new ObjectPool<TipsPanel>(null, null, OnTipsRelease);

    /// <summary>Shows a toast when the panel manager is up; a board booted without panels shows none.</summary>
    public static void TryOpenTips(TipsType type, Action<TipsPanel>? cb)
    {
        if (HasInstance) Instance.OpenTips(type, cb);
    }

    /// <summary>Shows a toast of one line of text when the panel manager is up.</summary>
    public static void TryShowTips(string text) => TryOpenTips(TipsType.Text, t => t.SetBanner(text));

    /// <summary>Shows a toast; <paramref name="cb"/> fills it before it shows. Dropped while more than four are out.</summary>
    public void OpenTips(TipsType type, Action<TipsPanel>? cb)
    {
        if (_tipsPool.countActive > MaxActiveTips) return;
        var idle = _tipsPool.Get(false);
        if (idle != null)
        {
            ShowTips(idle, type, cb);
            return;
        }
        UIAssets.AsyncLoad(TipsPanelPath, template =>
        {
            EnsureUIRoot();
            var go = template == null ? null : UIAssets.Instantiate(template, TipsUI);
            if (go == null) return;
            go.Layer = UILayer;
            InitFullScreenPanel(go);
            var tips = new TipsPanel { root = go };
            tips.Init();
            _tipsPool.CustomGet(tips);
            ShowTips(tips, type, cb);
        });
    }

    private static void ShowTips(TipsPanel tips, TipsType type, Action<TipsPanel>? cb)
    {
        tips.type = type;
        try
        {
            cb?.Invoke(tips);
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("tips callback failed: {0}", e.Message);
        }
        tips.Show();
    }

    public void CloseTips(TipsPanel? tips)
    {
        if (tips != null) _tipsPool.Release(tips);
    }

    private static void OnTipsRelease(TipsPanel tips) => tips.OnRelease();
}
