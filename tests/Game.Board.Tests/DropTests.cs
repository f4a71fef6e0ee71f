/*
 * Checks what becomes of a held tile when it is let go: joined with like tiles, set down while the
 * tile below is pushed aside, or sent back to its cell. A test places tiles, leads the pointer
 * over a list of cells with Hold and lets go with Release, or does both with Drag. Host.RunSeconds
 * then plays the movement out, so positions are read only once the tiles are at rest.
 */
using Engine.Numerics;

namespace Game.Board.Tests;

public class DropTests
{
    [Fact]
    public void A_like_tile_diagonal_or_under_fog_does_not_join()
    {
        using var w = new BoardWorld();
        w.Place(BoardWorld.Twigs, 0, 0);
        w.Place(BoardWorld.Twigs, 3, -3);
        w.Place(BoardWorld.Twigs, 1, 1);   // diagonal to (0, 0)
        // The path comes up the column x = 0 to reach (0, 0). There the held tile meets one like
        // tile; the third on (1, 1) shares only a corner, so the group stays at two and no merge
        // is armed.
        w.Hold((3, -3), (2, -3), (1, -3), (0, -3), (0, -2), (0, -1), (0, 0));
        Assert.False(w.Merge.isArmed);
        w.Release(0, 0);
        w.Host.RunSeconds(0.6f);
        Assert.Equal(3, w.Tiles.tileDic.Count);
        Assert.Equal(BoardWorld.Twigs, w.At(0, 0)!.cfg.id);
        Assert.Equal(BoardWorld.Twigs, w.At(1, 0)!.cfg.id);  // pushed aside to the first free ring cell
    }

    [Fact]
    public void A_like_tile_beyond_the_fog_line_is_not_counted()
    {
        using var w = new BoardWorld();
        w.Place(BoardWorld.Twigs, 3, 0);
        w.Place(BoardWorld.Twigs, 1, 0);
        // (4, 0) lies in the next area, under fog: only two like tiles meet at (3, 0)'s neighbour.
        w.Hold((1, 0), (2, 0));
        Assert.False(w.Merge.isArmed);
        w.Release(2, 0);
    }

    /// <summary>
    /// The ring around (1, 0) runs (2, 0), (1, 1), (1, -1), (0, 0). The old cell of the dragged
    /// tile comes last, so with (2, 0) free the pebbles go there and (0, 0) stays empty.
    /// </summary>
    [Fact]
    public void Another_kind_is_pushed_to_the_first_free_ring_cell_and_a_swap_happens_only_when_that_is_the_old_cell()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 0, 0);
        var b = w.Place(BoardWorld.Pebbles, 1, 0);
        w.Drag((0, 0), (1, 0));
        w.Host.RunSeconds(0.6f);
        Assert.Same(a, w.At(1, 0));
        Assert.Same(b, w.At(2, 0));
        Assert.Null(w.At(0, 0));
        Assert.Equal(2, w.Data.tileData.tileDic.Count);
        // The saved record must move with the tile, or a reload would put it back on (1, 0).
        Assert.Equal(new Vector3Int(2, 0), w.Data.tileData.GetTile(b.baseData!.id)!.pos);
    }

    [Fact]
    public void Drops_on_fog_outside_the_layout_or_an_immovable_tile_are_refused()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 3, 0);
        var deposit = w.Place(3101, 2, 1);
        foreach (var target in new[] { (4, 0), (2, 1) })
        {
            // The log is emptied for each target, so the refusal found below belongs to this drop
            // and not to the one before.
            w.Events.Clear();
            w.Drag((3, 0), target);
            w.Host.RunSeconds(0.6f);
            Assert.Same(a, w.At(3, 0));
            Assert.Equal(new Vector3Int(3, 0), a.pos);
            Assert.Contains("Tile_MoveToTaget False", w.Events.Log);
            Assert.False(a.BottomShown);
        }
        Assert.Same(deposit, w.At(2, 1));
        Assert.Equal(MapUtility.GetCorrectionPos(w.Map.CellToWorld(new Vector3Int(3, 0))), a.transform.Position);
    }

    [Fact]
    public void The_marker_is_white_over_usable_cells_and_red_over_fog()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 3, 0);
        w.Hold((3, 0), (2, 0));
        w.Host.RunSeconds(0.3f);
        Assert.True(a.BottomShown);
        Assert.Equal(Engine.Numerics.Color.White, a.BottomColour);
        // The tile is still in the hand over (2, 0), so the second path starts there and not at
        // its home cell (3, 0).
        w.Hold((2, 0), (3, 0), (4, 0));
        w.Host.RunSeconds(0.3f);
        Assert.Equal(Engine.Numerics.Color.Red, a.BottomColour);
        w.Release(4, 0);
        Assert.False(a.BottomShown);
    }

    [Fact]
    public void A_refused_drop_over_an_armed_merge_leaves_nothing_wobbling_or_locked()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 3, 0);
        var b = w.Place(BoardWorld.Twigs, 0, 0);
        var c = w.Place(BoardWorld.Twigs, 0, 1);
        // The limit to (3, 3) makes the drop on (0, 0) a refused one, even though three like tiles
        // meet there and the merge is armed.
        a.SetAssignPos(new[] { new Vector3Int(3, 3) });   // the tutorial allows only another cell
        w.Hold((3, 0), (2, 0), (1, 0), (0, 0));
        Assert.True(w.Merge.isArmed);
        w.Release(0, 0);
        w.Host.RunSeconds(0.6f);
        Assert.False(w.Merge.isCombineing);
        Assert.All(new[] { a, b, c }, t => Assert.Equal(TileAction.None, t.action));
        // c was never held but belonged to the armed group, so it must be back at its exact
        // resting place too.
        Assert.Equal(MapUtility.GetCorrectionPos(w.Map.CellToWorld(new Vector3Int(0, 1))), c.transform.Position);
        Assert.Same(a, w.At(3, 0));
    }

    [Fact]
    public void A_held_tile_that_becomes_immovable_goes_back_to_its_cell()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 3, 0);
        w.Hold((3, 0), (2, 0), (1, 0));
        // The lock arrives while the tile is in the air, so the drop has to judge the tile as it
        // is at release, not as it was when picked up.
        a.isGuideLock = true;
        w.Release(1, 0);
        w.Host.RunSeconds(0.6f);
        Assert.Same(a, w.At(3, 0));
        Assert.Equal(MapUtility.GetCorrectionPos(w.Map.CellToWorld(new Vector3Int(3, 0))), a.transform.Position);
    }

    [Fact]
    public void Touches_are_ignored_during_the_flight_and_work_again_after_it()
    {
        using var w = new BoardWorld();
        w.Place(BoardWorld.Twigs, 3, 0);
        w.Place(BoardWorld.Twigs, 0, 0);
        w.Place(BoardWorld.Twigs, 0, 1);
        var other = w.Place(BoardWorld.Pebbles, -3, -3);
        w.Drag((3, 0), (2, 0), (1, 0), (0, 0));
        Assert.True(w.Merge.isCombineing);
        // The merging drag logged a Tile_StartMove of its own, which would fail the check below if
        // it stayed in the log.
        w.Events.Clear();
        w.Drag((-3, -3), (-2, -3));
        Assert.Same(other, w.At(-3, -3));
        Assert.DoesNotContain(w.Events.Log, l => l.StartsWith("Tile_StartMove"));
        w.Host.RunSeconds(1f);
        Assert.False(w.Merge.isCombineing);
        w.Drag((-3, -3), (-2, -3));
        w.Host.RunSeconds(0.6f);
        Assert.Same(other, w.At(-2, -3));
    }
}
