/*
 * Plays a three-tile merge through the pointer and checks it on the board, in the events and in
 * the save. The first test looks at the result once the merge has settled; the second samples the
 * save during the merge, each time a twig is released. Both place the same three cells, drag along
 * the row and run a second of game time before asserting.
 */
using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Xunit;
using static System.Globalization.CultureInfo;

namespace Game.Flow.Tests;

public class MergeFlowTests
{
    private const int Twigs = 1101;
    private const int Log = 1102;

    /// <summary>
    /// Records each Tile_Combine event in order, so the test can see both the arguments and how
    /// often it was raised.
    /// </summary>
    private sealed class Combines
    {
        public List<(int next, int count)> Heard { get; } = new();
        public void On(int next, int count) => Heard.Add((next, count));
    }

    [Fact]
    public void Dragging_a_twig_onto_two_others_makes_a_log_on_the_drop_cell_adds_experience_and_saves_it()
    {
        using var game = new GameHost().Booted();
        var combines = new Combines();
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, combines.On);
        // The drop cell and the one beside it touch, while the dragged twig starts three cells
        // away; it joins the group only by the drag.
        var (from, drop, beside) = (new Vector3Int(3, 0), new Vector3Int(0, 0), new Vector3Int(0, 1));
        var placed = new[] { from, drop, beside }.Select(c => game.Place(Twigs, c) ?? throw new InvalidOperationException($"{c} refused a twig")).ToList();
        // Ids are copied before the drag, because the tiles are released by the merge and the save
        // is later searched for these ids.
        var placedIds = placed.Select(t => t.baseData!.id).ToList();
        var experience = DataMgr.Instance.PlayerData.playedata.Experience;

        // The drag passes through each cell between start and drop, (2, 0) and (1, 0), before it
        // ends on the twig at (0, 0).
        game.Drag(from, new Vector3Int(2, 0), new Vector3Int(1, 0), drop);
        game.RunSeconds(1f);

        Assert.Equal(new[] { (Log, 1) }, combines.Heard);
        Assert.Equal(Log, game.TileAt(drop)?.cfg.id);
        Assert.Null(game.TileAt(from));
        Assert.Null(game.TileAt(beside));
        Assert.All(placed, t => Assert.True(t.isRelease));
        Assert.Equal(experience + 1, DataMgr.Instance.PlayerData.playedata.Experience);

        var save = game.Save;
        var log = game.TileAt(drop)!.baseData!.id;
        // The save is checked in two hops: the cell key gives the tile's own id, and that id gives
        // the record holding its kind, 1102.
        Assert.Equal(log, (int)save["MapData"]!["mapDic"]!["0,0,0"]!);
        Assert.Equal(Log, (int)save["TileData"]![log.ToString(InvariantCulture)]!["tileId"]!);
        foreach (var gone in placedIds) Assert.Null(save["TileData"]![gone.ToString(InvariantCulture)]);

        // The merge's one write holds the experience it gave, with no full save after it.
        Assert.Equal(experience + 1, (int)save["PlayerData"]!["Experience"]!);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void No_write_holds_the_new_tile_beside_a_tile_merged_into_it()
    {
        using var game = new GameHost().Booted();
        var (from, drop, beside) = (new Vector3Int(3, 0), new Vector3Int(0, 0), new Vector3Int(0, 1));
        foreach (var c in new[] { from, drop, beside }) Assert.NotNull(game.Place(Twigs, c));
        // Writes the three placed twigs out first, so that the counts taken next are a true
        // starting point.
        BoardSave.Save();
        var before = OnDisk(game);
        var onDisk = new List<(int twigs, int logs)>();
        // Reads the save inside the release event itself; a reading after the drag would only show
        // the final state.
        EventCenter.AddListener<TileBase>(AppEventType.Tile_Release, t => { if (t.cfg.id == Twigs) onDisk.Add(OnDisk(game)); });

        game.Drag(from, new Vector3Int(2, 0), new Vector3Int(1, 0), drop);
        game.RunSeconds(1f);

        // As each twig goes the disk holds the three twigs, never a log beside them: a kill then would
        // bring the twigs back with the log made of them.
        Assert.Equal(Log, game.TileAt(drop)?.cfg.id);
        Assert.Equal(new[] { before, before, before }, onDisk);
        // Counts are relative to the start, so twigs or logs already on the map do not matter:
        // three twigs fewer, one log more.
        Assert.Equal((before.twigs - 3, before.logs + 1), OnDisk(game));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Counts twigs and logs among the saved tile records by their kind, leaving other kinds out.
    /// </summary>
    private static (int twigs, int logs) OnDisk(GameHost game)
    {
        var tiles = game.Save["TileData"]!.AsObject().Select(kv => (int)kv.Value!["tileId"]!).ToList();
        return (tiles.Count(id => id == Twigs), tiles.Count(id => id == Log));
    }
}
