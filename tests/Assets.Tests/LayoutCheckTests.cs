/*
 * Runs LayoutCheck on one area layout at a time and looks at the diagnostics it leaves in the
 * build context. Each row is written as AreaConfig.json in a fresh folder and checked against a
 * Tile table that holds only tile 1101. A null code means the layout must pass without a
 * diagnostic; otherwise exactly one is expected.
 */
using ContentBuild;
using Engine.Assets;
using Xunit;

namespace Assets.Tests;

public class LayoutCheckTests
{
    /// <summary>
    /// Places tile 1101, the one id the test adds to the table, so it passes both the reading and
    /// the tile check.
    /// </summary>
    private const string Sound = """{ "list": [ { "name": "map4", "mapId": 4, "areaList": [ { "name": "A0", "posList": [[0, 0]], "tileList": [ { "id": 1101, "pos": [0, 0] } ] } ] } ] }""";

    [Theory]
    [InlineData(Sound, null, null)]
    [InlineData("""{ "list": [ { "name": 4, "mapId": 4 } ] }""", "CB005", "the game cannot read this area layout")]
    [InlineData("""{ "list": [ { "name": "map4", "areaList": [ { "name": "A0", "posList": {} } ] } ] }""", "CB005", "the game cannot read this area layout")]
    [InlineData("""{ "list": [] } // the game's reader takes no comments""", "CB005", "the game cannot read this area layout")]
    [InlineData("""{ "list": [ { "name": "map4", "purchaseAreaList": [ { "name": "P1", "tileList": [ { "id": 99999, "pos": [0, 0] } ] } ] } ] }""", "CB110", "area P1 places tile 99999")]
    public void The_area_layout_is_read_as_the_game_reads_it_and_its_tiles_must_be_in_the_Tile_table(string layout, string? code, string? message)
    {
        var root = Fixtures.TempDir();
        try
        {
            Fixtures.WriteFile(root, "layouts/AreaConfig.json", Fixtures.Utf8(layout));
            // The output folder lies inside the root, so the delete in the finally block covers it
            // too.
            var context = new BuildContext(new BuildOptions { ContentRoot = root, OutputRoot = Path.Combine(root, "out") }, ComponentRegistry.WithDefaults());
            var config = new table.Config();
            config.Tile.Add(new table.TileDefine { id = 1101 });

            LayoutCheck.Run(context, config);

            if (code == null)
            {
                Assert.Empty(context.Diagnostics);
                return;
            }
            var error = Assert.Single(context.Diagnostics);
            Assert.Equal(code, error.Code);
            Assert.EndsWith("AreaConfig.json", error.File);
            // Only the start is compared, so the message may go on with details. Rows with a code
            // also give a message, hence the null-forgiving mark.
            Assert.StartsWith(message!, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
