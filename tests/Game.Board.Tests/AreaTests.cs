/*
 * Follows the board's areas from fog to open ground: prepared with locked tiles, opened when the
 * boss moves on, or bought with diamonds. Each test boots a BoardWorld and broadcasts boss events:
 * BossUpdataMoveStart opens the waiting area and BossUpdataMoveEnd prepares the next. The results
 * are read from the fog, the tiles' lock flags, the event log and the save data. In the saved map
 * data, areaId counts the opened areas and so is also the index of the next one to open. Purchase
 * areas are separate, offered only after the area they wait for.
 */
using Engine.Numerics;
using Engine.Testing;
using Game.Data;
using Game.Framework;

namespace Game.Board.Tests;

public class AreaTests
{
    private static readonly Vector3Int A1Twig = new(4, -2);
    private static readonly Vector3Int P1Cell = new(9, 0);

    [Fact]
    public void A_new_game_opens_the_first_area_and_prepares_the_second()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        // The trailing space in the filter keeps just the entries with an area index. Index 0 is
        // opened and index 1 only prepared, which is why areaId ends at 1.
        Assert.Equal(new[] { "UnlockArea 0", "CreateArea 1" }, w.Events.Log.Where(l => l.Contains("Area ")).ToArray());
        Assert.False(w.Fogged(2, 2));
        Assert.False(w.At(2, 2)!.baseData!.isLock);
        Assert.True(w.Fogged(4, -2));
        Assert.True(w.Map.GetTile(A1Twig)!.baseData!.isLock);
        Assert.Equal("A1", w.Map.GetTile(A1Twig)!.baseData!.areaName);
        Assert.True(w.Fogged(-2, 5));                 // area 2: thick fog, no tiles yet
        Assert.Null(w.At(-2, 5));
        Assert.Equal(1, w.Data.mapData.mapDataInfo.areaId);
    }

    [Fact]
    public void With_the_tutorial_only_the_first_area_opens_and_a_reload_shows_the_second_under_light_fog()
    {
        using var w = new BoardWorld(layDefaultArea: true, guide: true);
        Assert.DoesNotContain("CreateArea 1", w.Events.Log);
        // The missing tile shows that the area was not prepared; after the reload the cell is
        // fogged but still has no tile.
        Assert.Null(w.Map.GetTile(A1Twig));
        Reload(w);
        Assert.True(w.Fogged(4, -2));
        Assert.Null(w.Map.GetTile(A1Twig));
    }

    [Fact]
    public void The_boss_moving_on_opens_the_waiting_area_its_purchase_area_and_stores_it_all_in_one_write()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            // This world is disposed at the end of the block, before the second one opens the same
            // folder, so the second has only the save file to go by.
            using (var w = new BoardWorld(layDefaultArea: true, dataDir: dir))
            {
                w.Events.Clear();
                // Booting writes too, so the count is taken here and only the writes of the
                // opening are compared.
                var writes = w.Data.Store.WriteCount;
                EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
                // One write for the opened area; the upload that UnlockArea starts stores everything once more.
                Assert.Equal(writes + 2, w.Data.Store.WriteCount);
                Assert.Equal(2, w.Data.mapData.mapDataInfo.areaId);
                Assert.False(w.Fogged(4, -2));
                Assert.False(w.Map.GetTile(A1Twig)!.baseData!.isLock);
                Assert.Equal(9, w.Events.Of("TIle_LeaveCloud").Count);
                // The area's own notice comes last, after its nine tiles have left the cloud, so a
                // listener finds them already uncovered.
                Assert.Equal("UnlockArea 1", w.Events.Log.Last());
                // P1 waits for area 1: on offer, its tiles locked under light fog.
                Assert.True(w.Fogged(P1Cell.X, P1Cell.Y));
                Assert.True(w.Map.GetTile(P1Cell)!.baseData!.isLock);

                EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
                Assert.Contains("CreateArea 2", w.Events.Log);
                Assert.True(w.At(-2, 5)!.baseData!.isLock);
            }
            // The save file alone: the opened tiles are unlocked, with the area count that opened them.
            using var again = new BoardWorld(dataDir: dir);
            // Still 2: preparing area 2 at the move's end laid its locked tiles but did not count
            // it as opened.
            Assert.Equal(3 - 1, again.Data.mapData.mapDataInfo.areaId);
            Assert.False(again.Map.GetTile(A1Twig)!.baseData!.isLock);
            Assert.False(again.Fogged(4, -2));
            Assert.True(again.Fogged(-2, 5));
            Assert.True(again.At(-2, 5)!.baseData!.isLock);
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void After_the_last_area_the_next_preparation_marks_all_open_and_a_later_opening_does_nothing()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        // Four rounds raise areaId from 1 to 5. The last MoveEnd finds no further area to prepare
        // and sets isUnlockAll instead.
        for (var i = 0; i < 4; i++)
        {
            EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
            EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
        }
        Assert.Equal(5, w.Data.mapData.mapDataInfo.areaId);
        Assert.True(w.Data.mapData.mapDataInfo.isUnlockAll);
        w.Events.Clear();
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        Assert.Empty(w.Events.Of("UnlockArea"));
        Assert.Equal(5, w.Data.mapData.mapDataInfo.areaId);
    }

    [Fact]
    public void A_failed_tile_entry_is_logged_and_the_rest_of_the_area_still_opens()
    {
        // The tutorial flag keeps area 1 from being prepared at boot, so its cell is still free
        // for the obstacle, and OnToUnLockArea below prepares it on demand.
        using var w = new BoardWorld(layDefaultArea: true, guide: true);
        w.Tiles.AddTile(BoardWorld.Pebbles, A1Twig, null, -1, null, true, TileCreateType.None);   // stands in the way
        w.Game.areaMgr.OnToUnLockArea();
        Assert.Contains(w.Host.Errors, e => e.StartsWith("target tile is not empty", StringComparison.Ordinal));
        Assert.Contains(w.Host.Errors, e => e == "area A1: a tile could not be created and is skipped");
        Assert.Contains("CreateArea 1", w.Events.Log);
        Assert.True(w.Fogged(7, 3));
        // One of the area's nine tiles is blocked by the pebbles, which carry no area name and so
        // are not counted.
        Assert.Equal(8, w.Tiles.tileDic.Values.Count(t => t.baseData!.areaName == "A1"));
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        Assert.All(w.Tiles.tileDic.Values.Where(t => t.baseData!.areaName == "A1"), t => Assert.False(t.baseData!.isLock));
    }

    [Fact]
    public void A_purchase_area_is_bought_with_diamonds_once_and_only_while_on_offer()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        var areas = w.Game.areaMgr;
        w.Player.Diamond = 100;
        Assert.False(areas.BuyPurchaseArea("P1"));          // offered only once area 1 is open
        Assert.Equal(100, w.Player.Diamond);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);

        Assert.True(areas.BuyPurchaseArea("P1"));
        // The price is 20, taken once: the balance stays at 80 through the refused attempts
        // further down.
        Assert.Equal(80, w.Player.Diamond);
        Assert.False(w.Fogged(P1Cell.X, P1Cell.Y));
        Assert.False(w.Map.GetTile(P1Cell)!.baseData!.isLock);
        Assert.True(areas.IsPurchaseUnlock("P1"));
        // Two areas opened in turn plus the bought one make 3, while areaId itself stays at 2.
        Assert.Equal(3, areas.GetUnlockCount());
        // Reading SavedStore flushes pending writes first, so the checks below see the purchase in
        // the file and not just in memory.
        var saved = w.SavedStore;
        Assert.Equal(80, saved.Load<PlayerDatas>(nameof(PlayerData))!.Diamond);
        Assert.Contains("P1", saved.Load<MapDataInfo>(nameof(MapData))!.unlockPurcasheArea);

        Assert.False(areas.BuyPurchaseArea("P1"));          // bought already
        Assert.False(areas.BuyPurchaseArea("P2"));          // waits for area 3
        Assert.False(areas.BuyPurchaseArea("nowhere"));
        Assert.Equal(80, w.Player.Diamond);
        // Panels arrive with a frame, so one step gives a panel opened by a refusal the chance to
        // show before the check.
        w.Host.Step();
        Assert.Empty(w.OpenPanels);
    }

    [Fact]
    public void A_reload_lays_the_same_fog()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        w.Player.Diamond = 100;
        Assert.True(w.Game.areaMgr.BuyPurchaseArea("P1"));
        // In order: the first area, A1, P1, area 2 and two more closed cells, so open and fogged
        // ground are both compared.
        var cells = new[] { (2, 2), (4, -2), (9, 0), (-2, 5), (-9, 1), (-6, -2) };
        var before = cells.Select(c => w.Fogged(c.Item1, c.Item2)).ToArray();
        Assert.Equal(new[] { false, false, false, true, true, true }, before);
        Reload(w);
        Assert.Equal(before, cells.Select(c => w.Fogged(c.Item1, c.Item2)).ToArray());
    }

    /// <summary>
    /// Loads the map again inside the same world, with its data still in memory. ChangeMap reports
    /// through a callback, so frames are run until it fires, and the test fails after 2 s without
    /// it.
    /// </summary>
    private static void Reload(BoardWorld w)
    {
        var done = false;
        w.Map.ChangeMap(4, () => done = true);
        Assert.True(w.Host.RunUntil(() => done, 2f));
    }
}
