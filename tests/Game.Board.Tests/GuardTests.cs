/*
 * Puts the board into states where leftover data could mislead it, and checks that tiles, cells
 * and saved records still agree. The drag tests drive the pointer by hand, because the position of
 * single frames matters. The others place and release tiles, then compare the map, Tiles.tileDic,
 * Data.tileData and the list of returned guids in cacheId. A refusal must leave these as they were
 * and still let the caller or the queue go on.
 */
using System.Numerics;
using Game.Data;
using Game.Framework;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Board.Tests;

/// <summary>The board's guards against stale state: a stale cell, a lost flight, a crowded footprint, a full map, a second release, a reused guid.</summary>
public class GuardTests
{
    [Fact]
    public void A_drag_whose_first_step_lands_on_the_last_tapped_cell_still_moves_the_held_tile_there()
    {
        using var w = new BoardWorld();
        var tapped = w.Place(BoardWorld.Twigs, 0, 0);
        var held = w.Place(BoardWorld.Pebbles, 1, 0);
        w.Tap(0, 0);
        // The tap leaves currentPos on (0, 0). A drag that looked only for a change of currentPos
        // would see none on its first step there, and the drop would be refused.
        Assert.Equal(new Vector3Int(0, 0), w.Map.currentPos);
        tapped.Release();
        w.Events.Clear();

        // One long step: the first drag frame is already over the tapped cell.
        w.Host.PointerDown(w.Screen(1, 0));
        w.Host.PointerMove(w.Screen(0, 0));
        w.Host.Step(3);
        w.Host.PointerUp(w.Screen(0, 0));
        w.Host.RunSeconds(1f);

        Assert.Same(held, w.At(0, 0));
        Assert.Null(w.At(1, 0));
        Assert.DoesNotContain("Tile_MoveToTaget False", w.Events.Log);
    }

    [Fact]
    public void A_new_tile_pressed_and_wiggled_inside_its_own_cell_stays_on_it()
    {
        using var w = new BoardWorld();
        var tile = w.Place(BoardWorld.Pebbles, 2, 1);
        var at = w.Screen(2, 1);
        w.Host.PointerDown(at);
        // Moves 3 pixels right each time while the height switches between 4 and 0, enough to
        // start a drag without leaving the cell.
        for (var i = 1; i <= 6; i++) w.Host.PointerMove(at + new Vector2(i * 3, i % 2 * 4));
        w.Host.PointerUp(at + new Vector2(18, 0));
        w.Host.RunSeconds(1f);

        Assert.Same(tile, w.At(2, 1));
        // (0, 0) is the default value of a cell, where a tile would end up if the drop used a cell
        // that the drag had never set.
        Assert.Null(w.At(0, 0));
        Assert.Contains("Tile_MoveToTaget False", w.Events.Log);
    }

    [Fact]
    public void A_bullet_whose_flight_never_lands_gives_touch_back_and_shows_the_hit_after_a_second_and_a_half()
    {
        using var w = new BoardWorld();
        var boss = w.Game.BossMgr;
        boss.Info.Level = 2;
        boss.Info.Hp = 40;
        w.Place(5101, 1, 1);
        w.Tap(1, 1);
        // The damage is taken at the tap, before the bullet lands; the flight only decides when
        // the hit is shown and touch comes back.
        Assert.Equal(30, boss.Info.Hp);
        // The flight is cut short: its end never comes.
        var flight = Assert.IsType<Engine.Scene.SceneObject>(w.PlayingEffect("ef_bullet_fly"));
        w.Host.Engine.Tweens.Kill(flight);
        w.Host.RunSeconds(1.2f);
        Assert.False(TouchController.GesturesEnabled);
        Assert.DoesNotContain("ef_hit01", w.Effects);

        // Runs to 0.1 s past the fail-safe, counted from the shot, since 1.2 s are already gone.
        w.Host.RunSeconds(UsedItemTile.BulletFailSafeSeconds - 1.2f + 0.1f);
        Assert.True(TouchController.GesturesEnabled);
        Assert.Single(w.Effects, e => e == "ef_hit01");
        // Nothing may follow later: the hit is shown once and the damage is not taken a second
        // time.
        w.Host.RunSeconds(2f);
        Assert.Single(w.Effects, e => e == "ef_hit01");
        Assert.Equal(30, boss.Info.Hp);
    }

    [Fact]
    public void A_building_placed_where_one_of_its_cells_is_taken_is_refused_and_the_neighbour_keeps_its_cell()
    {
        using var w = new BoardWorld();
        // Placed only to learn which cells the building covers, then released so that one of the
        // cells other than (0, 0) can be blocked.
        var probe = w.Place(BuildingId, 0, 0);
        var cells = probe.grid.ToList();
        Assert.True(cells.Count > 1);
        probe.Release();
        var neighbourCell = cells.First(c => c != new Vector3Int(0, 0));
        var neighbour = w.Place(BoardWorld.Twigs, neighbourCell.X, neighbourCell.Y);
        var records = w.Data.tileData.tileDic.Count;

        var called = false;
        TileBase? made = null;
        w.Tiles.AddTile(BuildingId, new Vector3Int(0, 0), t => { called = true; made = t; }, -1, null, true, TileCreateType.None);

        // The callback runs even on refusal, with null, so a caller waiting for the tile is not
        // left hanging.
        Assert.True(called);
        Assert.Null(made);
        Assert.Contains(w.Host.Errors, e => e.StartsWith("target tile is not empty", StringComparison.Ordinal));
        Assert.Same(neighbour, w.At(neighbourCell.X, neighbourCell.Y));
        Assert.Null(w.At(0, 0));
        // Neither a saved record nor a live tile may remain, or a reload could bring the refused
        // building back.
        Assert.Equal(records, w.Data.tileData.tileDic.Count);
        Assert.DoesNotContain(w.Tiles.tileDic.Values, t => t.cfg.id == BuildingId);
    }

