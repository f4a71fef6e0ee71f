/*
 * Tests the store's goods in a booted game: prices, daily limits, cool-downs and which goods each
 * page offers. Most tests buy through StoreManager and compare resources before and after, while
 * the price ladder tests build goods by hand to choose their rows freely. Cool-down tests boot
 * twice on one data folder with a later clock, which stands for a player who was away. The offer
 * tests change the handbook, the buildings or the map and read the page again.
 */
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Xunit;
using static Game.Store.Tests.StoreGame;

namespace Game.Store.Tests;

public class StoreGoodsTests
{
    // Shipped goods: 14 free stamina with a 600 s cool-down, 15 stamina for coins at 200:1|400:3 three times a day.
    private const int FreeEnergy = 14;
    private const int EnergyJar = 15;

    [Fact]
    public void A_rising_price_is_paid_per_buy_the_daily_limit_refuses_the_fourth_and_the_new_day_starts_again()
    {
        using var game = Boot();
        SetRes(PlayerSaveMember.Coin, 5000);
        var bought = new List<int>();
        CallBack<int> onBuy = id => bought.Add(id);
        EventCenter.AddListener(AppEventType.BuyItemGoods, onBuy);
        var jar = Goods(EnergyJar);

        // Each entry is the drop in coins over one call, so a refused buy shows up as 0.
        var paid = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var before = Res(PlayerSaveMember.Coin);
            StoreManager.Instance.BuyGoods(EnergyJar);
            paid.Add(before - Res(PlayerSaveMember.Coin));
        }

        // The first buy costs 200, the second and third 400, together 1000 of the 5000 coins. The
        // fourth is therefore refused by the limit of three and not for lack of coins, and it
        // raises no buy event.
        Assert.Equal(new[] { 200, 400, 400, 0 }, paid);
        Assert.Equal(new[] { EnergyJar, EnergyJar, EnergyJar }, bought);
        Assert.Equal(0, jar.remainBuyTimes);
        Assert.False(jar.IsCanBuy());
        // The save file counts the three paid buys and not the refused attempt.
        Assert.Equal(3, (int)game.Save["StoreData"]!["goodsDataList"]!.AsArray().First(g => (int)g!["id"]! == EnergyJar)!["buyTimes"]!);

