/*
 * Checks that the board can be rebuilt from stored data in three ways: changing the map within one
 * run, opening a second world on the same folder, and laying the first area of a new save. Guids
 * link a map cell to its tile record, so the tests compare cells and guids as well as tile kinds.
 */
using Engine.Numerics;
using Engine.Testing;
using Game.Data;

namespace Game.Board.Tests;

public class ReloadTests
{
    [Fact]
    public void Reloading_the_map_brings_back_the_same_tiles_under_the_same_guids()
    {
        using var w = new BoardWorld();
        var twig = w.Place(BoardWorld.Twigs, 1, 1);
        var building = w.Place(9101, -2, -2);
        // Takes a copy, since the live dictionary would otherwise be compared with itself after
        // the reload.
        var cells = w.Map.tileDic.ToDictionary(kv => kv.Key, kv => kv.Value);
        w.Events.Clear();
        var done = false;
        // The change reports its end through the callback, so the host is run until the flag is
        // set or 2 s have passed.
        w.Map.ChangeMap(4, () => done = true);
        Assert.True(w.Host.RunUntil(() => done, 2f));
        Assert.Equal(new[] { "MapChangeProgress 2", "MapChangeProgress 3", "MapChangeProgress 4", "MapChangeProgress 5" }, w.Events.Of("MapChangeProgress"));
        Assert.Equal(2, w.Events.Of("CreateTile").Count);
        Assert.Equal(cells, w.Map.tileDic.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Equal(BoardWorld.Twigs, w.Tiles.GetTile(twig.baseData!.id)!.cfg.id);
        Assert.Equal(TileCreateType.SaveData, w.Tiles.GetTile(building.baseData!.id)!.createType);
    }

    [Fact]
    public void A_saved_game_comes_back_in_a_new_run_and_cells_without_a_record_are_dropped()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            int guid;
            // The first world is disposed before the second opens the same folder; guid is
            // declared outside to outlive it.
            using (var first = new BoardWorld(dataDir: dir))
            {
                guid = first.Place(BoardWorld.Log, 2, 2).baseData!.id;
                first.Data.mapData.mapDataInfo.mapDic[new Vector3Int(-1, -1)] = 999;   // a cell naming a lost record
                first.Data.SaveAll();
            }
            using var second = new BoardWorld(dataDir: dir);
            Assert.Equal(BoardWorld.Log, second.At(2, 2)!.cfg.id);
            Assert.Equal(guid, second.At(2, 2)!.baseData!.id);
            Assert.False(second.Map.tileDic.ContainsKey(new Vector3Int(-1, -1)));
            Assert.Contains(second.Host.Errors, e => e == "no exist this data who's id is 999");
            // Searches just the text from "mapDic" to the next closing bracket, since the digits
            // 999 could turn up elsewhere in the save.
            Assert.DoesNotContain("999", second.SaveText.Split("mapDic")[1].Split(']')[0]);
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void A_new_save_lays_the_first_area()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        Assert.NotEmpty(w.Tiles.tileDic);
        Assert.Equal(1, w.Data.mapData.mapDataInfo.areaId);
        Assert.All(w.Tiles.tileDic.Values.Where(t => !t.baseData!.isLock), t => Assert.Equal("A0", t.baseData!.areaName));
    }
}
