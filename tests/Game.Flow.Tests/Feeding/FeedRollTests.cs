/*
 * Checks how an animal's next food request is rolled: how many leading rows are open, which one a
 * random number picks, what the picked row turns into, and what skipping the digestion costs. The
 * tests on fixed numbers call the static functions with hand-made rows and need no game. The
 * piglet and bunny tests boot a GameHost, because they read the real config and the player's
 * stock; the bunny test goes on through RefeshFeedRewardInfo to the stored save. A FeedingDefine
 * keeps its rows as parallel lists, so one index must mean the same row in each list.
 */
using Engine.Numerics;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

public class FeedRollTests
{
    /// <summary>
    /// Reads the loaded config, so a GameHost has to be booted before the call.
    /// </summary>
    private static table.FeedingDefine Row(string id) => ConfigManager.Instance.Config._FeedingByid[id];

    /// <summary>
    /// Builds a new object on each call, so a test can overwrite entries without touching another
    /// test. The times and the experience equal the row index plus 1, which lets an assert tell
    /// which row was read.
    /// </summary>
    private static table.FeedingDefine ThreeRows() => new()
    {
        id = "9",
        chanceTrigger = new() { 1, 1, 1 },
        feedDemand = new() { "1", "1,2", "3" },
        foodNub = new() { "1", "1,1", "1" },
        outputID = new() { "", "", "" },
        outputNub = new() { "", "", "" },
        digestionTime = new() { 1, 2, 3 },
        coolingTime = new() { 1, 2, 3 },
        rewardExp = new() { 1, 2, 3 },
    };

    [Theory]
    [InlineData("", 1)]          // never had a food: row 0 alone
    [InlineData("1", 1)]         // row 0 known, row 1 not: still row 0 alone
    [InlineData("1,2", 2)]       // rows 0 and 1 known, row 2 not
    [InlineData("1,2,3", 3)]
    [InlineData("2,3", 1)]       // row 0 unknown: row 0 alone
    public void The_pool_is_the_leading_rows_whose_foods_the_player_knows_but_never_less_than_row_0(string known, int expected)
    {
        // RemoveEmptyEntries turns "" into an empty set; without it int.Parse would throw on the
        // empty piece.
        var set = known.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        Assert.Equal(expected, FeedRoll.PoolSize(ThreeRows(), set.Contains));
    }

    [Fact]
    public void The_piglet_asks_for_apples_alone_until_carrots_are_known_and_a_stock_of_0_counts_as_known()
    {
        using var game = new GameHost().Booted();
        var piglet = Row("8102");
        var stock = DataMgr.Instance.renewableData;
        Assert.Equal(1, FeedRoll.PoolSize(piglet, stock.ExistItem));
        Farm.SetStock(Farm.Apple, 0);
        // Knowing apples changes nothing, since row 0 is open anyway. Only the carrot entry below
        // lifts the count to 2.
        Assert.Equal(1, FeedRoll.PoolSize(piglet, stock.ExistItem));
        Farm.SetStock(Farm.Carrot, 0);
        Assert.Equal(2, FeedRoll.PoolSize(piglet, stock.ExistItem));
    }

    /// <summary>
    /// Weights 1 and 3 add up to 4, so row 0 covers 0 to 0.25 and row 1 the rest. 0.25 * 4 = 1 is
    /// no longer below the first weight and goes to row 1; 1 * 4 = 4 lies past the last weight and
    /// must still give row 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]          // on the lower bound of row 0
    [InlineData(0.1f, 0)]
    [InlineData(0.25f, 1)]       // on the boundary: the row it starts
    [InlineData(0.9f, 1)]
    [InlineData(1f, 1)]          // the top end
    public void A_pick_on_a_boundary_takes_the_row_starting_there(float r, int expected) =>
        Assert.Equal(expected, FeedRoll.Pick(new[] { 1, 3 }, 2, r));

