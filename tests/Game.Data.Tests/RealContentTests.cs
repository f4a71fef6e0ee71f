/*
 * Builds the repository's own content tables, reads the bytes back through ConfigManager, and
 * checks the layouts of map 4 against them. Both tests find the content folder by climbing from
 * the test binaries to the solution file, so they need to run inside a checkout. The second test
 * joins three sources: map cells, area cells and the Tile rows that give each tile its shape.
 */
using ConfigBuild;
using Engine.Numerics;
using Game.Board;

namespace Game.Data.Tests;

/// <summary>The game's own tables and layouts: they build with no error and read back through the game's readers.</summary>
public class RealContentTests
{
    private static string RepoRoot()
    {
        // At the drive root Parent is null, which ends the loop and leads to the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void The_shipped_tables_build_validate_and_read_back()
    {
        var result = ConfigBuilder.Build(Path.Combine(RepoRoot(), "content", "tables"));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.True(ConfigManager.TryRead(result.Bytes!, out var config));
        Assert.NotEmpty(config!.Tile);
        Assert.NotNull(config.GetConstBykey("CombineNeedCount"));
        Assert.All(config.I18N, row =>
        {
            Assert.False(string.IsNullOrWhiteSpace(row.Zh), $"{row.id} lacks Simplified Chinese");
            Assert.False(string.IsNullOrWhiteSpace(row.Zh_Tw), $"{row.id} lacks Traditional Chinese");
            Assert.False(string.IsNullOrWhiteSpace(row.En), $"{row.id} lacks English");
        });
    }

    [Fact]
    public void Every_area_of_the_first_map_lies_on_the_map_apart_from_the_others_and_its_tiles_fit_inside_it()
    {
        var content = Path.Combine(RepoRoot(), "content");
        var tables = ConfigBuilder.Build(Path.Combine(content, "tables"));
        Assert.True(ConfigManager.TryRead(tables.Bytes!, out var config));
        var map = LayoutJson.ReadMap(File.ReadAllText(Path.Combine(content, "layouts", "mapConfig.json")))!.GetPosData(4)!;
        var areas = LayoutJson.ReadAreas(File.ReadAllText(Path.Combine(content, "layouts", "AreaConfig.json")))!.GetByMap(4)!;
        var mapCells = map.pos.ToHashSet();
        // Shared by all areas, so TryAdd fails when two areas claim a cell and also when one area
        // lists it twice.
        var owner = new Dictionary<Vector3Int, string>();

        foreach (var area in areas.areaList.Concat(areas.purchaseAreaList))
        {
            foreach (var cell in area.posList)
            {
                Assert.True(mapCells.Contains(cell), $"{area.name}: {cell} is not a map cell");
                Assert.True(owner.TryAdd(cell, area.name), $"{cell} lies in {area.name} and {owner.GetValueOrDefault(cell)}");
            }
            var taken = new HashSet<Vector3Int>();
            foreach (var tile in area.tileList)
            {
                var row = config!.GetTileByid(tile.id);
                Assert.True(row != null, $"{area.name}: tile {tile.id} has no Tile row");
                // A Quadra tile covers two by two cells with pos as the lowest corner: (3,4)
                // covers (3,4), (4,4), (3,5) and (4,5).
                var cells = row!.gridType == (int)TileShape.Quadra
                    ? new[] { tile.pos, tile.pos + new Vector3Int(1, 0), tile.pos + new Vector3Int(0, 1), tile.pos + new Vector3Int(1, 1) }
                    : new[] { tile.pos };
                foreach (var cell in cells)
                {
                    Assert.True(area.posList.Contains(cell), $"{area.name}: tile {tile.id} covers {cell} outside the area");
                    Assert.True(taken.Add(cell), $"{area.name}: two tiles on {cell}");
                }
            }
        }
        // Each key of owner passed the map check above, so equal counts mean that no map cell is
        // left without an area.
        Assert.Equal(mapCells.Count, owner.Count);
    }
}
