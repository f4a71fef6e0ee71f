using Game.Board;
using Game.Data;
using Game.Framework;
using static Game.Progression.TaskProgressStep;

namespace Game.Progression;

/// <summary>
/// Which game events advance which tasks. The rows of one event run in the order given, so a coin gain
/// advances the main tasks before the daily ones and a merge of two results counts for both conditions.
/// </summary>
public static class TaskProgressTable
{
    public const int CoinCondition = 1;
    public const int DiamondCondition = 2;
    public const int TwoResults = 2;
    /// <summary>Store page of stamina goods, and the coin and diamond ways to pay.</summary>
    public const int EnergePage = 2, BuyWithCoin = 1, BuyWithDiamond = 2;

    private static readonly Func<TaskEvent, int> Zero = _ => 0;
    private static readonly Func<TaskEvent, int> One = _ => 1;
    private static readonly Func<TaskEvent, bool> Always = _ => true;
    private static Func<TaskEvent, int> Fixed(int n) => _ => n;

    public static readonly IReadOnlyList<TaskProgressRow> Rows = new TaskProgressRow[]
    {
        new(AppEventType.EnterGame, Always, Daily(DailyTaskType.EnterGame, Zero, One)),
        new(AppEventType.CoinChange, e => e.value >= 1,
            Main(MainTaskType.GetCurrency, Fixed(CoinCondition), e => e.value),
            Daily(DailyTaskType.GetCurrency, Fixed(CoinCondition), e => e.value)),
        new(AppEventType.CoinChange, e => e.value <= 0, Daily(DailyTaskType.CostCurrency, Fixed(CoinCondition), e => -e.value)),
        new(AppEventType.DiamondChange, e => e.value < 0, Daily(DailyTaskType.CostCurrency, Fixed(DiamondCondition), e => -e.value)),
        new(AppEventType.Tile_Combine, e => e.second >= TwoResults,
            Daily(DailyTaskType.Combine, Fixed(TwoResults), One),
            Main(MainTaskType.Combine, Fixed(TwoResults), One)),
        new(AppEventType.Tile_Combine, Always, Daily(DailyTaskType.Combine, Zero, One)),
        new(AppEventType.OpenBox, Always, Daily(DailyTaskType.OpenBox, Zero, One), Main(MainTaskType.OpenBox, Zero, One)),
        new(AppEventType.WatchAd, Always, Daily(DailyTaskType.WatchAd, Zero, One)),
        new(AppEventType.ObtainPabulum, Always, Daily(DailyTaskType.GotFood, Zero, One), Main(MainTaskType.GetFood, e => e.value, One)),
        new(AppEventType.BuyItemGoods, e => IsEnergeGoods(e.value), Daily(DailyTaskType.BuyEnergy, Zero, One)),
        new(AppEventType.CreateTile, e => IsCountedCreation(e.tile),
            Main(MainTaskType.CreateTile, e => e.tile!.cfg.id, One),
            Main(MainTaskType.MaterialBuilded, e => e.tile!.cfg.id, One, e => IsBuiltMaterial(e.tile!))),
        new(AppEventType.MaterialBuilded, Always, Main(MainTaskType.MaterialBuilded, e => e.value, One)),
        new(AppEventType.UnlockBuild, Always, Main(MainTaskType.MaterialBuilded, e => e.value, One)),
        new(AppEventType.ExploitComplete, e => e.tile != null,
            Main(MainTaskType.ExploitTargetTile, e => e.tile!.cfg.id, One),
            Main(MainTaskType.ExploitTileByType, e => e.tile!.cfg.itemType, One)),
        new(AppEventType.BuildQueueStart, e => e.value != (int)TimeTaskType.RenewableExploit, Daily(DailyTaskType.UseBuildQueue, Zero, One)),
        new(AppEventType.FinishFeed, Always, Daily(DailyTaskType.Feed, Zero, One), Main(MainTaskType.Feed, e => e.value, One)),
        new(AppEventType.BossBeAttacked, Always, Main(MainTaskType.AttackBoss, Zero, One)),
        new(AppEventType.UnLockFeed, Always, Main(MainTaskType.UnLockConvert, e => e.value, One)),
    };

    /// <summary>The events the table listens to, once each.</summary>
    public static IEnumerable<AppEventType> Events => Rows.Select(r => r.evt).Distinct();

    /// <summary>Only tiles made by a merge, out of a bubble or by production count; loaded or laid-out tiles do not.</summary>
    public static bool IsCountedCreation(TileBase? tile) =>
        tile != null && tile.createType is TileCreateType.Combine or TileCreateType.Bubble or TileCreateType.Product;

    /// <summary>
    /// A built material. A drop lands every material built, but its tiles are announced as they take off
    /// and marked built only on landing: a tile out of a bubble is taken as built already.
    /// </summary>
    public static bool IsBuiltMaterial(TileBase tile) =>
        tile.cfg.type == (int)TileType.Material
        && (tile.createType == TileCreateType.Bubble || tile.baseData is MaterialDataInfo { state: ItemStateType.Available });

    /// <summary>A stamina goods of the store paid with coins or diamonds.</summary>
    public static bool IsEnergeGoods(int goodsId)
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config.GetStoreByid(goodsId) : null;
        return row != null && row.type == EnergePage && row.buyType is BuyWithCoin or BuyWithDiamond;
    }
}
