using System.Globalization;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// One goods of the store: its row, its saved counters, whether it is offered, its price of the day,
/// and the buy with its cool-down. Rebuilt at every map load; the store routes the end of its
/// cool-down to the current object, so a dropped one never hears it.
/// </summary>
public class ItemGoods
{
    public const string PriceError = "商品价格配错误:{0}";
    public const string BuySuccessMsg = "BuySuccess";
    public const string ItemRefreshMsg = "ItemRefresh";
    public const int BuyWay = 8;
    private const int CheapestBuildWay = 4;
    private const int OtherBuildWay = 5;

    public readonly table.StoreDefine cfg;
    public readonly ItemGoodsData data;
    public bool isHide;
    public int mapID;
    private TimeTask? _boughtTimeTask;

    public ItemGoods(table.StoreDefine cfg, ItemGoodsData data)
    {
        this.cfg = cfg;
        this.data = data;
        InitMap();
        Init();
        Refresh();
    }

    public GoodsType type => (GoodsType)cfg.type;
    public int Price => GetPrice();
    public int remainTime => _boughtTimeTask?.RemainingTime ?? 0;
    public int remainBuyTimes => Math.Max(0, cfg.buyTimesLimit - data.buyTimes);
    public bool isCoolingDown => data.isCD;

    private static table.Config? Config => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    private void InitMap()
    {
        var tiles = Config?._TileByid;
        var sold = tiles?.GetValueOrDefault(cfg.item);
        var goal = sold == null ? null : tiles!.GetValueOrDefault(sold.goal);
        mapID = goal?.map ?? 0;
    }

    /// <summary>Takes the running cool-down; the saved flag follows the countdown, which may have ended while the game was closed.</summary>
    private void Init()
    {
        _boughtTimeTask = TimeSystem.Instance.GetTask(TimeTaskType.ItemGoodsBought, cfg.id);
        var isCD = _boughtTimeTask != null;
        if (data.isCD == isCD) return;
        data.isCD = isCD;
        DataMgr.Instance.storeData.Save();
    }

    /// <summary>Whether the goods is offered now.</summary>
    public void Refresh()
    {
        switch (type)
        {
            case GoodsType.Build:
                var tile = Config?._TileByid.GetValueOrDefault(cfg.item);
                if (tile == null) return;
                if ((TileType)tile.type == TileType.KeyItem)
                {
                    var key = Config!._ItemTileByid.GetValueOrDefault(mapID.ToString(CultureInfo.InvariantCulture));
                    isHide = key == null || key.targetID != FeedSystem.Instance.GetToUnlockRole(out _);
                }
                else if ((TileType)tile.type == TileType.Material)
                {
                    var waiting = BuildManager.Instance.GetWatiToUnlock();
                    isHide = waiting == null || waiting.id != mapID || !IsUnlock();
                }
                break;
            case GoodsType.Food:
                isHide = !IsUnlock();
                break;
            default:
                isHide = false;
                break;
        }
    }

    /// <summary>The handbook has recorded the tile that unlocks the goods.</summary>
    public bool IsUnlock()
    {
        var state = DataMgr.Instance.HandBookData?.GetItemState(cfg.unlockOrigin) ?? HandBookItemState.None;
        return state is HandBookItemState.unlock or HandBookItemState.unreceived;
    }

    /// <summary>The price of the next buy today: the first rising entry whose bound the buys have not reached, else the last entry.</summary>
    public int GetPrice()
    {
        if (cfg.extraPrice.Count == 0) return cfg.price;
        var bought = data.buyTimes;
        var price = cfg.price;
        foreach (var entry in cfg.extraPrice)
        {
            var parts = (entry ?? "").Split(':');
            if (parts.Length < 2 || !TryInt(parts[0], out var p) || !TryInt(parts[1], out var t))
            {
                LogUtils.LogErrorFormat(PriceError, cfg.id);
                return cfg.price;
            }
            price = p;
            if (bought < t) return p;
        }
        return price;
    }

    public bool IsCanBuy()
    {
        if (data.isCD) return false;
        if (cfg.buyTimesLimit < 1) return true;
        return data.buyTimes < cfg.buyTimesLimit;
    }

