/*
 * Checks the VIP perks in a booted game: the extra build slot, the higher stamina limit, merges of
 * many tiles, and the long press that gathers like tiles around the pressed one. Tiles are placed
 * by cell and gestures sent as drags or pointer events; results are read from the managers, the
 * tiles' positions and the save. Hold leaves the pointer down, so its caller must send the moves
 * and the release that finish the gesture. VIPMgr.IsSearching tells whether a gather is under way.
 */
using Engine.Numerics;
using Game.Board;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Xunit;
using static Game.Store.Tests.StoreGame;

namespace Game.Store.Tests;

public class VipTests
{
    private const int Twigs = 1101;
    private const int Log = 1102;
    private static readonly Vector3Int Target = new(0, 0);

    [Fact]
    public void The_perks_add_a_build_slot_and_twenty_stamina_capacity()
    {
        using var game = Boot();
        Assert.Equal(1, VIPMgr.Instance.GetExtraQueue());
        Assert.Equal(3, Game.Features.BuildQueueMgr.Instance.queueLimit);
        // The base limit is read from the config table, so only the bonus of 20 is fixed here and
        // the table value may change.
        var constant = Data.ConfigManager.Instance.Config.GetConstBykey("PhysicalValuesLimit")!.intVal;
        Assert.Equal(constant + 20, PlayerResSystem.Instance.GetPhysicalPowerLimit());
    }

    /// <summary>
    /// 7 is one five and a rest of 2, giving 2 logs and 2 twigs back; 10 is two fives, giving 4
    /// logs and no rest.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 2)]
    [InlineData(10, 4, 0)]
    public void A_big_merge_gives_two_results_per_five_tiles_and_the_rest_back(int merged, int results, int back)
    {
        using var game = Boot();
        var combines = new List<(int next, int count)>();
        CallBack<int, int> onCombine = (next, count) => combines.Add((next, count));
        EventCenter.AddListener(AppEventType.Tile_Combine, onCombine);
        // Other twigs and logs lie under the clouds of later areas.
        var twigsBefore = TileManager.Instance.GetTileListById(Twigs).Count;
        var logsBefore = TileManager.Instance.GetTileListById(Log).Count;
        // The cells are ordered so that any leading part of the list is connected side to side.
        // One tile fewer than merged is taken, because the dragged twig at (1,1) is the last one;
        // the empty cell (1,0) keeps it apart until the drag.
        var cluster = new[] { (1, -1), (0, -1), (1, -2), (0, -2), (2, -2), (1, -3), (3, -2), (0, -3), (2, -3) }
            .Select(c => new Vector3Int(c.Item1, c.Item2)).Take(merged - 1).ToList();
        foreach (var cell in cluster) Assert.NotNull(game.Place(Twigs, cell));
        Assert.NotNull(game.Place(Twigs, new Vector3Int(1, 1)));

        game.Drag(new Vector3Int(1, 1), new Vector3Int(1, 0), new Vector3Int(1, -1));
        game.RunSeconds(1.5f);

        // A single recorded entry shows that ten tiles merge in one event and not as two merges of
        // five.
        Assert.Equal(new[] { (Log, results) }, combines);
        Assert.Equal(twigsBefore + back, TileManager.Instance.GetTileListById(Twigs).Count);
        Assert.Equal(logsBefore + results, TileManager.Instance.GetTileListById(Log).Count);
    }

    /// <summary>
    /// Presses and waits without releasing, so the press is still active when this returns.
    /// </summary>
    private static void Hold(GameHost game, Vector3Int cell, float seconds)
    {
        game.Host.PointerDown(game.ScreenOf(cell));
        game.RunSeconds(seconds);
    }

    [Fact]
    public void A_long_press_gathers_like_tiles_nearest_first_and_leaves_locked_fixed_and_other_tiles()
    {
        using var game = Boot();
        var target = game.Place(Twigs, Target)!;
        // A ring is the number of steps along both axes from the target, so (3,2) lies in ring 3 +
        // 2 = 5.
        var near = game.Place(Twigs, new Vector3Int(2, 0))!;     // ring 2
        var middle = game.Place(Twigs, new Vector3Int(0, -3))!;  // ring 3
        var far = game.Place(Twigs, new Vector3Int(3, 2))!;      // ring 5
        // The locked and the fixed tile lie in ring 3, nearer than far in ring 5, and the log in
        // ring 2. Distance therefore cannot explain why they stay, nor can lack of room: the three
        // gathered twigs need only three of the four cells in ring 1.
        var locked = game.Place(Twigs, new Vector3Int(-3, 0))!;
        locked.baseData!.isLock = true;
        var fixedTile = game.Place(Twigs, new Vector3Int(3, 0))!;
        fixedTile.isGuideLock = true;
        var other = game.Place(Log, new Vector3Int(0, -2))!;

        Hold(game, Target, 0.9f);
        Assert.True(VIPMgr.Instance.IsSearching);
        // Held: no merge may start, even of tiles that could.
        Assert.False(near.IsCanCombine());
        game.RunSeconds(1.2f);
        game.Host.PointerUp(game.ScreenOf(Target));
        game.RunSeconds(0.2f);

        Assert.False(VIPMgr.Instance.IsSearching);
        Assert.True(near.IsCanCombine());
        // Ring 1 in its order: (1,0), (0,1), (0,-1), (-1,0); the nearest like tile takes the first free cell.
        Assert.Equal(new Vector3Int(1, 0), near.pos);
        Assert.Equal(new Vector3Int(0, 1), middle.pos);
        Assert.Equal(new Vector3Int(0, -1), far.pos);
        // The tile's own pos and the lookup by cell are checked separately, since a move has to
        // update both and also empty the old cell.
        Assert.Same(far, game.TileAt(0, -1));
        Assert.Null(game.TileAt(3, 2));
        Assert.Equal(new Vector3Int(-3, 0), locked.pos);
        Assert.Equal(new Vector3Int(3, 0), fixedTile.pos);
        Assert.Equal(new Vector3Int(0, -2), other.pos);
        Assert.Equal(Target, target.pos);
        // The moves are in the saved map record.
        Assert.Equal(far.baseData!.id, (int)game.Save["MapData"]!["mapDic"]!["0,-1,0"]!);
    }

    [Fact]
    public void A_drag_right_after_the_long_press_cancels_the_gather()
    {
        using var game = Boot();
        game.Place(Twigs, Target);
        var near = game.Place(Twigs, new Vector3Int(2, 0))!;

        Hold(game, Target, 0.9f);
        Assert.True(VIPMgr.Instance.IsSearching);
        game.Host.PointerMove(game.ScreenOf(new Vector3Int(-1, 0)));
        game.RunSeconds(0.2f);
        game.Host.PointerMove(game.ScreenOf(new Vector3Int(-1, 1)));
        // A full second passes with the pointer still down, time in which a gather that had not
        // been cancelled could move near away from (2,0).
        game.RunSeconds(1f);
        game.Host.PointerUp(game.ScreenOf(new Vector3Int(-1, 1)));
        game.RunSeconds(0.5f);

        Assert.Equal(new Vector3Int(2, 0), near.pos);
        Assert.False(VIPMgr.Instance.IsSearching);
    }
}
