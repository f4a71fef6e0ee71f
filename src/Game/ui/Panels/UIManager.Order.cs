using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    /// <summary>The block layer's sorting order while raised, or 0.</summary>
    public static int BlockPanelOrder => _blockPanel?.GetComponent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>True while the block layer swallows UI input.</summary>
    public static bool IsBlocking => SceneObject.Alive(_blockPanel) && _blockPanel!.ActiveSelf;

    /// <summary>Marks a registered, open panel special and draws it at order 20 over the panels opened after it.</summary>
    public void SetTopPanel(string name)
    {
        var cfg = GetCacheUI(name);
        if (cfg == null || !SceneObject.Alive(cfg.instance))
        {
            LogUtils.LogErrorFormat("SetTopPanel: {0} has no open object.", name);
            return;
        }
        cfg.isSpecialUI = true;
        SetPanelOrder(cfg.instance, TopPanelOrder);
    }

    /// <summary>Gives stack entry i sorting order 2i + 2 (special entries keep theirs), and the block layer 2n + 2.</summary>
    private void AdjustDisplayOrder()
    {
        if (!HasRoot)
        {
            LogUtils.LogError("Missing UIRoot or camera.");
            return;
        }
        for (var i = _uiStack.Count - 1; i >= 0; i--)
        {
            var cfg = _uiStack[i];
            if (!cfg.isSpecialUI) SetPanelOrder(cfg.instance, 2 * i + 2);
        }
        SetPanelOrder(_blockPanel, 2 * _uiStack.Count + 2);
    }

    /// <summary>One more open or close under way: the block layer stays up until the last of them ends.</summary>
    private void BlockPanelToTop()
    {
        if (!SceneObject.Alive(_blockPanel))
        {
            LogUtils.LogError("blockPanelToTop:_blockPanel is null");
            return;
        }
        _pendingBlocks++;
        SetPanelOrder(_blockPanel, 2 * _uiStack.Count + 2);
        _blockPanel!.SetActive(true);
    }

    private static void BlockPanelToBottom()
    {
        if (!SceneObject.Alive(_blockPanel))
        {
            LogUtils.LogError("blockPanelToTop:_blockPanel is null");
            return;
        }
        if (_pendingBlocks > 0) _pendingBlocks--;
        if (_pendingBlocks > 0) return;
        SetPanelOrder(_blockPanel, 0);
        _blockPanel!.SetActive(false);
    }

    private static void SetPanelOrder(SceneObject? panelGo, int order)
    {
        if (!SceneObject.Alive(panelGo))
        {
            LogUtils.LogError("panelGo 是空。");
            return;
        }
        var canvas = panelGo!.GetComponent<Canvas>() ?? panelGo.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UILayerName;
        canvas.SortingOrder = order;
        var t = panelGo.Transform;
        t.LocalPosition = t.LocalPosition with { Z = 0 };
    }
}
