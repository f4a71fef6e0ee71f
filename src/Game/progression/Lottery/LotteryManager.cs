using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The lottery wheel's logic: nine cells of Lottery rows, one free draw a day and further draws for
/// diamonds or an advert until every cell is won; the daily reset, the weighted pick and the red dot
/// "Lottery". A draw is picked, paid and stored at once; the panel's run only shows it.
/// </summary>
public class LotteryManager : LogicSingleton
{
    public const string PanelName = "LotteryPanel";
    public const string DiamondCostKey = "LotteryDiamondCost";
    public const string OpenConditionKey = "LotteryOpenCondition";
    public const int RewardWay = 4;
    public const int DiamondWay = 8;

    private static readonly SeededRandom Fallback = new();

    public static LotteryManager Instance => GameManager.Instance.lotteryMgr;

    /// <summary>Read at every use, so a replaced save is followed.</summary>
    public static LotteryInfo? Record => DataMgr.HasInstance ? DataMgr.Instance.lotteryData?.data : null;

    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    private static IReadOnlyList<table.LotteryDefine> Rows => Tables?.Lottery ?? (IReadOnlyList<table.LotteryDefine>)Array.Empty<table.LotteryDefine>();

    private static IRandom Random => Engine.EngineRuntime.Current?.Random ?? Fallback;

    public static int DiamondCost => Tables?.GetConstInt(DiamondCostKey) ?? 0;

    public override void DefaultInit() => EventCenter.AddListener(AppEventType.DailyCircle, ResetLottery);

    public override void Init() => ReddotInit();

    public void ReddotInit() => ReddotMananger.Instance.ChangeValue(Global.Reddot_Lottery, IsCanLottery() ? 1 : 0);

    /// <summary>Some cell is not won today.</summary>
    public bool IsCanLottery()
    {
        var record = Record;
        return record != null && Rows.Any(r => !record.hasGotList.Contains(r.id));
    }

    public bool IsWon(int rowId) => Record?.hasGotList.Contains(rowId) ?? false;

    public void ResetLottery()
    {
        if (!DataMgr.HasInstance || DataMgr.Instance.lotteryData == null) return;
        var data = DataMgr.Instance.lotteryData;
        data.Rest();
        data.data.lotteryDate = TimeTool.Instance.GetTimeStamp();
        data.Save();
        ReddotInit();
    }

    public table.LotteryDefine? GetConfig(int pos)
    {
        var row = Rows.FirstOrDefault(r => r.pos == pos);
        if (row == null) LogUtils.LogErrorFormat("没有此位置:{0}的配置", pos);
        return row;
    }

    /// <summary>The cell of a weighted pick among the cells not won today; -1 when none is left.</summary>
    public int GetRandomIndex()
    {
        var record = Record;
        var left = Rows.Where(r => record == null || !record.hasGotList.Contains(r.id)).ToList();
        if (left.Count == 0)
        {
            LogUtils.LogWarningFormat("lottery: no cell left to draw");
            return -1;
        }
        var index = PickWeighted(left.Select(r => r.weight).ToList(), Random.Range(0f, 1f));
        return left[index].pos;
    }

    /// <summary>
    /// The index whose share of the total weight holds <paramref name="r"/> (0 to 1). Always an index of
    /// the list: a value past the last share gives the last weighted entry, and with no weight at all
    /// every entry is as likely. Negative weights count as none.
    /// </summary>
    public static int PickWeighted(IReadOnlyList<int> weights, float r)
    {
        if (weights.Count == 0) return -1;
        long total = 0;
        foreach (var w in weights) total += Math.Max(0, w);
        r = Math.Clamp(r, 0f, 1f);
        if (total == 0) return Math.Min(weights.Count - 1, (int)(r * weights.Count));
        var target = r * total;
        long acc = 0;
        var last = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            var w = Math.Max(0, weights[i]);
            if (w == 0) continue;
            acc += w;
            last = i;
            if (target < acc) return i;
        }
        return last;
    }

    /// <summary>
    /// Takes the draw's price, picks a cell, pays it and stores everything together. Null when refused:
    /// nothing left today, the free draw already used, or too few diamonds (then the shortage tip and the store).
    /// </summary>
    public LotteryDraw? Draw(LotteryPay pay)
    {
        var record = Record;
        if (record == null || !IsCanLottery())
        {
            LogUtils.LogWarningFormat("lottery: {0} draw refused, no cell left", pay);
            return null;
        }
        if (pay == LotteryPay.Free && record.isUsedFree)
        {
            LogUtils.LogWarningFormat("lottery: the free draw is used today");
            return null;
        }
        using (DataMgr.Instance.Store.Batch())
        {
            if (pay == LotteryPay.Diamond && !PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -DiamondCost, DiamondWay))
                return null;
            if (pay == LotteryPay.Free) record.isUsedFree = true;
            var pos = GetRandomIndex();
            LogUtils.LogFormat("lottery target:{0}", pos);
            var draw = Pay(pos);
            DataMgr.Instance.lotteryData.Save();
            DataMgr.Instance.PlayerData.Save();
            return draw;
        }
    }

    /// <summary>Pays the cell's reward (resources now, tiles into the hidden reward bubble) and marks it won.</summary>
    public void GetReward(int pos, out bool isBubbleItem, out List<ItemInfo> rewardList)
    {
        var draw = Pay(pos);
        isBubbleItem = draw != null && draw.tiles.Count > 0;
        rewardList = draw?.tiles ?? new List<ItemInfo>();
        DataMgr.Instance.lotteryData.Save();
    }

    /// <summary>Starts an advert; its reward is a draw, shown on the wheel when the panel is open and on the map otherwise.</summary>
    public void PlayAdDraw() => AdManager.Instance.PlayAd(AdType.Lottery, OnAdReward);

    private void OnAdReward()
    {
        var draw = Draw(LotteryPay.Advert);
        if (draw == null) return;
        var panel = UIManager.HasInstance ? UIManager.Instance.GetUI<LotteryPanel>(PanelName) : null;
        if (panel != null && panel.IsAlive)
        {
            panel.Play(draw);
            return;
        }
        // Nobody to show it: the counters take the gain and the tiles come out on the map.
        EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
        if (draw.tiles.Count > 0) FloatItemManager.Instance.ShowCacheItem();
    }

    private LotteryDraw? Pay(int pos)
    {
        var row = GetConfig(pos);
        var record = Record;
        if (row == null || record == null) return null;
        ItemUtility.GetReward(row.reward, out var property, out var tiles);
        var res = PlayerResSystem.Instance;
        foreach (var item in property) res.Save((PlayerSaveMember)item.id, item.nums, RewardWay);
        if (tiles.Count > 0) FloatItemManager.Instance.AddBubbleItem(tiles);
        if (!record.hasGotList.Contains(row.id)) record.hasGotList.Add(row.id);
        if (!IsCanLottery()) ReddotMananger.Instance.ChangeValue(Global.Reddot_Lottery, 0);
        return new LotteryDraw(pos, row.id, property, tiles);
    }
}
