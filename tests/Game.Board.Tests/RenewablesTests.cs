/*
 * Exercises a renewable board tile through its whole life: ready, regrowing under a timed job,
 * spent after the last harvest, being cleared, cleared, and finally released. Each test builds its
 * own BoardWorld, places or obtains a source with the shared helpers, acts on it by a click or a
 * direct call, and then runs the host so that jobs, effects and panels catch up. State is read
 * from tile.data, while the timed job of the same tile is reached through Job and its UI through
 * curTiledUI. Checks made before the host runs therefore cover immediate results, and those made
 * after it cover delayed ones.
 */
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

public class RenewablesTests
{
    /// <summary>
    /// The cast makes a test fail at once if the carrot patch is ever built as another tile class.
    /// Cell 1,1 stays reserved for this source, so a second one needs another cell.
    /// </summary>
    private static RenewableTile Source(BoardWorld w) => (RenewableTile)w.Place(CarrotPatch, 1, 1);

    [Fact]
    public void A_source_is_harvested_to_its_last_time_regrowing_in_between_then_cleared_and_collected()
    {
        using var w = new BoardWorld();
        var tile = Source(w);
        var guid = tile.baseData!.id;
        Assert.Equal(ItemStateType.Available, tile.data!.state);
        Assert.IsType<FloatUI>(tile.curTiledUI);
        Assert.Contains(RenewableTile.MatureEffect, w.Effects);

        var states = new List<ItemStateType>();
        // The patch starts with mineTimes 4. Harvests 1 to 3 lead to Clock and run the regrowth
        // below, while harvest 4 leads to Obsolete and breaks out, so states ends with four
        // entries.
        for (var harvest = 1; harvest <= 4; harvest++)
        {
            var coins = w.Player.Coin;
            tile.OnClick();
            Assert.True(w.Player.Coin > coins, $"harvest {harvest} paid nothing");
            states.Add(tile.data.state);
            if (tile.data.state != ItemStateType.Clock) break;
            Assert.Null(tile.curTiledUI);
            Assert.Equal(120, Game.Features.BuildQueueMgr.Instance.GetQueueTime(guid));
            Assert.Equal(TimeTaskType.RenewableExploit, Job(tile)!.TimeType);
            // Earlier harvests already played the mature sound, so the count taken here limits the
            // later check to sounds of this regrowth.
            var heard = w.Sounds.Count;
            // Brackets the 120 second job: after 118.5 seconds the tile must still be regrowing,
            // and the 2 further seconds bring the total to 120.5, just past the end.
            w.Host.RunSeconds(118.5f, 0.25f);
            Assert.Equal(ItemStateType.Clock, tile.data.state);
            w.Host.RunSeconds(2f, 0.25f);
            Assert.Equal(ItemStateType.Available, tile.data.state);
            Assert.Contains(RenewableTile.MatureSound, w.SoundsSince(heard));
        }
        Assert.Equal(new[] { ItemStateType.Clock, ItemStateType.Clock, ItemStateType.Clock, ItemStateType.Obsolete }, states);
        Assert.Equal(0, tile.data.mineTimes);
        Assert.Null(Job(tile));

        // Exhausted: the clearing offer, paid with stamina exactly equal to its price.
        w.Player.PhysicalPower = 5;
        // The click only opens the offer. Stamina is taken and the clearing job started by the
        // offer's button, which is why both are checked after the invoke.
        tile.OnClick();
        var offer = Assert.IsType<StateUI>(tile.curTiledUI);
        Assert.EndsWith(" 5", offer.text_btnContent!.Text);
        Assert.Equal("01:00", offer.time!.Text);
        offer.useBtn!.OnClick.Invoke();
        Assert.Equal(0, w.Player.PhysicalPower);
        Assert.Equal(ItemStateType.Cleaning, tile.data.state);
        Assert.Equal(TimeTaskType.RenewableDecompese, Job(tile)!.TimeType);
        var label = Assert.IsType<LabelUI>(tile.curTiledUI);
        Assert.Equal(RenewableTile.ConfirmCaptionKey, label.text_btn!.Text);

        // The offer announced 01:00, so 61.5 seconds is enough to finish the job without any
        // further click.
        w.Host.RunSeconds(61.5f, 0.25f);
        Assert.Equal(ItemStateType.Cleaned, tile.data.state);
        Assert.IsType<FloatUI>(tile.curTiledUI);

        // The last reward: twigs or pebbles fly out and the source is gone for good.
        tile.OnClick();
        // Release, removal of the saved record and removal from the manager's list are all checked
        // before time runs, so they must happen within the click itself.
        Assert.True(tile.isRelease);
        Assert.Null(w.Data.tileData.GetTile(guid));
        Assert.DoesNotContain(tile, w.Game.renewableMgr.renewableList);
        // The reward tiles fly first and join the tile dictionary on landing, hence the second of
        // waiting before looking for a material.
        w.Host.RunSeconds(1f);
        Assert.Contains(w.Tiles.tileDic.Values, t => t.cfg.type == (int)TileType.Material);
    }

