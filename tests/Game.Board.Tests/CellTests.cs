/*
 * Checks the cell rules of the board: the order in which rings around a centre are walked, the
 * search for the nearest free cell, the conversion between cells and world positions, and the
 * yield of a merge. The ring and merge tests call static code and need no board. The others build
 * a BoardWorld of their own and dispose it at the end, so no placed tile reaches the next test.
 */
using Engine.Numerics;

namespace Game.Board.Tests;

public class CellTests
{
    [Fact]
    public void Rings_list_larger_x_first_then_larger_y()
    {
        var c = new Vector3Int(0, 0);
        Assert.Empty(RingOrder.Ring(c, 0));
        Assert.Equal(new[] { new Vector3Int(1, 0), new Vector3Int(0, 1), new Vector3Int(0, -1), new Vector3Int(-1, 0) }, RingOrder.Ring(c, 1));
        // A ring holds the cells with |dx| + |dy| equal to its number, so (1, 1) belongs to ring 2
        // although it touches the centre's corner.
        Assert.Equal(new[]
        {
            new Vector3Int(2, 0), new Vector3Int(1, 1), new Vector3Int(1, -1), new Vector3Int(0, 2),
            new Vector3Int(0, -2), new Vector3Int(-1, 1), new Vector3Int(-1, -1), new Vector3Int(-2, 0),
        }, RingOrder.Ring(c, 2));
    }

    [Theory]
    [InlineData(new int[0], 0, 0)]              // an empty start is its own answer
    [InlineData(new[] { 0, 0 }, 1, 0)]          // ring 1 in order
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 0, -1, -1, 0 }, 2, 0)] // ring 1 full: (x+2, y) before (x+1, y+1)
    public void The_nearest_empty_cell_follows_the_ring_order(int[] taken, int ex, int ey)
    {
        using var w = new BoardWorld();
        // The taken cells come as a flat list of x, y pairs, hence the step of two.
        for (var i = 0; i < taken.Length; i += 2) w.Place(BoardWorld.Twigs, taken[i], taken[i + 1]);
        Assert.True(w.Map.TryGetAroundEmptyTile(new Vector3Int(0, 0), out var empty));
        Assert.Equal(new Vector3Int(ex, ey), empty);
    }

    [Fact]
    public void Fogged_and_outside_cells_are_never_available_not_even_as_the_start()
    {
        using var w = new BoardWorld();
        var fogged = new Vector3Int(4, 0);    // the next area, still under clouds
        var outside = new Vector3Int(30, 30);
        Assert.True(AreaManagerFog(w, fogged));
        Assert.False(w.Map.IsTileAvailable(fogged));
        Assert.False(w.Map.IsTileAvailable(outside));
        // A fogged start still serves as the centre of the search; it is just not accepted as the
        // answer.
        Assert.True(w.Map.TryGetAroundEmptyTile(fogged, out var e));
        Assert.NotEqual(fogged, e);
        Assert.True(w.Map.IsTileAvailable(e));
        Assert.DoesNotContain(fogged, w.Map.GetAroundPos(new Vector3Int(3, 0), 1));
    }

    private static bool AreaManagerFog(BoardWorld w, Vector3Int c) => w.Game.areaMgr.IsInCloud(c);

    [Fact]
    public void Cells_and_tile_positions_round_trip_and_orders_follow_the_cell()
    {
        using var w = new BoardWorld();
        for (var x = -3; x <= 3; x++)
            for (var y = -3; y <= 3; y++)
            {
                var c = new Vector3Int(x, y);
                Assert.Equal(c, w.Map.WorldToCell(w.Map.CellToWorld(c)));
                // Tiles rest at the corrected position, so it too must map back to the cell it
                // came from.
                Assert.Equal(c, w.Map.WorldToCell(MapUtility.GetCorrectionPos(w.Map.CellToWorld(c))));
            }
        // Both expected orders equal -(x + y) of the cell given to Place: (3, 3) gives -6 and (-2,
        // -2) gives 4.
        var single = w.Place(BoardWorld.Twigs, 3, 3);
        Assert.Equal(-6, single.order);
        var building = w.Place(9101, -2, -2);
        Assert.Equal(new[] { new Vector3Int(-2, -2), new Vector3Int(-1, -2), new Vector3Int(-2, -1), new Vector3Int(-1, -1) }.ToHashSet(), building.grid.ToHashSet());
        Assert.Equal(4, building.order);
        Assert.All(building.grid, c => Assert.Same(building, w.At(c.X, c.Y)));
    }

    [Theory]
    [InlineData(false, new[] { 1, 0, 1, 1, 2, 0, 2, 0, 2, 1, 3, 0, 3, 0, 4, 0, 4, 0, 4, 1, 5, 0, 5, 0, 6, 0 })]
    [InlineData(true, new[] { 1, 0, 1, 1, 2, 0, 2, 1, 2, 2, 2, 3, 2, 4, 4, 0, 4, 1, 4, 2, 4, 3, 4, 4, 6, 0 })]
    public void Results_of_three_to_fifteen_tiles(bool vip, int[] table)
    {
        for (var n = 3; n <= 15; n++)
        {
            CombineManager.CaculateCombineCount(n, 3, vip, out var count, out var back);
            // The pair for n starts at (n - 3) * 2. For n = 8 that is index 10: 3 made and 0 back
            // without vip, 2 made and 3 back with it.
            Assert.Equal((table[(n - 3) * 2], table[(n - 3) * 2 + 1]), (count, back));
        }
    }
}
