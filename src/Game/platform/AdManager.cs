using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Platform;

/// <summary>
/// Rewarded adverts. An offer calls <see cref="PlayAd"/> with the action that pays it; the host shows the
/// advert and reports the reward, which is paid from a later frame's step, never inside the host's callback.
/// The reward action may find its panel closed or its target gone, so each one checks its target itself.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    private AdItem? _adItem;
    private readonly Queue<Action> adCBQueue = new();

    private bool _isOut;

    /// <summary>The advert that waits for its reward, if any.</summary>
    public AdItem? Pending => _adItem;

    /// <summary>
    /// An advert is on screen or its reward is on its way. A failed or closed-early advert stays pending
    /// (a late reward still pays) but no longer counts, so the offers waiting on it come back.
    /// </summary>
    public bool IsWaiting => _adItem != null && (_isOut || adCBQueue.Count > 0);

    public void Init() { }

    public void OnAdShow() { }

    public void PlayAd(AdType type, Action? cb)
    {
        GameAnalysisEvent.Instance.AdAction((int)type, 2);
        _adItem = new AdItem(type, cb);
        _isOut = true;
        if (Main.IsDebug) GetAward();
        else SDKMgr.Instance?.ShowAd((int)type);
    }

    public void GetAward()
    {
        if (_adItem == null) return;
        GameAnalysisEvent.Instance.AdAction((int)_adItem.type, 5);
        adCBQueue.Enqueue(Deliver);
    }

    public void PlayAdFailed()
    {
        _isOut = false;
        UIManager.TryShowTips(LocalizationMgr.TextOf("CommonTips_04"));
    }

    /// <summary>The advert left the screen; its reward, when earned, was reported before.</summary>
    public void OnAdClose() => _isOut = false;

    protected override void Update()
    {
        if (adCBQueue.Count > 0) adCBQueue.Dequeue()();
    }

    private void Deliver()
    {
        var item = _adItem;
        if (item == null) return;
        // The request is settled whatever its reward does, so a throwing reward cannot leave it pending.
        _adItem = null;
        try
        {
            item.cb?.Invoke();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("advert reward for {0} failed: {1}", item.type, e);
        }
        EventCenter.Broadcast(AppEventType.WatchAd, item.type);
    }
}