    [Fact]
    public void Without_stamina_the_clearing_shows_the_shortage_and_the_store_and_costs_nothing()
    {
        using var w = new BoardWorld();
        var tile = SpentSource(w);
        // One point below the price of 5 paid in the life-cycle test, so the refusal is tested
        // right at its edge.
        w.Player.PhysicalPower = 4;
        Assert.False(tile.Decompose());
        Assert.Equal(4, w.Player.PhysicalPower);
        Assert.Equal(ItemStateType.Obsolete, tile.data!.state);
        // The store page and the tip are read only after a step of the host.
        w.Host.Step();
        Assert.Equal(GoodsType.Energe, w.Panel<StorePanel>(PlayerResSystem.StorePanel)?.CurrentPage);
        Assert.Single(w.ShownTips());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void A_clearing_tapped_in_its_last_30_seconds_finishes_for_free(int remaining, bool finished)
    {
        using var w = new BoardWorld();
        var tile = SpentSource(w);
        w.Player.PhysicalPower = 10;
        Assert.True(tile.Decompose());
        // The limit is inclusive: with 30 seconds left the click completes the clearing, with 31
        // it leaves the job running and opens the speed-up panel.
        SetRemaining(tile, remaining);
        tile.OnClick();
        Assert.Equal(finished ? ItemStateType.Cleaned : ItemStateType.Cleaning, tile.data!.state);
        w.Host.Step();
        // In the free case no panel is open, so the null-conditional comparison gives false, which
        // matches !finished. In the other case the panel must carry this tile's own id as its job.
        Assert.Equal(!finished, w.Panel<ImmediatelyHarvestPanel>(RenewableTile.SpeedUpPanel)?.JobId == tile.baseData!.id);
    }

    [Theory]
    [InlineData(900, false, false)]
    [InlineData(899, false, true)]
    [InlineData(31, false, true)]
    [InlineData(30, true, false)]
    public void The_clearing_label_offers_the_free_finish_or_the_advert_by_the_time_left(int remaining, bool confirm, bool advert)
    {
        using var w = new BoardWorld();
        var tile = SpentSource(w);
        w.Player.PhysicalPower = 10;
        Assert.True(tile.Decompose());
        // The clearing normally lasts one minute, so the job is stretched to hold remaining times
        // of up to 901 seconds.
        Job(tile)!.MaxTime = 1000;
        // One second is added because the 1.05 seconds run below use it up before the label is
        // read: 901 set here shows as 900.
        SetRemaining(tile, remaining + 1);
        tile.RefreshSate();
        var label = Assert.IsType<LabelUI>(tile.curTiledUI);
        w.Host.RunSeconds(1.05f);
        Assert.Equal(Utility.TimeFormat2(remaining), label.time!.Text);
        Assert.Equal(confirm, label.btn_confirm!.SceneObject.ActiveSelf);
        Assert.Equal(advert, label.adLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_harvest_without_room_for_its_drop_changes_nothing()
    {
        using var w = new BoardWorld();
        var tile = Source(w);
        // Every cell of area 0 gets a tile, leaving the harvest nowhere to put its drop.
        foreach (var cell in w.Game.areaMgr.GetAreaInfo(0)!.posList)
            if (w.Map.GetTile(cell) == null) w.Place(BoardWorld.Pebbles, cell.X, cell.Y);
        Assert.False(tile.ReceiveRward());
        // The refusal has to come before the harvest is counted, otherwise the player would lose
        // one of the four uses without a reward.
        Assert.Equal(4, tile.data!.mineTimes);
        Assert.Equal(ItemStateType.Available, tile.data.state);
        Assert.Null(Job(tile));
    }

    [Fact]
    public void Of_two_ready_sources_the_one_left_keeps_its_effect_when_every_source_redraws()
    {
        using var w = new BoardWorld();
        var a = Source(w);
        var b = (RenewableTile)w.Place(CarrotPatch, 2, 1);
        w.Host.Step();      // the effects arrive
        // Holding the instance lets the later check tell an effect that was kept from one that was
        // destroyed and created again.
        var effect = b.matureEffect;
        Assert.NotNull(effect);
        a.OnClick();
        Assert.Null(a.matureEffect);
        // The event names source a, yet b listens as well, so b's redraw must leave its own effect
        // in place and active.
        Framework.EventCenter.Broadcast<TileBase>(AppEventType.TIle_LeaveCloud, a);
        Assert.Same(effect, b.matureEffect);
        Assert.True(effect!.ActiveSelf);
    }

    [Fact]
    public void The_food_stock_grows_in_memory_only()
    {
        using var w = new BoardWorld();
        w.Game.renewableMgr.AddResource(7101, 1);
        // The second call has to add to the first: 1 and 2 give 3, where overwriting would leave
        // 2.
        w.Game.renewableMgr.AddResource(7101, 2);
        Assert.Equal(3, w.Data.renewableData.GetItemCount(7101));
    }
}
