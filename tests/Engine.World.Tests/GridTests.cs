/*
 * Checks the mapping between grid cells and world points on a diamond grid, and how tilemaps below
 * a grid use it. A cell's position is its bottom vertex, at x = (x - y) * 1.2 and y = (x + y) *
 * 0.6, with the centre 0.6 above that. Tilemaps take this layout from the grid above them but keep
 * separate tiles.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class GridTests
{
    /// <summary>
    /// Covers 81 cells around the origin, so negative coordinates and mixed signs are tested too.
    /// </summary>
    public static IEnumerable<object[]> Block()
    {
        for (var x = -4; x <= 4; x++)
        for (var y = -4; y <= 4; y++)
            yield return [x, y];
    }

    [Theory]
    [MemberData(nameof(Block))]
    public void A_cell_and_a_point_above_its_bottom_vertex_map_back_to_the_cell(int x, int y)
    {
        using var host = new TestHost();
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var cell = new Vector3Int(x, y);

        var bottom = grid.CellToWorld(cell);

        Assert.Equal(new Vector3((x - y) * 1.2f, (x + y) * 0.6f, 0), bottom, new Vector3Comparer(1e-4f));
        // Four diamonds meet at this vertex, and it has to count as part of the upper one.
        Assert.Equal(cell, grid.WorldToCell(bottom));
        Assert.Equal(cell, grid.WorldToCell(bottom + new Vector3(0, 0.6f, 0)));
        Assert.Equal(bottom + new Vector3(0, 0.6f, 0), grid.GetCellCenterWorld(cell), new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Cell coordinates round down, not toward zero: (-0.6, -0.1) gives about -0.33 and 0.17, hence
    /// cell (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1.19f, 0, 0)]   // just below the top vertex of (0,0)
    [InlineData(1.19f, 0.6f, 0, 0)]   // just inside the right vertex
    [InlineData(1.21f, 0.6f, 1, -1)]  // just past it: the cell to the lower right
    [InlineData(0.0f, 1.21f, 1, 1)]   // just past the top vertex
    [InlineData(-0.6f, -0.1f, -1, 0)]
    public void A_point_maps_to_the_diamond_that_holds_it(float wx, float wy, int cx, int cy)
    {
        using var host = new TestHost();
        var grid = new SceneObject("Grid").AddComponent<Grid>();

        Assert.Equal(new Vector3Int(cx, cy), grid.WorldToCell(new Vector3(wx, wy, 0)));
    }

    [Fact]
    public void Tilemaps_below_a_grid_share_its_cells_and_hold_their_own_tiles()
    {
        using var host = new TestHost();
        var root = new SceneObject("Grid");
        root.AddComponent<Grid>();
        var fogNode = new SceneObject("fog");
        // The maps sit two levels below the grid, so the layout must be found through a parent
        // that has no Grid itself.
        fogNode.Transform.SetParent(root.Transform);
        var fog1 = new SceneObject("fog1");
        fog1.Transform.SetParent(fogNode.Transform);
        var fog2 = new SceneObject("fog2");
        fog2.Transform.SetParent(fogNode.Transform);
        var toUnlock = fog1.AddComponent<Tilemap>();
        var locked = fog2.AddComponent<Tilemap>();
        var cloud = new Tile("cloud", Fixtures.DiamondSprite());
        var cell = new Vector3Int(-2, 3);

        toUnlock.SetTile(cell, cloud);
        locked.SetTile(new Vector3Int(5, 5), cloud);

        Assert.True(toUnlock.HasTile(cell));
        Assert.Same(cloud, toUnlock.GetTile(cell));
        Assert.False(locked.HasTile(cell));
        Assert.Equal(cell, locked.WorldToCell(toUnlock.CellToWorld(cell)));

        // Setting null removes the tile.
        toUnlock.SetTile(cell, null);
        Assert.False(toUnlock.HasTile(cell));
        Assert.Null(toUnlock.GetTile(cell));

        locked.ClearAllTiles();
        Assert.Equal(0, locked.TileCount);
        Assert.Same(root.GetComponent<Grid>(), locked.LayoutGrid);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Float sums rarely match exactly, so points within the tolerance count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that count as equal may differ in their bits, so a constant is the one hash that
        /// fits them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
