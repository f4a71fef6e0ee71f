/*
 * Drives the bunny through its feeding cycle in a booted game: rest, hunger, digestion, waiting
 * gift, and rest again. The tests reach each state through Farm's helpers, by ending a countdown
 * early or by setting the state directly, then check the state, countdowns, red dot, stock and
 * board together. The restart tests play one game on dataDir, then boot another from that folder
 * or from a copy taken while the first still ran. The managers are static singletons, so
 * references and counts must be read from the game that is running at that moment.
 */
using Engine.Numerics;
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

public sealed class FeedCycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own path
    /// and Dispose clears it afterwards. Only the tests that restart a game hand it to the host.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-feed-");

    /// <summary>
    /// Read through the singleton on each use, so it reports the present value and never one kept
    /// from before a countdown or a reload.
    /// </summary>
    private static int RedDot => ReddotMananger.Instance.GetTreeNode(Global.Reddot_Feed).Value;

    /// <summary>
    /// Counts the tiles with this id through the tile manager; the gift tests compare it before and
    /// after, because the map may already hold some of them.
    /// </summary>
    private static int Count(int tileId) => TileManager.Instance.GetTileListById(tileId).Count;

    [Fact]
    public void A_freed_bunny_cools_hungers_digests_and_gives_its_gift_with_the_red_dot_lit_while_it_waits_for_the_player()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.UnlockBunny(game);
        Assert.Equal(FeedingStatus.None, bunny.State);
        // The countdown is looked up by type and animal id, and its length comes from the animal's
        // current roll.
        Assert.Equal(bunny.RewardInfo.CoolingTime, TimeSystem.Instance.GetTask(TimeTaskType.FeedWait, Farm.Bunny)!.MaxTime);
        Assert.Equal(0, RedDot);

        Farm.EndCountdown(game, TimeTaskType.FeedWait, Farm.Bunny);
        Assert.Equal(FeedingStatus.Hunger, bunny.State);
        Assert.IsType<FloatUI>(bunny.ConvertTile.curTiledUI);
        Assert.Equal(1, RedDot);

        game.Tap(Farm.BunnyCell);
        Assert.True(game.WaitFor(() => GameHost.Panel<FeedPanel>(FeedPanel.PanelName) != null));
        var panel = GameHost.Panel<FeedPanel>(FeedPanel.PanelName);
        Assert.Same(bunny, panel!.FI);
        // Stocks the exact demand, so a stock of zero after the feed shows that the whole amount
        // was taken and nothing more.
        Farm.StockDemand(bunny);
        game.Tap(GameHost.Child<Engine.UI.Button>(panel, "feedBtn")!);
        Assert.Equal(FeedingStatus.Feeding, bunny.State);
        Assert.All(bunny.RewardInfo.FoodNub.Keys, food => Assert.Equal(0, Farm.Stock(food)));
        Assert.Equal(bunny.RewardInfo.FeedTime, TimeSystem.Instance.GetTask(TimeTaskType.Feed, Farm.Bunny)!.MaxTime);
        Assert.Equal(0, RedDot);

        Farm.EndCountdown(game, TimeTaskType.Feed, Farm.Bunny);
        Assert.Equal(FeedingStatus.WaitReceive, bunny.State);
        Assert.Equal(1, RedDot);
        // With the panel closed, the next tap lands on the animal itself; the later check for a
        // missing panel shows that this tap collected the gift and did not open the panel.
        UIManager.Instance.Close(FeedPanel.PanelName);
        game.RunSeconds(0.5f);

        // Collecting replaces RewardInfo with a new roll, so the old object is kept here. Reading
        // bunny.RewardInfo after the tap would compare the board with the next gift.
        var collected = bunny.RewardInfo;
        var before = collected.Output.ToDictionary(p => p.Key, p => Count(p.Key));
        var gained = new List<int>();
        // The listener gathers each amount heard, and the check below only asks that the gift's
        // amount is among them, so other gains during the two seconds do not matter.
        EventCenter.AddListener<int>(AppEventType.GainExperience, gained.Add);
        game.Tap(Farm.BunnyCell);
        game.RunSeconds(2f);

        Assert.Equal(FeedingStatus.None, bunny.State);
        Assert.Null(GameHost.Panel<FeedPanel>(FeedPanel.PanelName));
        foreach (var (tile, count) in collected.Output) Assert.Equal(before[tile] + count, Count(tile));
        Assert.Contains(collected.Experience, gained);
        // The rest that follows is the collected roll's, not the next one's.
        Assert.Equal(collected.CoolingTime, TimeSystem.Instance.GetTask(TimeTaskType.FeedWait, Farm.Bunny)!.MaxTime);
        Assert.NotSame(collected, bunny.RewardInfo);
        Assert.Equal(0, RedDot);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_gift_needs_a_free_cell_per_tile_exactly_as_many_is_enough_and_one_fewer_refuses_with_a_toast()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.UnlockBunny(game);
        // Setting the state directly skips rest and digestion; the roll is already there once the
        // bunny is free.
        bunny.State = FeedingStatus.WaitReceive;
        var needed = bunny.RewardInfo.Output.Values.Sum();
        // One cell too few: a gift of three tiles, for example, would find two free cells.
        var fillers = FillMapLeaving(game, needed - 1);

        Assert.False(bunny.ReceiveAward());
        // The toast shows once its template is read, which a busy machine can take a while over.
        Assert.True(game.WaitFor(() => UIManager.Instance.ActiveTipsCount > 0), "no toast");
        // A refusal must leave the gift waiting, since the same gift is asked for again below.
        Assert.Equal(FeedingStatus.WaitReceive, bunny.State);
        Assert.Equal(1, UIManager.Instance.ActiveTipsCount);

        // Releasing one filler raises the free cells from needed - 1 to exactly needed.
        fillers[0].Release();
        Assert.True(bunny.ReceiveAward());
        Assert.Equal(FeedingStatus.None, bunny.State);
        game.RunSeconds(2f);
        // No free cell is left, which shows that each tile of the gift took one.
        Assert.Equal(0, MapManager.Instance.GetEmptyTileCount());
    }

    /// <summary>
    /// Fills empty cells of area 0 until the map has the given number left, and returns only the
    /// tiles it placed, so a caller can release one without touching the map's own. Area 0 must
    /// have enough empty cells to get down to that number; otherwise the assertion at the end stops
    /// the test.
    /// </summary>
    private static List<TileBase> FillMapLeaving(GameHost game, int free)
    {
        var fillers = new List<TileBase>();
        var area = AreaManager.Instance.GetAreaInfo(0)!;
        foreach (var cell in area.posList)
        {
            // Checked before each placement against the count for the map, so the loop stops as
            // soon as the target is reached, even if area 0 still has empty cells.
            if (MapManager.Instance.GetEmptyTileCount() <= free) break;
            // Occupied cells are passed over, and a placement that gives null adds nothing to the
            // list.
            if (game.TileAt(cell) == null && game.Place(3101, cell) is { } t) fillers.Add(t);
        }
        Assert.Equal(free, MapManager.Instance.GetEmptyTileCount());
        return fillers;
    }

    [Fact]
    public void A_digestion_skipped_for_diamonds_leaves_its_countdown_whose_end_changes_nothing_and_the_next_feed_starts_a_new_one()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        UIManager.Instance.Open(FeedPanel.PanelName, bunny);
        game.RunSeconds(0.5f);
        var panel = GameHost.Panel<FeedPanel>(FeedPanel.PanelName)!;
        Farm.StockDemand(bunny);
        panel.Feed();
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        // The price depends on the time left, so it is taken just before the skip, with no frames
        // run in between.
        var price = FeedSystem.TimeConversionDiamond(bunny.GetFeedingTime());
        // With a price of zero the diamond check below would pass without any payment.
        Assert.True(price > 0);

        panel.OnFeeding();

        Assert.Equal(FeedingStatus.WaitReceive, bunny.State);
        Assert.Equal(diamonds - price, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
        var oldTask = TimeSystem.Instance.GetTask(TimeTaskType.Feed, Farm.Bunny);
        Assert.NotNull(oldTask);
        // Marks the leftover countdown with 20 seconds gone. If the next feed took it over, its
        // nowTime would show that progress and not 0.
        oldTask!.nowTime = 20;
        Assert.True(bunny.ReceiveAward());
        // Throws if ReceiveAward started no rest, because EndCountdown needs an existing task of
        // that type.
        Farm.EndCountdown(game, TimeTaskType.FeedWait, Farm.Bunny);
        Assert.Equal(FeedingStatus.Hunger, bunny.State);

        Farm.StockDemand(bunny);
        panel.Feed();

        Assert.Equal(FeedingStatus.Feeding, bunny.State);
        var task = TimeSystem.Instance.GetTask(TimeTaskType.Feed, Farm.Bunny)!;
        Assert.NotSame(oldTask, task);
        Assert.Equal(0, task.nowTime);
        Assert.Equal(bunny.RewardInfo.FeedTime, task.MaxTime);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Digestion_runs_on_while_the_game_is_closed_and_the_gift_is_ready_after_the_restart()
    {
        DateTime left;
        // The inner block disposes of the first game before the second boots from the same folder.
        using (var first = new GameHost(dataDir, start: Monday).Booted())
        {
            var bunny = Farm.HungryBunny(first);
            Farm.StockDemand(bunny);
            UIManager.Instance.Open(FeedPanel.PanelName, bunny);
            first.RunSeconds(0.5f);
            GameHost.Panel<FeedPanel>(FeedPanel.PanelName)!.Feed();
            Assert.Equal(FeedingStatus.Feeding, bunny.State);
            // The pause notice is the last thing the first game gets, and the clock is read after
            // it, so the ten minutes away count from the moment of leaving.
            first.Host.Engine.NotifyPause(true);
            left = first.Host.Clock.Now;
        }

        // Ten minutes must cover what is left of the digestion, or the animal would still be in
        // Feeding.
        using var game = new GameHost(dataDir, start: left.AddMinutes(10)).Booted();
        var again = Farm.Animal(Farm.Bunny)!;
        Assert.True(again.IsUnLock);
        // Runs past one second so that the time system's tick has come round before the state is
        // checked.
        game.RunSeconds(1.5f);

        Assert.Equal(FeedingStatus.WaitReceive, again.State);
        Assert.Equal(1, RedDot);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The step after which the folder is copied. The values after Hungry all feed the animal
    /// first: Skipped then pays to finish the digestion, and Digested lets its countdown run out.
    /// </summary>
    public enum CutAt { Hungry, Fed, Skipped, Digested }

    [Theory]
    [InlineData(CutAt.Hungry)]
    [InlineData(CutAt.Fed)]
    [InlineData(CutAt.Skipped)]
    [InlineData(CutAt.Digested)]
    public void A_game_killed_after_a_step_of_the_feeding_keeps_that_step_with_its_foods_and_diamonds(CutAt cut)
    {
        // The copy lies beside dataDir and not inside it, so Dispose does not reach it and the
        // finally block has to delete it.
        var killed = dataDir + "-killed";
        int diamonds;
        Dictionary<int, int> stock;
        DateTime stopped;
        try
        {
            using (var game = new GameHost(dataDir, start: Monday).Booted())
            {
                var bunny = Farm.HungryBunny(game);
                Farm.StockDemand(bunny);
                // StockDemand only changes the dictionary in memory. Without this save the Hungry
                // case, which makes no feed, would have no stored foods to find after the restart.
                DataMgr.Instance.renewableData.Save();
                if (cut != CutAt.Hungry)
                {
                    UIManager.Instance.Open(FeedPanel.PanelName, bunny);
                    game.RunSeconds(0.5f);
                    var panel = GameHost.Panel<FeedPanel>(FeedPanel.PanelName)!;
                    panel.Feed();
                    if (cut == CutAt.Skipped) panel.OnFeeding();
                    if (cut == CutAt.Digested) Farm.EndCountdown(game, TimeTaskType.Feed, Farm.Bunny);
                }
                diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
                stock = bunny.RewardInfo.FoodNub.Keys.ToDictionary(f => f, Farm.Stock);
                // The files as they are on disk now: what a killed process leaves behind.
                _ = game.SaveText;
                // Copied while the game is still running, so nothing written during its disposal
                // can slip into the killed game's files.
                TempFolder.CopyAll(dataDir, killed);
                stopped = game.Host.Clock.Now;
            }
            // Clears the static state between the two games, so that the checks below see what the
            // copy brought back and not leftovers in memory.
            GameHost.ResetStatics();
            using var again = new GameHost(killed, start: stopped.AddSeconds(5)).Booted();
            // Skipped and Digested reach the same state by different routes; the diamond count is
            // what tells them apart.
            var expected = cut switch
            {
                CutAt.Hungry => FeedingStatus.Hunger,
                CutAt.Fed => FeedingStatus.Feeding,
                _ => FeedingStatus.WaitReceive,
            };
            Assert.Equal(expected, Farm.Animal(Farm.Bunny)!.State);
            Assert.Equal(diamonds, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
            foreach (var (food, count) in stock) Assert.Equal(count, Farm.Stock(food));
            // The digestion goes on where it was, and nothing waits out a second rest.
            Assert.False(TimeSystem.Instance.ExistTask(TimeTaskType.FeedWait, Farm.Bunny));
            // nowTime counts upwards. The game was away for five seconds, so a value from 1 to 10
            // shows that this time was counted and that the digestion neither began again at 0 nor
            // jumped to its end.
            if (cut == CutAt.Fed) Assert.InRange(TimeSystem.Instance.GetTask(TimeTaskType.Feed, Farm.Bunny)!.nowTime, 1, 10);
        }
        finally
        {
            TempFolder.Delete(killed);
        }
    }

    [Fact]
    public void A_game_killed_while_a_collected_gift_flies_keeps_the_gift_tiles_and_the_experience()
    {
        var killed = dataDir + "-killed";
        Dictionary<int, int> expected;
        (int, int) experience;
        DateTime stopped;
        try
        {
            using (var game = new GameHost(dataDir, start: Monday).Booted())
            {
                var bunny = Farm.UnlockBunny(game);
                bunny.State = FeedingStatus.WaitReceive;
                var gift = bunny.RewardInfo;
                var before = gift.Output.ToDictionary(p => p.Key, p => Count(p.Key));
                // No frames run between collecting and the copy, so the kill falls before the
                // gift's tiles have had time to land.
                Assert.True(bunny.ReceiveAward());
                // Level and points are read after the collection and compared as a pair, so the
                // restart must restore both.
                experience = (DataMgr.Instance.PlayerData.playedata.Level, DataMgr.Instance.PlayerData.playedata.Experience);
                // With two such tiles on the map and one in the gift, the restarted game must hold
                // three.
                expected = gift.Output.ToDictionary(p => p.Key, p => before[p.Key] + p.Value);
                _ = game.SaveText;
                TempFolder.CopyAll(dataDir, killed);
                stopped = game.Host.Clock.Now;
            }
            GameHost.ResetStatics();
            using var again = new GameHost(killed, start: stopped.AddSeconds(5)).Booted();
            Assert.Equal(FeedingStatus.None, Farm.Animal(Farm.Bunny)!.State);
            foreach (var (tile, count) in expected) Assert.Equal(count, Count(tile));
            Assert.Equal(experience, (DataMgr.Instance.PlayerData.playedata.Level, DataMgr.Instance.PlayerData.playedata.Experience));
        }
        finally
        {
            TempFolder.Delete(killed);
        }
    }

    [Fact]
    public void A_food_picked_up_before_a_kill_is_in_the_stock_or_still_on_the_map_never_lost()
    {
        var killed = dataDir + "-killed";
        var cell = new Vector3Int(0, 0);
        DateTime stopped;
        try
        {
            using (var game = new GameHost(dataDir, start: Monday).Booted())
            {
                Assert.NotNull(game.Place(Farm.Apple, cell));
                // Puts the apple into the stored board first; otherwise its absence after the
                // restart would prove nothing about the removal.
                BoardSave.Save();
                game.Tap(cell);
                game.RunSeconds(0.2f);
                Assert.Null(game.TileAt(cell));
                // Any later store of the board (a merge, a drop) writes the tile's removal.
                BoardSave.Save();
                _ = game.SaveText;
                TempFolder.CopyAll(dataDir, killed);
                stopped = game.Host.Clock.Now;
            }
            GameHost.ResetStatics();
            using var again = new GameHost(killed, start: stopped.AddSeconds(5)).Booted();
            // An empty cell and a stock of one belong together: the apple was neither lost nor
            // counted in both places.
            Assert.Null(again.TileAt(cell));
            Assert.Equal(1, Farm.Stock(Farm.Apple));
        }
        finally
        {
            TempFolder.Delete(killed);
        }
    }

    [Fact]
    public void After_a_map_reload_a_countdown_end_reaches_only_the_reloaded_animal()
    {
        using var game = new GameHost().Booted();
        // The old object is kept on purpose, to show later that the countdown's end no longer
        // reaches it.
        var old = Farm.UnlockBunny(game);
        var done = false;
        // The reload reports its end through the callback, so the test waits for that before it
        // asks for the animal again.
        MapManager.Instance.ChangeMap(() => done = true);
        Assert.True(game.WaitFor(() => done));
        var reloaded = Farm.Animal(Farm.Bunny)!;
        Assert.NotSame(old, reloaded);
        Assert.True(reloaded.IsUnLock);
        Assert.True((bool)game.Save["FeedsData"]!["data"]![Farm.Bunny.ToString()]!);

        Farm.EndCountdown(game, TimeTaskType.FeedWait, Farm.Bunny);

        Assert.Equal(FeedingStatus.Hunger, reloaded.State);
        // Still resting although the countdown is over: an old object that went on listening would
        // have become hungry too.
        Assert.Equal(FeedingStatus.None, old.State);
        Assert.Equal(1, RedDot);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_animal_still_under_cloud_shows_its_map_icon_until_its_area_opens_and_its_tile_arrives()
    {
        using var game = new GameHost().Booted();
        var icons = FeedSystem.Instance.worldUIObjDic;
        // The bunny's tile is on the map: its icon is hidden.
        Assert.False(icons.TryGetValue(Farm.Bunny, out var bunnyIcon) && bunnyIcon.ActiveSelf);
        Assert.True(icons[Farm.Piglet].ActiveSelf);

        // The first two bosses beaten: the Carrot Fields, then the Orchard Hill with the piglet.
        for (var i = 0; i < 2; i++)
        {
            EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
            EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
            game.RunSeconds(1f);
        }

        Assert.NotNull(Farm.Animal(Farm.Piglet));
        Assert.False(icons[Farm.Piglet].ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_locked_animal_never_lights_the_red_dot_and_gets_no_bubble()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.Animal(Farm.Bunny)!;

        // Hunger would light the dot and bring up a bubble for a freed animal, so only the lock
        // can hold them back here.
        bunny.State = FeedingStatus.Hunger;

        Assert.Equal(0, RedDot);
        Assert.Null(bunny.ConvertTile.curTiledUI);
    }

    /// <summary>
    /// The order is bunny, then piglet. With only the bunny unlocked the piglet is next; with both,
    /// in either order in the handbook, the piglet is still returned and only the flag says that
    /// nothing is left.
    /// </summary>
    [Theory]
    [InlineData(null, Farm.Bunny, false)]
    [InlineData(new int[0], Farm.Bunny, false)]
    [InlineData(new[] { Farm.Bunny }, Farm.Piglet, false)]
    [InlineData(new[] { Farm.Piglet, Farm.Bunny }, Farm.Piglet, true)]
    public void The_next_animal_to_unlock_follows_the_order_constant_against_the_handbook(int[]? unlocked, int expected, bool all)
    {
        using var game = new GameHost().Booted();
        var book = HandBookSystem.Instance.allUnlockItem;
        // Removing the entry makes the null case a handbook without the key, which differs from
        // the case with an empty list.
        book.Remove(TileType.Convert);
        if (unlocked != null) book[TileType.Convert] = unlocked.ToList();

        Assert.Equal(expected, FeedSystem.Instance.GetToUnlockRole(out var isUnlockAll));
        Assert.Equal(all, isUnlockAll);
    }

    [Fact]
    public void A_food_tap_puts_exactly_one_unit_in_the_stock_and_the_tile_goes()
    {
        using var game = new GameHost().Booted();
        var cell = new Vector3Int(0, 0);
        Assert.NotNull(game.Place(Farm.Apple, cell));
        Assert.False(DataMgr.Instance.renewableData.ExistItem(Farm.Apple));
        var heard = new List<int>();
        // The whole list is compared below, so a second broadcast for the same apple would fail
        // the test.
        EventCenter.AddListener<int>(AppEventType.ObtainPabulum, heard.Add);

        game.Tap(cell);
        game.RunSeconds(1.5f);

        Assert.Equal(1, Farm.Stock(Farm.Apple));
        Assert.Null(game.TileAt(cell));
        Assert.Equal(new[] { Farm.Apple }, heard);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// xUnit calls this after each case, also after a failed one.
    /// </summary>
    public void Dispose() => TempFolder.Delete(dataDir);
}
