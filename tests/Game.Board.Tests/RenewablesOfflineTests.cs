/*
 * Checks countdowns that pass their end while the game is closed. Reopen does it with a real save
 * and a second world started later, and AsIfLoadedAfterTheEnd imitates it by winding a job past
 * its end in a running world. Either way the tile offers its result at once, while the end is
 * announced at the first tick. Tests that collect inside this gap then run about two seconds, to
 * see that the spent job does not cut short or complete the next countdown.
 */
using Engine.Numerics;
using Engine.Testing;
using Game.Data;
using Game.Framework;
using Game.UI;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

/// <summary>Countdowns that run on while the game is closed, and what a load makes of them.</summary>
public class RenewablesOfflineTests
{
    /// <summary>
    /// A fixed start makes the time away exact, whatever the machine's clock says.
    /// </summary>
    private static readonly DateTime Start = new(2030, 3, 4, 10, 0, 0);

    /// <summary>Runs the first world, stores everything, then opens a second world on the same save some seconds later.</summary>
    private static BoardWorld Reopen(string dir, Action<BoardWorld> first, int awaySeconds)
    {
        using (var w = new BoardWorld(dataDir: dir, start: Start))
        {
            first(w);
            w.Data.SaveAll();
        }
        // Ten seconds are added to the time asked for, so 60 opens the second world 70 s after the
        // first one started.
        return new BoardWorld(dataDir: dir, start: Start.AddSeconds(awaySeconds + 10));
    }

    private static T At<T>(BoardWorld w) where T : TileBase => (T)w.At(1, 1)!;

    [Fact]
    public void A_regrowth_that_ended_away_is_ready_at_load_and_announces_itself_at_the_first_tick()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            // The tap harvests once, leaving 3 of 4, and starts the 120 s regrowth; the second
            // world opens 310 s after the start, well past its end.
            using var w = Reopen(dir, first => ((RenewableTile)first.Place(CarrotPatch, 1, 1)).OnClick(), 300);
            var tile = At<RenewableTile>(w);
            Assert.Equal(ItemStateType.Available, tile.data!.state);
            Assert.IsType<FloatUI>(tile.curTiledUI);
            w.Host.RunSeconds(1.1f);
            Assert.Contains(RenewableTile.MatureSound, w.Sounds);
            Assert.Equal(ItemStateType.Available, tile.data.state);
            Assert.Equal(3, tile.data.mineTimes);
        }
        finally { TempFolder.Delete(dir); }
    }

    /// <summary>What a load leaves behind when a job ran out away: its countdown spent but not yet announced.</summary>
    private static void AsIfLoadedAfterTheEnd(TileBase tile)
    {
        var job = Job(tile)!;
        // Five seconds past the end, so a later countdown that took over this surplus would come
        // out visibly short.
        job.nowTime = job.MaxTime + 5;
        switch (tile)
        {
            // InitState comes first to settle the state from the spent job; the refresh then shows
            // the overlay for that state.
            case RenewableTile r: r.InitState(); r.RefreshSate(); break;
            case NonRenewableTile n: n.InitState(); n.RefreshState(); break;
        }
    }

    [Fact]
    public void A_harvest_before_the_first_tick_after_a_load_regrows_for_its_full_time()
    {
        using var w = new BoardWorld();
        var tile = (RenewableTile)w.Place(CarrotPatch, 1, 1);
        tile.OnClick();
        AsIfLoadedAfterTheEnd(tile);
        Assert.Equal(ItemStateType.Available, tile.data!.state);
        tile.OnClick();
        w.Host.RunSeconds(2.1f);
        Assert.Equal(ItemStateType.Clock, tile.data.state);
        // A full regrowth of 120 s less about two seconds gives 118, with one tick of play either
        // way. The second harvest takes the count from 3 to 2.
        Assert.InRange(Game.Features.BuildQueueMgr.Instance.GetQueueTime(tile.baseData!.id), 117, 119);
        Assert.Equal(2, tile.data.mineTimes);
    }

    [Fact]
    public void A_deposit_reward_collected_before_the_first_tick_after_a_load_gives_no_free_next_dig()
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = 50;
        var tile = (NonRenewableTile)w.Place(MossyBoulder, 1, 1);
        Assert.True(tile.Decompese());
        AsIfLoadedAfterTheEnd(tile);
        Assert.Equal(ItemStateType.Available, tile.data!.itemState);
        tile.OnClick();
        w.Host.RunSeconds(2.1f);
        Assert.Equal(ItemStateType.None, tile.data.itemState);
        Assert.Equal(2, tile.data.mineTimes);
        // No job may remain: the player has stamina enough for another dig, so one started by the
        // leftover end would show up here.
        Assert.Null(Job(tile));
    }

    [Fact]
    public void A_source_still_regrowing_at_load_shows_its_effect_only_once_ripe()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            // The second world opens 70 s into the 120 s regrowth, so 50 s remain and the 60 s run
            // below passes the end.
            using var w = Reopen(dir, first => ((RenewableTile)first.Place(CarrotPatch, 1, 1)).OnClick(), 60);
            var tile = At<RenewableTile>(w);
            Assert.Equal(ItemStateType.Clock, tile.data!.state);
            Assert.DoesNotContain(RenewableTile.MatureEffect, w.Effects);
            w.Host.RunSeconds(60f, 0.25f);
            Assert.Equal(ItemStateType.Available, tile.data.state);
            Assert.Contains(RenewableTile.MatureEffect, w.Effects);
        }
        finally { TempFolder.Delete(dir); }
    }

    [Theory]
    [InlineData(30)]      // the clearing ended away
    [InlineData(120)]     // ended before, reward not yet taken
    public void A_cleared_source_comes_back_cleared_and_pays_its_last_reward(int awayAfterEnd)
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            // The clearing takes 60 s, so with the ten added seconds the save is opened 40 s or
            // 130 s after its end; both must load as Cleaned.
            using var w = Reopen(dir, first =>
            {
                var tile = SpentSource(first);
                first.Player.PhysicalPower = 10;
                Assert.True(tile.Decompose());
            }, 60 + awayAfterEnd);
            var back = At<RenewableTile>(w);
            Assert.Equal(ItemStateType.Cleaned, back.data!.state);
            back.OnClick();
            Assert.True(back.isRelease);
            // The cast lets the cell hold something else after the reward; what must be gone is
            // the source.
            Assert.Null(w.At(1, 1) as RenewableTile);
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void A_dig_that_ended_away_is_waiting_and_its_collection_gives_no_free_next_dig()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            // The first dig needs 5 s and the second world opens after 70 s, so the reward is
            // waiting at load.
            using var w = Reopen(dir, first =>
            {
                first.Player.PhysicalPower = 50;
                var tile = (NonRenewableTile)first.Place(MossyBoulder, 1, 1);
                Assert.True(tile.Decompese());
            }, 60);
            var back = At<NonRenewableTile>(w);
            Assert.Equal(ItemStateType.Available, back.data!.itemState);
            back.OnClick();
            Assert.Equal(ItemStateType.None, back.data.itemState);
            // Lets the first ticks after the load pass: the old job's end must not turn the idle
            // deposit back to Available or use up another dig.
            w.Host.RunSeconds(2.1f);
            Assert.Equal(ItemStateType.None, back.data.itemState);
            Assert.Equal(2, back.data.mineTimes);
            Assert.Null(Job(back));
        }
        finally { TempFolder.Delete(dir); }
    }
}
