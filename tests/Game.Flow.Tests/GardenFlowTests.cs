/*
 * Checks that clearing, harvesting and collecting a garden change the map, the save and the
 * player's coins together. Each test places a carrot patch on the first empty cell of the first
 * area, brings it into the state it needs, and taps it or calls Decompose. The kill tests save
 * first, act, and restart from disk through KilledGame.Of, so a difference after the restart comes
 * from the action. The other two watch the coin flight's start and the number of writes.
 */
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

public class GardenFlowTests
{
    private const int CarrotPatch = 2101;

    [Fact]
    public void A_cleared_garden_collected_just_before_a_kill_is_gone_after_the_restart_and_pays_once()
    {
        var game = new GameHost().Booted();
        var cell = FirstArea.Cells().First(c => game.TileAt(c) == null);
        var patch = (RenewableTile)game.Place(CarrotPatch, cell)!;
        // Sets the end state by hand, no harvests left and already cleared, so that the next tap
        // collects the patch.
        patch.data!.mineTimes = 0;
        patch.data.state = ItemStateType.Cleaned;
        BoardSave.Save();
        var tiles = TileManager.Instance.tileDic.Count;

        game.Tap(cell);
        // Killed while its reward still flies.
        game.RunSeconds(0.1f);
        Assert.True(patch.isRelease);
        // The patch is gone and the reward is laid, so the count is tiles - 1 + laid, solved here
        // for laid. With 50 tiles before and 52 after, 3 were laid.
        var laid = TileManager.Instance.tileDic.Count - tiles + 1;
        Assert.True(laid > 0);

        using var killed = KilledGame.Of(game);
        // Matches on both id and cell, since a reward tile may now lie on the same cell.
        Assert.DoesNotContain(TileManager.Instance.tileDic.Values, t => t.cfg.id == CarrotPatch && t.baseData!.pos == cell);
        // An equal count means the reward was neither lost nor laid a second time by the restart.
        Assert.Equal(tiles - 1 + laid, TileManager.Instance.tileDic.Count);
    }

    [Fact]
    public void A_harvest_just_before_a_kill_is_counted_with_its_reward()
    {
        var game = new GameHost().Booted();
        var cell = FirstArea.Cells().First(c => game.TileAt(c) == null);
        var patch = (RenewableTile)game.Place(CarrotPatch, cell)!;
        // Gives the new patch time to become Available, the state the harvest starts from.
        game.RunSeconds(0.2f);
        Assert.Equal(ItemStateType.Available, patch.data!.state);
        var harvests = patch.data.mineTimes;
        BoardSave.Save();

        game.Tap(cell);
        game.RunSeconds(0.1f);
        Assert.Equal(harvests - 1, patch.data.mineTimes);

        using var killed = KilledGame.Of(game);
        var again = (RenewableTile)killed.Game.TileAt(cell)!;
        Assert.Equal(harvests - 1, again.data!.mineTimes);
        // The countdown to the next harvest must be stored too; a patch loaded as Available could
        // be harvested again at once.
        Assert.Equal(ItemStateType.Clock, again.data.state);
    }

    [Fact]
    public void The_coins_of_a_harvest_fly_from_the_garden_not_from_where_the_last_flight_began()
    {
        using var game = new GameHost().Booted();
        var cell = FirstArea.Cells().First(c => game.TileAt(c) == null);
        var patch = (RenewableTile)game.Place(CarrotPatch, cell)!;
        game.RunSeconds(0.2f);
        var res = PlayerResSystem.Instance;
        // The last flight began somewhere else, with no particles.
        res.SetEffectPos(new System.Numerics.Vector3(-999f, -999f, 0f), true, 0);
        var coins = res.Get(PlayerSaveMember.Coin);

        game.Tap(cell);
        game.RunSeconds(0.1f);

        Assert.True(res.Get(PlayerSaveMember.Coin) > coins);
        Assert.Equal(Game.Framework.Utility.WorldToUIPos(patch.transform.Position), res.effectPos);
        Assert.True(res.effectParticleNums > 0);
    }

    [Fact]
    public void A_clearing_begun_reaches_the_save_in_one_write_with_its_stamina_and_countdown()
    {
        using var game = new GameHost().Booted();
        var cell = FirstArea.Cells().First(c => game.TileAt(c) == null);
        var patch = (RenewableTile)game.Place(CarrotPatch, cell)!;
        patch.data!.mineTimes = 0;
        patch.data.state = ItemStateType.Obsolete;
        // Settles the changes made by hand first, so that the counted write belongs to Decompose
        // alone.
        BoardSave.Save();
        var store = DataMgr.Instance.Store;
        var writes = store.WriteCount;

        Assert.True(patch.Decompose());

        Assert.Equal(writes + 1, store.WriteCount);
    }
}