    public void Buy()
    {
        if (!IsCanBuy()) return;
        switch ((BuyType)cfg.buyType)
        {
            case BuyType.Free:
                FreeBuy();
                break;
            case BuyType.Coin:
                if (PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Coin, -GetPrice(), GetCoinCostType())) BuySucceed();
                break;
            case BuyType.Diamond:
                if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -GetPrice(), GetCoinCostType())) return;
                BuySucceed();
                DataMgr.Instance.UploadData(null);
                break;
            case BuyType.AD:
                AdManager.Instance.PlayAd(AdType.GetEnerge, OnAdReward);
                break;
            default:
                LogUtils.LogErrorFormat("goods {0}: unknown buyType {1}", cfg.id, cfg.buyType);
                break;
        }
    }

    private void FreeBuy()
    {
        BuySucceed();
        if (type != GoodsType.Energe) return;
        var record = DataMgr.Instance.storeData.data;
        record.freeEnergeTimes += 1;
        GameAnalysisEvent.Instance.FreeEnerge(record.freeEnergeTimes);
    }

    /// <summary>
    /// The advert's reward comes frames later, perhaps after a map reload or the panel's close: it pays the
    /// goods the store holds now, and only while that goods may still be bought.
    /// </summary>
    private void OnAdReward()
    {
        var current = StoreManager.Instance.GetItemGoods(type, cfg.id) ?? this;
        if (!current.IsCanBuy())
        {
            LogUtils.LogWarningFormat("goods {0}: advert reward arrived when it can no longer be bought", cfg.id);
            return;
        }
        current.BuySucceed();
    }

    public void BuySucceed() => ClaimSave.Run(PayOut);

    private void PayOut()
    {
        if (cfg.item <= 1000)
        {
            var member = (PlayerSaveMember)cfg.item;
            PlayerResSystem.Instance.Save(member, cfg.nums, BuyWay);
            PlayerResSystem.Instance.PlayResEffect(member);
        }
        else
        {
            var floats = FloatItemManager.Instance;
            floats.AddBubbleItem(new List<ItemInfo> { new() { id = cfg.item, nums = cfg.nums } });
            if (UIManager.IsPanelOpen(StoreManager.PanelName)) UIManager.Instance.SendMsg(BuySuccessMsg, cfg.item);
            // No store panel to carry the tile to the map: the bubble shows now rather than stay hidden.
            else floats.ShowCacheItem();
        }
        EventCenter.Broadcast(AppEventType.BuyItemGoods, cfg.id);
        data.buyTimes += 1;
        DataMgr.Instance.storeData.Save();
        if (cfg.coolDown > 0)
        {
            _boughtTimeTask = TimeSystem.Instance.GetTask(TimeTaskType.ItemGoodsBought, cfg.id)
                ?? TimeSystem.Instance.CreateTask(TimeTaskType.ItemGoodsBought, cfg.id, cfg.coolDown, false, true, TimeTaskSignType.none);
            ChangeCDState(true);
        }
        SendPanelMsg(ItemRefreshMsg, null);
    }

    /// <summary>The analytics way of the cost; a build-page coin goods of way 4 reports 4 when it is the cheapest such goods, else 5.</summary>
    public int GetCoinCostType()
    {
        var way = cfg.itemType;
        if ((BuyType)cfg.buyType == BuyType.Coin && cfg.itemType == CheapestBuildWay)
        {
            var cheapest = StoreManager.Instance.GetItemGoodsList(GoodsType.Build, false)
                .Where(g => g.cfg.itemType == CheapestBuildWay)
                .OrderBy(g => g.cfg.price)
                .FirstOrDefault();
            way = cheapest?.cfg.id == cfg.id ? CheapestBuildWay : OtherBuildWay;
        }
        LogUtils.LogFormat("goods {0} cost way {1}", cfg.id, way);
        return way;
    }

    public void ChangeCDState(bool isCD)
    {
        data.isCD = isCD;
        DataMgr.Instance.storeData.Save();
        StoreManager.Instance.RefreshReddot(type);
    }

    public void OnTimeHandle(TimeTaskType taskType, int id)
    {
        if (taskType != TimeTaskType.ItemGoodsBought || id != cfg.id) return;
        LogUtils.LogFormat("goods {0}: cool-down over", id);
        _boughtTimeTask = null;
        ChangeCDState(false);
        SendPanelMsg(ItemRefreshMsg, null);
    }

    private static void SendPanelMsg(string name, object? data)
    {
        UIManager.TrySendMsg(name, data);
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
