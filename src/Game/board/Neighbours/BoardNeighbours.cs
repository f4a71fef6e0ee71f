using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// What the board asks of the panels, the presentation (sounds, effects, skeletons) and the floating
/// items: each call goes to the system that does it, or does the neutral thing when that system is not
/// up (a board test without panels). Board tests replace the instance to record the calls.
/// </summary>
public class BoardNeighbours
{
    private static BoardNeighbours? instance;

    public static BoardNeighbours Instance
    {
        get => instance ??= new BoardNeighbours();
        set => instance = value;
    }

    public static void ResetStatics() => instance = null;

    // Presentation: sounds and effects.
    public virtual void PlaySound(int id) => AudioMgr.Instance?.PlayEffect(id, false);

    public virtual void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration) =>
        PlayEffect(name, world, parent, duration, duration > 0f, null);

    /// <summary>A pooled effect; <paramref name="onStart"/> gets the effect, or null when it could not be made.</summary>
    public virtual void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration, bool isAutoDespawn, Action<SceneObject?>? onStart)
    {
        var effects = EffectManager.Instance;
        if (effects == null)
        {
            onStart?.Invoke(null);
            return;
        }
        effects.Play(name, world, Quaternion.Identity, parent, duration, isAutoDespawn, onStart);
    }

    /// <summary>The standing effect of a chest kind, or "".</summary>
    public virtual string GetBoxTileEffectName(int id) => EffectManager.Instance?.GetBoxTileEffectName(id) ?? "";

    /// <summary>The screen layer the resource flights are drawn in.</summary>
    public virtual SceneObject? NormalUI => UIManager.NormalUI?.SceneObject;

    // Panels and toasts.
    public virtual void ShowTips(string textKey) => ShowTipsText(Localized(textKey));

    public virtual void ShowTipsText(string text)
    {
        if (!UIManager.HasInstance) return;
        UIManager.Instance.OpenTips(TipsType.Text, t => t.SetBanner(text));
    }

    public virtual void OpenPanel(string name, object? param)
    {
        if (UIManager.HasInstance) UIManager.Instance.Open(name, param);
    }

    public virtual bool IsPanelOpen(string name) => UIManager.HasInstance && UIManager.Instance.IsOpen(name);

    public virtual void SendPanelMsg(string msgName, object? msgData)
    {
        if (UIManager.HasInstance) UIManager.Instance.SendMsg(msgName, msgData);
    }

    // Tile overlays.
    public virtual void CloseStateOverlays()
    {
        if (UIManager.HasInstance)
        {
            UIManager.Instance.CloseTiledUI(TiledUIType.State);
            return;
        }
        // The same closing without the panel manager: every action panel in use goes back to its tile.
        var pool = TiledUIPools.Of(TiledUIType.State);
        if (pool == null) return;
        foreach (var overlay in pool.usedList.ToList()) overlay.CloseOnTile();
    }

    public virtual void UpdateOverlayPositions() => (PoolManager.HasInstance ? PoolManager.Instance.uiPool : null)?.UpdatePos();

    // Player resources: where the experience of a merge flies from.
    public virtual void SetEffectPos(Vector3 world, bool isUI, int particleNums) =>
        PlayerResSystem.Instance.SetEffectPos(world, isUI, particleNums);

    // Floating bubbles and gifts.
    public virtual bool FloatOnStartClick(SceneObject obj) => FloatItemManager.Instance.OnStartClick(obj);
    public virtual bool FloatOnClick(SceneObject obj) => FloatItemManager.Instance.OnClick(obj);
    public virtual void FloatOnSwiping(Vector2 screen) => FloatItemManager.Instance.OnSwiping(screen);
    public virtual void FloatOnSwipeEnd() => FloatItemManager.Instance.OnSwipeEnd();
    public virtual void FloatOnClickEnd() => FloatItemManager.Instance.OnClickEnd();

    // The merge hint of a tile kind, and the little worker of a dig.
    public virtual void ShowTileTips(int tileId)
    {
        if (UIManager.HasInstance) UIManager.Instance.OpenTips(TipsType.TileCombine, t => t.SetTileBanner(tileId));
    }

    public virtual object? PlaySpine(int id, SceneObject? parent) => SpineManager.HasInstance ? SpineManager.Instance.PlaySpine(id, parent) : null;
    public virtual void ReleaseSpine(object? spine) => (spine as SpineController)?.Release();

    protected static string Localized(string key) =>
        LocalizationMgr.HasInstance ? LocalizationMgr.Instance.GetValueByKey(key) : key;
}
