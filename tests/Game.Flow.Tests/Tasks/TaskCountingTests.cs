using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>Tiles reaching the map by the game's own roads count for the tasks that ask for them, once each.</summary>
public class TaskCountingTests
{
    private const int Pebbles = 1201;
    private const int QuarryPebbles = 404;

    [Fact]
    public void Pebbles_out_of_a_drop_land_built_and_count_for_the_quarry_task_once()
    {
        using var game = Boot();
        SetChains(201, 301, QuarryPebbles);
        var before = TileManager.Instance.tileDic.Keys.ToHashSet();
        var drop = new ItemContainer();
        drop.Init(DropType.Assign, MapManager.Instance.CellToWorld(new Vector3Int(0, 0)), 0,
            new List<ItemInfo> { new() { id = Pebbles, nums = 1 } }, false);

        Assert.True(drop.Load(null, null));
        game.RunSeconds(1.5f);

        var pebble = TileManager.Instance.tileDic.Values.Single(t => !before.Contains(t.baseData!.id));
        Assert.Equal(Pebbles, pebble.cfg.id);
        Assert.Equal(ItemStateType.Available, ((MaterialDataInfo)pebble.baseData!).state);
        Assert.Equal(1, Progress(QuarryPebbles));
        Assert.Empty(Unexpected(game.Errors));
    }
}
