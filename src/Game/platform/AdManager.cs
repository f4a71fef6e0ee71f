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
    private bool _showing;

    /// <summary>The advert that waits for its reward, if any.</summary>
    public AdItem? Pending => _adItem;

    /// <summary>
    /// An advert is on screen or its reward is on its way: neither closed, nor failed, nor paid. A request
    /// left pending by an advert the player closed early no longer counts, so offers may ask for another.
    /// </summary>
    public bool IsShowing => _showing || adCBQueue.Count > 0;

    public void Init() { }

    public void OnAdShow() { }

    /// <summary>The host's advert left the screen, watched to the end or not.</summary>
    public void OnAdClose() => _showing = false;

    public void PlayAd(AdType type, Action? cb)
    {
        GameAnalysisEvent.Instance.AdAction((int)type, 2);
        _adItem = new AdItem(type, cb);
        _showing = true;
        if (Main.IsDebug) GetAward();
        else SDKMgr.Instance?.ShowAd((int)type);
    }

    public void GetAward()
    {
        var item = _adItem;
        if (item == null) return;
        GameAnalysisEvent.Instance.AdAction((int)item.type, 5);
        adCBQueue.Enqueue(() => Deliver(item));
    }

    public void PlayAdFailed()
    {
        _showing = false;
        UIManager.TryShowTips(LocalizationMgr.TextOf("CommonTips_04"));
    }

    protected override void Update()
    {
        if (adCBQueue.Count > 0) adCBQueue.Dequeue()();
    }

    private void Deliver(AdItem item)
    {
        // Only the request that was reported: a second report of it, delivered after it was paid and a new
        // advert was asked for, must not pay the new one unwatched.
        if (_adItem != item) return;
        // The request is settled whatever its reward does, so a throwing reward cannot leave it pending.
        _adItem = null;
        _showing = false;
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
