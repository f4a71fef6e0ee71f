using Engine.UI;
using Game.Board;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Features;

/// <summary>
/// The speed-up offer of a queued job: finish it for diamonds (one per started minute above the free
/// last 30 seconds), for an advert in its last half hour, or cancel it.
/// </summary>
public class ImmediatelyHarvestPanel : UIBase
{
    public const string PanelName = "ImmediatelyHarvestPanel";
    public const int AdMaxSeconds = 1800;
    public const int SpeedUpWay = 6;

    private Button? _btn_cost, _btn_ad, _btn_stop;
    private UIText? _price, _time;
    private int _id;
    private BuildQueue? _queue;
    private int _diamond;
    private bool _listening;

    public int diamond => _diamond;

    /// <summary>The guid of the tile whose job the panel finishes.</summary>
    public int JobId => _id;

    /// <summary>One diamond per started minute; nothing in the free last 30 seconds; a negative time keeps the old price.</summary>
    public static int PriceOf(int remain, int previous)
    {
        if (remain < 0) return previous;
        if (remain <= BuildQueueMgr.FreeFinishSeconds) return 0;
        return (int)MathF.Ceiling(remain / 60f);
    }

    public override void OnOpen(object? param)
    {
        _id = param is int id ? id : 0;
        _queue = BuildQueueMgr.Instance.FindBuildQueue(_id);
        var t = Transform;
        _btn_cost = HudFind.Get<Button>(t, "btn_cost");
        _price = HudFind.Get<UIText>(_btn_cost?.Transform, "price");
        _btn_ad = HudFind.Get<Button>(t, "btn_ad");
        _btn_stop = HudFind.Get<Button>(t, "btn_stop");
        _time = HudFind.Get<UIText>(t, "time");
        Refresh();
        if (_queue?.type == TimeTaskType.RenewableExploit) HudFind.Show(_btn_stop?.SceneObject, false);
        UITools.AddBtnListener(_btn_cost, OnCost);
        UITools.AddBtnListener(_btn_ad, OnAd);
        UITools.AddBtnListener(_btn_stop, () => End(false));
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, OnSecond);
        _listening = true;
        if (_btn_ad != null && _btn_ad.SceneObject.ActiveSelf) GameAnalysisEvent.Instance.AdAction((int)AdType.Accelerate, 1);
    }

    public override void OnClose()
    {
        if (_listening) EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, OnSecond);
        _listening = false;
    }

    /// <summary>The job this panel was opened for, while it still runs.</summary>
    private bool IsLive(BuildQueue? queue) =>
        queue != null && !queue.isOver && BuildQueueMgr.Instance.FindBuildQueue(queue.id) == queue;

    private void OnSecond()
    {
        if (!IsLive(_queue) || _queue!.RemainTime <= 0)
        {
            Close();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        var remain = IsLive(_queue) ? _queue!.RemainTime : 0;
        if (_time != null) _time.Text = Utility.TimeFormat2(Math.Max(remain, 0));
        HudFind.Show(_btn_ad?.SceneObject, remain <= AdMaxSeconds);
        _diamond = PriceOf(remain, _diamond);
        if (_price != null) _price.Text = _diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The tile of a live job, or null with a log line; nothing is charged without one.</summary>
    private TileBase? Target(BuildQueue? queue)
    {
        if (!IsLive(queue))
        {
            LogUtils.LogWarningFormat("speed-up of a job that has ended: {0}", _id);
            return null;
        }
        var tile = TileManager.Instance.GetTile(queue!.id);
        if (tile == null) LogUtils.LogErrorFormat("不存在该id的地块:{0}", queue.id);
        return tile;
    }

    private void OnCost()
    {
        var tile = Target(_queue);
        if (tile == null)
        {
            if (!IsLive(_queue)) Close();
            return;
        }
        _diamond = PriceOf(_queue!.RemainTime, _diamond);
        if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -_diamond, SpeedUpWay)) return;
        tile.OnQueueEnd(true);
        Close();
    }

    private void OnAd()
    {
        // The advert pays on a later frame: it finishes this very job, if it still runs then.
        var queue = _queue;
        AdManager.Instance.PlayAd(AdType.Accelerate, () =>
        {
            var tile = Target(queue);
            if (tile == null) return;
            tile.OnQueueEnd(true);
            if (UIManager.HasInstance && UIManager.Instance.GetUI<ImmediatelyHarvestPanel>(PanelName) == this) Close();
        });
    }

    private void End(bool isComplete)
    {
        var tile = Target(_queue);
        if (tile == null)
        {
            if (!IsLive(_queue)) Close();
            return;
        }
        tile.OnQueueEnd(isComplete);
        Close();
    }

    private static void Close() => UIManager.Instance.Close(PanelName);
}