    [Fact]
    public void A_fly_in_batch_with_room_for_one_tile_lands_one_reports_the_others_as_refused_and_ends()
    {
        using var w = new BoardWorld();
        var free = w.Map.availableCells.Where(c => !w.Fogged(c.X, c.Y) && w.At(c.X, c.Y) == null).ToList();
        var spare = free[^1];
        // Leaves one usable cell, the last of the list, so of the three tiles sent one can land.
        foreach (var c in free.Take(free.Count - 1)) w.Place(BoardWorld.Pebbles, c.X, c.Y);

        List<TileBase?>? landed = null;
        var progress = new List<(int, int)>();
        w.Tiles.AddTileFly(new List<int> { BoardWorld.Twigs, BoardWorld.Log, BoardWorld.LogPile }, w.Map.CellToWorld(spare),
            (done, total) => progress.Add((done, total)), null, list => landed = list, TileCreateType.None);
        w.Host.RunSeconds(1.5f);

        Assert.NotNull(landed);
        Assert.Equal(3, landed!.Count);
        var tile = Assert.Single(landed, t => t != null);
        Assert.Equal(spare, tile!.pos);
        // Refused tiles count as done too; otherwise the batch would stop at 1 of 3 and never
        // report its list.
        Assert.Equal([(1, 3), (2, 3), (3, 3)], progress);
        Assert.Equal(2, w.TipsOf(TileManager.NoRoomTextKey));
        // The queue is free again: a later fly-in is heard (and refused, the map being full).
        var later = false;
        w.Tiles.AddTileFly(BoardWorld.Twigs, Vector3.Zero, _ => later = true, null, TileCreateType.None);
        w.Host.Step();
        // A third tip proves that the call was handled; a queue still blocked by the batch would
        // leave the count at two.
        Assert.Equal(3, w.TipsOf(TileManager.NoRoomTextKey));
        Assert.False(later);
    }

    [Fact]
    public void Releasing_a_tile_a_second_time_leaves_the_tile_now_on_its_cell_alone()
    {
        using var w = new BoardWorld();
        var first = w.Place(BoardWorld.Twigs, 1, 1);
        first.Release();
        var second = w.Place(BoardWorld.Log, 1, 1);
        var guid = second.baseData!.id;
        w.Events.Clear();

        // The first release gave back both cell and guid, and the second tile now stands on that
        // cell. Acting again would clear the cell or the record from under it.
        first.Release();

        Assert.Same(second, w.At(1, 1));
        Assert.Same(second, w.Tiles.GetTile(guid));
        Assert.NotNull(w.Data.tileData.GetTile(guid));
        Assert.Empty(w.Events.Of("Tile_Release"));
        Assert.DoesNotContain(guid, w.Data.mapData.mapDataInfo.cacheId);
        // A guid listed twice could be handed to two tiles, which would then share one record.
        Assert.Equal(w.Data.mapData.mapDataInfo.cacheId.Count, w.Data.mapData.mapDataInfo.cacheId.Distinct().Count());
    }

    [Fact]
    public void A_new_tile_whose_fresh_guid_names_an_orphan_record_of_another_kind_gets_a_record_of_its_own()
    {
        using var w = new BoardWorld();
        var info = w.Data.mapData.mapDataInfo;
        // With no returned guids to take, the next tile gets idIndex + 1, the very number the
        // orphan record is stored under.
        info.cacheId.Clear();
        var next = info.idIndex + 1;
        var orphan = new NonRenewableDataInfo();
        orphan.SetValue(new Vector3Int(-3, -3), BoardWorld.Pebbles, next, BoardWorld.Pebbles);
        w.Data.tileData.tileDic[next] = orphan;

        var twig = w.Place(BoardWorld.Twigs, 1, 1);

        Assert.Equal(next, twig.baseData!.id);
        // Adopting the orphan would give the twig a record of the wrong type, kind and cell, so a
        // new one must replace it under the same guid.
        Assert.IsType<MaterialDataInfo>(twig.baseData);
        Assert.Equal((BoardWorld.Twigs, new Vector3Int(1, 1)), (twig.baseData.tileId, twig.baseData.pos));
        Assert.Same(twig.baseData, w.Data.tileData.GetTile(next));
        Assert.Null(w.At(-3, -3));
    }

    /// <summary>
    /// A building whose footprint is larger than one cell, which the refusal test above depends on.
    /// </summary>
    private const int BuildingId = 9101;
}