    [Theory]
    [InlineData(new[] { 0, 0 }, 2)]     // weights of 0: row 0
    [InlineData(new int[0], 2)]         // no weights at all
    [InlineData(new[] { 5 }, 2)]        // fewer weights than rows: the weighted ones
    public void A_pool_without_usable_weights_falls_back_to_row_0(int[] weights, int n) =>
        Assert.Equal(0, FeedRoll.Pick(weights, n, 0.7f));

    [Fact]
    public void Weights_1_and_3_pick_row_1_three_times_as_often_over_many_seeded_draws()
    {
        // The fixed seed repeats the same draws on each run, so the band around 3 cannot fail by
        // chance. About 2000 and 6000 of the 8000 draws are expected.
        var random = new SeededRandom(20);
        var counts = new int[2];
        for (var i = 0; i < 8000; i++) counts[FeedRoll.Pick(new[] { 1, 3 }, 2, random.Range(0f, 1f))]++;
        Assert.InRange(counts[1] / (double)counts[0], 2.8, 3.2);
    }

    [Fact]
    public void The_bunny_rolls_its_content_rows_by_their_weights_and_stores_every_roll()
    {
        using var game = new GameHost().Booted();
        game.Host.Engine.Random = new SeededRandom(7);
        // A carrot entry, even of 0, makes the food known and so opens the rows that ask for it.
        Farm.SetStock(Farm.Carrot, 0);
        var bunny = Farm.Animal(Farm.Bunny)!;
        var wants = new Dictionary<int, int>();
        for (var i = 0; i < 2000; i++)
        {
            bunny.RefeshFeedRewardInfo();
            var carrots = bunny.RewardInfo.FoodNub[Farm.Carrot];
            wants[carrots] = wants.GetValueOrDefault(carrots) + 1;
        }

        // "3|1": two carrots three times as often as four.
        Assert.Equal(new[] { 2, 4 }, wants.Keys.Order());
        Assert.InRange(wants[2] / (double)wants[4], 2.6, 3.4);
        // The save holds the current roll, so it is compared with the last one of the loop. Ids
        // are text keys in the JSON.
        var stored = game.Save["FeedsData"]!["feedRewardInfo"]![Farm.Bunny.ToString()]!;
        Assert.Equal(bunny.RewardInfo.FeedTime, (int)stored["FeedTime"]!);
        Assert.Equal(bunny.RewardInfo.FoodNub[Farm.Carrot], (int)stored["FoodNub"]![Farm.Carrot.ToString()]!);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_roll_reads_its_row_in_the_order_of_the_demand_and_skips_a_piece_that_is_not_a_number()
    {
        var row = ThreeRows();
        row.outputID[1] = "1101,x,5003";
        row.outputNub[1] = "2,1,1";
        var info = FeedRoll.Build(row, 1);
        Assert.Equal(new[] { 1, 2 }, info.FoodNub.Keys);
        Assert.Equal(new[] { 1101, 5003 }, info.Output.Keys);
        // Row 1 holds 2 in all three lists; a 1 or a 3 here would mean a neighbouring row was
        // read.
        Assert.Equal((2, 2, 2), (info.FeedTime, info.CoolingTime, info.Experience));
    }

    /// <summary>
    /// Above 30 seconds the price is the minutes rounded up: 61 / 60 gives 2. Rounding alone would
    /// charge 1 for 30 seconds, so the free span is a case of its own, and a negative time costs 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 0)]
    [InlineData(30.5f, 1)]
    [InlineData(31f, 1)]
    [InlineData(60f, 1)]
    [InlineData(61f, 2)]
    [InlineData(90f, 2)]
    [InlineData(3600f, 60)]
    [InlineData(-5f, 0)]
    public void Skipping_digestion_costs_a_diamond_a_started_minute_and_nothing_up_to_30_seconds(float seconds, int diamonds) =>
        Assert.Equal(diamonds, FeedSystem.TimeConversionDiamond(seconds));
}
