using System.Globalization;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The in-game store: one live <see cref="ItemGoods"/> per Store row, grouped by page, with the
/// visibility rules, the daily reset, the two store red dots and the daily VIP reward.
/// </summary>
public class StoreManager : LogicSingleton
{
    public const string PanelName = "StorePanel";
    public const string NoGoodsError = "不存在此id商品:{0}";
    public const string VipRewardKey = "VIPDailyReward";
    private const int MaterialsShown = 2;

    public Dictionary<GoodsType, List<ItemGoods>> goodsListDic = new();
    public bool isInit;
    private bool _isListening;

    public static StoreManager Instance => GameManager.Instance.storeMgr;

    private static StoreData Store => DataMgr.Instance.storeData;

    public override void DefaultInit()
    {
        isInit = false;
        if (_isListening) return;
        _isListening = true;
        EventCenter.AddListener<int>(AppEventType.UnlockHandBookItem, UnlockEvent);
        EventCenter.AddListener(AppEventType.DailyCircle, RestStoreGoods);
        // One listener for every cool-down, routed to the goods of the current map load.
        EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
    }

    /// <summary>The goods of the map being left are dropped; the next Start builds them from their records.</summary>
    public override void Dispose() => goodsListDic = new Dictionary<GoodsType, List<ItemGoods>>();

    public override void Start()
    {
        GoodsListInit();
        ReddotInit();
        isInit = true;
    }

    private void GoodsListInit()
    {
        goodsListDic = new Dictionary<GoodsType, List<ItemGoods>>();
        foreach (var type in Enum.GetValues<GoodsType>()) goodsListDic[type] = new List<ItemGoods>();
        var rows = ConfigManager.HasInstance ? ConfigManager.Instance.Config.Store : new List<table.StoreDefine>();
        foreach (var row in rows)
        {
            if (!Enum.IsDefined((GoodsType)row.type))
            {
                LogUtils.LogErrorFormat("goods {0}: unknown page {1}", row.id, row.type);
                continue;
            }
            var data = Store.GetData(row.id);
            if (data == null)
            {
                data = new ItemGoodsData { id = row.id };
                Store.AddData(data);
            }
            goodsListDic[(GoodsType)row.type].Add(new ItemGoods(row, data));
        }
        foreach (var type in goodsListDic.Keys.ToList())
            goodsListDic[type] = goodsListDic[type].OrderBy(g => g.cfg.order).ToList();
        RefreshMaterialGoods();
    }

    public ItemGoods? GetItemGoods(int id)
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._StoreByid.GetValueOrDefault(id) : null;
        if (row == null)
        {
            LogUtils.LogErrorFormat(NoGoodsError, id);
            return null;
        }
        return GetItemGoods((GoodsType)row.type, id);
    }

    public ItemGoods? GetItemGoods(GoodsType type, int id) =>
        goodsListDic.TryGetValue(type, out var list) ? list.Find(g => g.cfg.id == id) : null;

    public List<ItemGoods> GetItemGoodsList(GoodsType type, bool isAll)
    {
        if (!goodsListDic.TryGetValue(type, out var list)) return new List<ItemGoods>();
        return isAll ? list.ToList() : list.Where(g => !g.isHide).ToList();
    }

    public void BuyGoods(int id) => GetItemGoods(id)?.Buy();

    /// <summary>A visible free goods of the page is not cooling down.</summary>
    public bool IsHasFreedGoodsCD(GoodsType type) =>
        GetItemGoodsList(type, false).Any(g => (BuyType)g.cfg.buyType == BuyType.Free && !g.isCoolingDown);

    public void ReddotInit()
    {
        RefreshReddot(GoodsType.Build);
        RefreshReddot(GoodsType.Energe);
    }

    /// <summary>The red-dot leaf of a page (only the Build and Energe pages have one) says whether a free goods waits.</summary>
    public void RefreshReddot(GoodsType type)
    {
        var path = type switch
        {
            GoodsType.Build => Global.Reddot_StoreBuild,
            GoodsType.Energe => Global.Reddot_StorePower,
            _ => null,
        };
        if (path == null || !GameManager.HasInstance) return;
        ReddotMananger.Instance.ChangeValue(path, IsHasFreedGoodsCD(type) ? 1 : 0);
    }

    /// <summary>Of the waiting building's visible materials only the two highest stay offered.</summary>
    public void RefreshMaterialGoods()
    {
        var waiting = BuildManager.Instance.GetWatiToUnlock();
        if (waiting == null) return;
        var materials = GetItemGoodsList(GoodsType.Build, false).Where(g => g.mapID == waiting.id).ToList();
        if (materials.Count <= MaterialsShown) return;
        foreach (var goods in materials.OrderBy(g => g.cfg.item).SkipLast(MaterialsShown)) goods.isHide = true;
    }

    public void UnlockEvent(int id)
    {
        if (!isInit) return;
        var tile = ConfigManager.Instance.Config._TileByid.GetValueOrDefault(id);
        if (tile == null) return;
        GoodsType page;
        switch ((TileType)tile.type)
        {
            case TileType.Material:
            case TileType.Convert:
                page = GoodsType.Build;
                break;
            case TileType.FeedItem:
                page = GoodsType.Food;
                break;
            default:
                return;
        }
        foreach (var goods in GetItemGoodsList(page, true)) goods.Refresh();
        RefreshMaterialGoods();
    }

    /// <summary>The new day: every daily count starts again and the VIP reward can be taken again.</summary>
    public void RestStoreGoods()
    {
        foreach (var goods in Store.data.goodsDataList) goods.buyTimes = 0;
        Store.data.isGotVipReward = false;
        Store.Save();
        UIManager.TrySendMsg(ItemGoods.ItemRefreshMsg, null);
    }

    public bool IsGotVipReward => DataMgr.Instance.storeData.data.isGotVipReward;

    /// <summary>The coins and diamonds of the daily VIP reward, as the constant writes them; 0 for a part that is not a number.</summary>
    public static (int coins, int diamonds) VipReward()
    {
        var desc = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(VipRewardKey)?.desc : null;
        var parts = (desc ?? "").Split('|');
        int Part(int i)
        {
            if (i < parts.Length && int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0) return v;
            LogUtils.LogErrorFormat("const {0}: part {1} of \"{2}\" is not a whole number", VipRewardKey, i + 1, desc ?? "");
            return 0;
        }
        return (Part(0), Part(1));
    }

    /// <summary>Pays the daily VIP reward once a day; false when it was taken already.</summary>
    public bool GetVipReward()
    {
        if (IsGotVipReward)
        {
            LogUtils.LogWarningFormat("VIP reward already taken today");
            return false;
        }
        var (coins, diamonds) = VipReward();
        var res = PlayerResSystem.Instance;
        ClaimSave.Run(() =>
        {
            res.Save(PlayerSaveMember.Coin, coins, 0);
            res.Save(PlayerSaveMember.Diamond, diamonds, 0);
            Store.data.isGotVipReward = true;
            Store.Save();
        });
        res.PlayResEffect(PlayerSaveMember.Coin);
        res.PlayResEffect(PlayerSaveMember.Diamond);
        return true;
    }

    private void OnTimeTaskOver(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.ItemGoodsBought) return;
        foreach (var list in goodsListDic.Values)
            list.Find(g => g.cfg.id == id)?.OnTimeHandle(type, id);
    }
}