        NextDay(game);
        Assert.True(Goods(EnergyJar).IsCanBuy());
        // The new day puts the count back to zero, so the price starts at the first step of the
        // ladder again.
        Assert.Equal(200, Goods(EnergyJar).Price);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(16, PlayerSaveMember.PhysicalPower, 50, 0)]  // advert: paid on a later frame
    [InlineData(20, PlayerSaveMember.Coin, 200, 0)]
    [InlineData(17, PlayerSaveMember.PhysicalPower, 100, 10)] // diamonds
    [InlineData(18, PlayerSaveMember.Coin, 500, 10)]
    public void Advert_and_diamond_goods_pay_their_amount(int goodsId, PlayerSaveMember member, int amount, int diamonds)
    {
        using var game = Boot();
        SetRes(PlayerSaveMember.Diamond, 50);
        SetRes(PlayerSaveMember.PhysicalPower, 0);
        // Read after both resources are set, so the stamina rows start from 0 and the coin rows
        // from the new player's balance.
        var before = Res(member);
        StoreManager.Instance.BuyGoods(goodsId);
        game.RunSeconds(0.2f);
        Assert.Equal(before + amount, Res(member));
        Assert.Equal(50 - diamonds, Res(PlayerSaveMember.Diamond));
        Assert.Equal(1, Goods(goodsId).data.buyTimes);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// An entry is price:last buy, with the buys counted from the start of the day and not per
    /// step. With 10:1 and 20:3 the first buy costs 10 and the second and third 20; the fourth is
    /// past the ladder and keeps the last price, 20. Adding 50:5 makes the fourth and fifth cost
    /// 50, and the sixth stays there. An empty ladder leaves the base price of 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { "10:1", "20:3" }, new[] { 10, 20, 20, 20 })]
    [InlineData(new[] { "10:1", "20:3", "50:5" }, new[] { 10, 20, 20, 50, 50, 50 })]
    [InlineData(new string[0], new[] { 7, 7 })]
    public void The_price_of_each_buy_of_the_day_follows_the_ladder(string[] ladder, int[] prices)
    {
        using var game = Boot();
        var data = new ItemGoodsData { id = 9999 };
        var goods = new ItemGoods(new table.StoreDefine { id = 9999, type = 2, item = 3, nums = 1, buyType = 1, price = 7, extraPrice = ladder.ToList() }, data);
        var seen = new List<int>();
        for (var bought = 0; bought < prices.Length; bought++)
        {
            // The goods reads its count from this same data object, so setting buyTimes moves it
            // along the ladder without any buying or paying.
            data.buyTimes = bought;
            seen.Add(goods.GetPrice());
        }
        Assert.Equal(prices, seen);
    }

    [Fact]
    public void A_broken_ladder_entry_charges_the_base_price_and_says_which_goods()
    {
        using var game = Boot();
        // Two buys are already made, so the third is past the step 10:1 and the lookup has to read
        // "twenty", which has neither a number nor a colon.
        var goods = new ItemGoods(new table.StoreDefine { id = 9998, type = 2, item = 3, price = 7, extraPrice = { "10:1", "twenty" } }, new ItemGoodsData { id = 9998, buyTimes = 2 });
        Assert.Equal(7, goods.GetPrice());
        // The expected text says that the price is configured wrongly and ends with the goods id.
        Assert.Contains("商品价格配错误:9998", game.Errors);
    }

    /// <summary>
    /// Follows one cool-down through a purchase, a quit, a restart and three map reloads, and
    /// requires that it ends once. The red dot leaf tells the same story: 1 while the free goods
    /// can be taken, 0 while it cools down.
    /// </summary>
    [Fact]
    public void A_free_goods_cools_down_through_a_restart_and_map_reloads_and_ends_once()
    {
        var dir = TempFolder.NewPath("mv-store-");
        try
        {
            DateTime left;
            int remainAtQuit;
            // The first game is disposed at the end of this block, before the second one boots on
            // the same folder; both use the same static systems.
            using (var game = Boot(dir))
            {
                Assert.Equal(1, Leaf(Global.Reddot_StorePower));
                var stamina = Res(PlayerSaveMember.PhysicalPower);
                StoreManager.Instance.BuyGoods(FreeEnergy);
                Assert.Equal(stamina + 20, Res(PlayerSaveMember.PhysicalPower));
                Assert.Equal(0, Leaf(Global.Reddot_StorePower));
                Assert.False(Goods(FreeEnergy).IsCanBuy());
                // A second buy during the cool-down must pay nothing, so stamina stays at the 20
                // gained by the first.
                StoreManager.Instance.BuyGoods(FreeEnergy);
                Assert.Equal(stamina + 20, Res(PlayerSaveMember.PhysicalPower));
                game.Host.RunSeconds(100f, 0.5f);
                remainAtQuit = Goods(FreeEnergy).remainTime;
                game.Host.Engine.NotifyPause(true);
                left = game.Host.Clock.Now;
            }

            // Away for 200 s: the countdown ran on while the game was closed.
            using var back = Boot(dir, left.AddSeconds(200));
            var goods = Goods(FreeEnergy);
            Assert.True(goods.isCoolingDown);
            // The restart's own loading counts too.
            var loading = (back.Host.Clock.Now - left.AddSeconds(200)).TotalSeconds;
            // The countdown must have lost the 200 s away plus the loading time, give or take 2 s
            // of ticking. With 500 s left at the quit and 3 s of loading, between 295 and 300 s
            // may remain.
            Assert.InRange(remainAtQuit - goods.remainTime, 200, 202 + loading);
            Assert.Equal(0, Leaf(Global.Reddot_StorePower));

            // A countdown of another kind with the same id is not the goods' own.
            EventCenter.Broadcast(AppEventType.TimeTaskOver, TimeTaskType.BuildingReward, FreeEnergy);
            Assert.True(Goods(FreeEnergy).isCoolingDown);

            // Each reload must leave the running countdown alone; one started anew or added by a
            // reload would show in the single log line required below.
            for (var i = 0; i < 3; i++) ReloadMap(back);
            // The limit of 900 s is well above the 600 s of a full cool-down, so reaching it means
            // that the countdown never ended.
            back.Host.RunUntil(() => !Goods(FreeEnergy).isCoolingDown, 900f, 0.5f);

            Assert.False(Goods(FreeEnergy).isCoolingDown);
            Assert.True(Goods(FreeEnergy).IsCanBuy());
            Assert.Equal(1, Leaf(Global.Reddot_StorePower));
            Assert.Single(back.Logged, l => l.Message == $"goods {FreeEnergy}: cool-down over");
            Assert.Empty(back.Errors);
        }
        finally
        {
            // The second game is disposed on leaving the try block, so it no longer uses the
            // folder when it is deleted.
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void A_cool_down_that_ended_while_the_game_was_closed_frees_the_goods_at_the_next_start()
    {
        var dir = TempFolder.NewPath("mv-store-");
        try
        {
            DateTime left;
            using (var game = Boot(dir))
            {
                StoreManager.Instance.BuyGoods(FreeEnergy);
                game.Host.Engine.NotifyPause(true);
                left = game.Host.Clock.Now;
            }
            // 700 s away is longer than the 600 s cool-down, so it ran out with no game running to
            // notice. The start itself has to free the goods and light the red dot.
            using var back = Boot(dir, left.AddSeconds(700));
            Assert.False(Goods(FreeEnergy).isCoolingDown);
            Assert.True(Goods(FreeEnergy).IsCanBuy());
            Assert.Equal(1, Leaf(Global.Reddot_StorePower));
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    /// <summary>
    /// Gives the item ids a page offers, in the store's order. Two goods that sell the same item
    /// give its id twice.
    /// </summary>
    private static int[] OfferedItems(GoodsType page) =>
        StoreManager.Instance.GetItemGoodsList(page, false).Select(g => g.cfg.item).ToArray();

    [Fact]
    public void Materials_show_for_the_waiting_building_once_discovered_and_only_the_two_highest()
    {
        using var game = Boot();
        // The building materials used here have ids below 2000, and the filter separates them from
        // other goods on the same page, such as the key 6101.
        Assert.DoesNotContain(OfferedItems(GoodsType.Build), i => i < 2000);

        Discover(1101, 1102, 1103, 1201, 1202);
        // The cottage waits: its three materials are known, the two highest are offered; the castle's are not.
        Assert.Equal(new[] { 1102, 1103 }, OfferedItems(GoodsType.Build).Where(i => i < 2000));

        // A handbook entry of a building changes nothing until the next map load.
        DataMgr.Instance.buildData.AddBuild(9101);
        Discover(9101);
        Assert.Equal(new[] { 1102, 1103 }, OfferedItems(GoodsType.Build).Where(i => i < 2000));
        ReloadMap(game);
        // With building 9101 done, the reload moves on to the next one, and its two materials
        // discovered earlier appear at once.
        Assert.Equal(new[] { 1201, 1202 }, OfferedItems(GoodsType.Build).Where(i => i < 2000));

        DataMgr.Instance.buildData.AddBuild(9201);
        ReloadMap(game);
        // With 9201 built as well no material is offered, although all five are still discovered.
        Assert.DoesNotContain(OfferedItems(GoodsType.Build), i => i < 2000);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_build_page_coin_goods_reports_way_4_when_it_is_the_cheapest_offered_and_5_otherwise()
    {
        using var game = Boot();
        SetRes(PlayerSaveMember.Coin, 1000);
        // These discoveries put materials on offer, which gives the buys below other offered goods
        // to be compared with.
        Discover(1101, 1102, 1103);
        StoreManager.Instance.BuyGoods(3);
        StoreManager.Instance.BuyGoods(2);
        // The way is visible only in the log, so the messages are filtered and compared in the
        // order of the buys: goods 3 first, then the cheapest, goods 2.
        var ways = game.Logged.Select(l => l.Message).Where(m => m.Contains("cost way")).ToList();
        Assert.Equal(new[] { "goods 3 cost way 5", "goods 2 cost way 4" }, ways);
    }

    [Fact]
    public void The_key_offered_is_the_key_of_the_next_animal_and_foods_follow_the_handbook()
    {
        using var game = Boot();
        Assert.Contains(6101, OfferedItems(GoodsType.Build));
        Assert.DoesNotContain(6102, OfferedItems(GoodsType.Build));
        Assert.Empty(OfferedItems(GoodsType.Food));

        // The bunny is unlocked: the handbook lists it among its animals, and the piglet's key is offered instead.
        HandBookSystem.Instance.allUnlockItem[TileType.Convert] = new List<int> { 8101 };
        EventCenter.Broadcast(AppEventType.UnlockHandBookItem, 8101);
        Assert.Contains(6102, OfferedItems(GoodsType.Build));
        Assert.DoesNotContain(6101, OfferedItems(GoodsType.Build));

        Discover(7101);
        // One discovered food appears twice because two goods on the page sell it.
        Assert.Equal(new[] { 7101, 7101 }, OfferedItems(GoodsType.Food));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Energy_coin_and_gem_pages_always_list_every_goods_in_order()
    {
        using var game = Boot();
        Assert.Equal(new[] { 14, 15, 16, 17 }, StoreManager.Instance.GetItemGoodsList(GoodsType.Energe, false).Select(g => g.cfg.id));
        Assert.Equal(new[] { 18, 19, 20 }, StoreManager.Instance.GetItemGoodsList(GoodsType.Coin, false).Select(g => g.cfg.id));
        Assert.Equal(new[] { 21, 22 }, StoreManager.Instance.GetItemGoodsList(GoodsType.Diamond, false).Select(g => g.cfg.id));
        // No goods of the shipped store needs real money.
        Assert.All(StoreManager.Instance.goodsListDic.Values.SelectMany(l => l), g => Assert.InRange(g.cfg.buyType, 0, 3));
        // Asked directly, since the Goods helper would turn the missing entry into an exception.
        // An unknown id gives null and one logged error that names it.
        Assert.Null(StoreManager.Instance.GetItemGoods(12345));
        Assert.Contains("不存在此id商品:12345", game.Errors);
    }
}
