/*
 * Opens chests and picks up coins on the real first area, then compares tile counts, balances and
 * the save before and after. Counts are taken first because the area already holds tiles of the
 * same kinds. The two kill tests hand their host to KilledGame.Of and go on with the restarted
 * game, where the static managers answer for the new run.
 */
using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Xunit;
using static System.Globalization.CultureInfo;

namespace Game.Flow.Tests;

public class ChestFlowTests
{
    private const int PicnicBasket = 4101;
    private const int CoinTrio = 5003;
    private const int Cottage = 9101;
    private const int Gems = 5002;

    [Fact]
    public void Tapping_the_picnic_basket_opens_it_without_an_error_and_its_coins_and_two_cottage_materials_land_on_the_map()
    {
        using var game = new GameHost().Booted();
        var chestCell = FirstArea.CellOf(PicnicBasket);
        // Kept before the tap, because the tile is gone afterwards and its save entry is filed
        // under this id.
        var chestGuid = game.TileAt(chestCell)!.baseData!.id;
        var coinsBefore = TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio);
        var cottageMaterials = ConfigManager.Instance.Config._BuildByid[Cottage].needTile;
        // Counts afresh on each call, so the same function serves before and after the chest
        // opens.
        int Materials() => TileManager.Instance.tileDic.Values.Count(t => cottageMaterials.Contains(t.cfg.id));
        var materialsBefore = Materials();

        game.Tap(chestCell);
        game.RunSeconds(2f);

        Assert.Null(game.TileAt(chestCell));
        Assert.Equal(coinsBefore + 1, TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio));
        Assert.Equal(materialsBefore + 2, Materials());
        Assert.Null(game.Save["TileData"]![chestGuid.ToString(InvariantCulture)]);
        Assert.Empty(game.Errors);
    }
    [Fact]
    public void A_chest_opens_when_the_only_free_cells_are_on_a_bought_plot()
    {
        using var game = new GameHost().Booted();
        var areas = AreaManager.Instance;
        // Each pass plays one boss move through its start and end events, until the plot can be
        // bought or four passes are used up.
        for (var i = 0; i < 4 && !areas.CanBuyPurchaseArea("P1"); i++)
        {
            EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
            EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
            game.RunSeconds(1f);
        }
        Assert.True(areas.UnlockPurchaseArea("P1"));
        var plot = areas.GetPurchaseAreaInfo("P1")!.posList;
        // Fills the free cells of the areas below areaId with gems; with areaId 2 those are areas
        // 0 and 1. Only the plot then has room for the drops.
        for (var a = 0; a < DataMgr.Instance.mapData.mapDataInfo.areaId; a++)
            foreach (var cell in areas.GetAreaInfo(a)!.posList.Where(c => game.TileAt(c) == null))
                Assert.NotNull(game.Place(Gems, cell));
        int FreeOnPlot() => plot.Count(c => game.TileAt(c) == null);
        var free = FreeOnPlot();
        Assert.True(free >= 4, $"{free} free plot cells");
        var chestCell = FirstArea.CellOf(PicnicBasket);

        game.Tap(chestCell);
        game.RunSeconds(3f);

        Assert.Null(game.TileAt(chestCell));
        // Fewer free cells on the plot shows that drops landed there.
        Assert.True(FreeOnPlot() < free);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_chest_opened_just_before_a_kill_is_gone_after_the_restart_and_its_reward_is_not_paid_twice()
    {
        var game = new GameHost().Booted();
        var chestCell = FirstArea.CellOf(PicnicBasket);
        var coinsBefore = TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio);

        game.Tap(chestCell);
        // Killed while its tiles still fly.
        game.RunSeconds(0.1f);
        // The chest leaves the board at once, while its drops are still in flight.
        Assert.Null(game.TileAt(chestCell));

        using var killed = KilledGame.Of(game);
        var again = killed.Game;
        Assert.Null(again.TileAt(chestCell));
        // One more than before the tap: the reward was neither lost nor given again by the
        // restart.
        Assert.Equal(coinsBefore + 1, TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio));
    }

    [Fact]
    public void A_coin_picked_up_just_before_a_kill_is_paid_once_whatever_store_of_the_player_came_between()
    {
        var game = new GameHost().Booted();
        var cell = FirstArea.Cells().First(c => game.TileAt(c) == null);
        Assert.NotNull(game.Place(CoinTrio, cell));
        // Puts the coin tile on record first, so a restart could bring it back if the pick-up were
        // not stored with the payment.
        BoardSave.Save();
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);

        game.Tap(cell);
        game.RunSeconds(0.2f);
        Assert.Null(game.TileAt(cell));
        var paid = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        Assert.True(paid > coins);
        // A store of the player record alone (a lottery spin, a builder slot) writes the coins.
        DataMgr.Instance.PlayerData.Save();

        using var killed = KilledGame.Of(game);
        Assert.Null(killed.Game.TileAt(cell));
        Assert.Equal(paid, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
    }
}
