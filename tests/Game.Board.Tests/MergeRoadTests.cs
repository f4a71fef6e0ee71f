/*
 * Plays whole merge gestures on a fresh BoardWorld and checks what they leave behind: tile states,
 * the event log, sounds and effects, experience and the written save. One test splits the gesture
 * into holds and a release, so it can look at the armed state before the drop and at the running
 * merge after it. The other drags in one go and compares which tiles are created and where. The
 * event log is cleared once the tiles are placed, so it holds what the gesture caused.
 */
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Data;

namespace Game.Board.Tests;

public class MergeRoadTests
{
    [Fact]
    public void Three_twigs_merge_into_one_log_on_the_drop_cell_and_the_save_holds_only_it()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Twigs, 3, 0);
        var b = w.Place(BoardWorld.Twigs, 0, 0);
        var c = w.Place(BoardWorld.Twigs, 0, 1);
        var centre = b.transform.Position;
        var expBefore = w.Data.PlayerData.playedata.Experience;
        w.Events.Clear();

        // This hold stops at (1, 0), one cell short of the resting twigs, so nothing is armed;
        // going on to (0, 0) arms the merge.
        w.Hold((3, 0), (2, 0), (1, 0));
        Assert.False(w.Merge.isArmed);
        w.Hold((1, 0), (0, 0));
        Assert.True(w.Merge.isArmed);
        Assert.Equal(TileAction.ReadyCombine, b.action);
        Assert.Equal(TileAction.ReadyCombine, c.action);

        w.Release(0, 0);
        Assert.True(w.Merge.isCombineing);
        Assert.All(new[] { a, b, c }, t => Assert.Equal(TileAction.Combine, t.action));
        // The merge still runs after 0.3 s and is over after 0.5 s, so its duration is held
        // between those two.
        w.Host.RunSeconds(0.3f);
        Assert.True(w.Merge.isCombineing);
        w.Host.RunSeconds(0.2f);

        Assert.False(w.Merge.isCombineing);
        Assert.All(new[] { a, b, c }, t => Assert.True(t.isRelease));
        var result = Assert.Single(w.Tiles.tileDic.Values);
        Assert.Equal(BoardWorld.Log, result.cfg.id);
        Assert.Equal(new Vector3Int(0, 0), result.pos);
        Assert.Equal(TileCreateType.Combine, result.createType);
        Assert.Equal(result.baseData!.id, Assert.Single(w.Map.tileDic).Value);

        var order = w.Events.Log.Where(l => !l.StartsWith("Tile_Release") && !l.StartsWith("Tile_StartMove") && l != "SwipeEnd").ToList();
        Assert.Equal(new[] { "Tile_MoveToTaget True", "Tile_Combine 1102 1", "CreateTile 1102@(0, 0, 0)", "Tile_Combin_Pos (0, 0, 0)" }, order);
        Assert.Equal(3, w.Events.Of("Tile_Release").Count);
        Assert.Contains(CombineManager.MergeSound, w.Sounds);
        Assert.Contains(CombineManager.MergeEffect, w.Effects);
        Assert.Equal(centre, Assert.Single(w.EffectObjects(CombineManager.MergeEffect)).Transform.Position);
        Assert.Equal(expBefore + 1, w.Data.PlayerData.playedata.Experience);

        var save = JsonNode.Parse(w.SaveText)!;
        var tiles = save["TileData"]!.ToJsonString();
        // The quotes belong to the search: without them an id such as 12 would also be found
        // inside 112.
        Assert.Contains($"\"{result.baseData.id}\"", tiles);
        foreach (var gone in new[] { a, b, c }) Assert.DoesNotContain($"\"{gone.baseData?.id ?? -1}\"", tiles);
        Assert.Single(w.Data.tileData.tileDic);
    }

    /// <summary>
    /// Three twigs make one log, so four give a log and a twig handed back, while five give two
    /// logs and no twig.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "1102@(0, 0, 0)", "1101@(1, 0, 0)" })]
    [InlineData(5, new[] { "1102@(0, 0, 0)", "1102@(1, 0, 0)" })]
    public void More_tiles_give_more_results_placed_in_ring_order_around_the_drop_cell(int n, string[] expected)
    {
        using var w = new BoardWorld();
        w.Place(BoardWorld.Twigs, 3, 0);
        w.Place(BoardWorld.Twigs, 0, 0);
        w.Place(BoardWorld.Twigs, 0, 1);
        if (n >= 4) w.Place(BoardWorld.Twigs, 0, 2);
        if (n >= 5) w.Place(BoardWorld.Twigs, 0, 3);
        w.Events.Clear();

        w.Drag((3, 0), (2, 0), (1, 0), (0, 0));
        w.Host.RunSeconds(0.6f);

        var made = w.Events.Of("CreateTile").Select(l => l["CreateTile ".Length..]).ToArray();
        Assert.Equal(expected, made);
        Assert.False(w.Merge.isCombineing);
        var back = w.Tiles.tileDic.Values.Where(t => t.createType == TileCreateType.Surplus).ToList();
        Assert.All(back, t => Assert.Equal(ItemStateType.Available, ((MaterialDataInfo)t.baseData!).state));
    }
}
