/*
 * Follows tiles, chests and animals from the game's own actions to the progress stored for the
 * tasks that ask for them. SetChains decides which main tasks are live, then a drop, an event or a
 * raised building does the work, and Progress reads the record by task id whether or not that task
 * is live. This lets the tests check both a live task counting once and a later task gathering
 * before its turn.
 */
using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>Tiles reaching the map by the game's own roads count for the tasks that ask for them, once each.</summary>
public class TaskCountingTests
{
    private const int Pebbles = 1201;
    private const int QuarryPebbles = 404;
    private const int Piglet = 8102;
    private const int OpenTwoChests = 303, UnlockPiglet = 304, FeedPiglet = 305;

    [Fact]
    public void Pebbles_out_of_a_drop_land_built_and_count_for_the_quarry_task_once()
    {
        using var game = Boot();
        SetChains(201, 301, QuarryPebbles);
        // The map already holds tiles after a boot, so their keys are noted and the dropped pebble
        // is found as the only new one.
        var before = TileManager.Instance.tileDic.Keys.ToHashSet();
        var drop = new ItemContainer();
        drop.Init(DropType.Assign, MapManager.Instance.CellToWorld(new Vector3Int(0, 0)), 0,
            new List<ItemInfo> { new() { id = Pebbles, nums = 1 } }, false);

        Assert.True(drop.Load(null, null));
        // The drop needs game time to land, so the tile is looked up only after this run.
        game.RunSeconds(1.5f);

        var pebble = TileManager.Instance.tileDic.Values.Single(t => !before.Contains(t.baseData!.id));
        Assert.Equal(Pebbles, pebble.cfg.id);
        Assert.Equal(ItemStateType.Available, ((MaterialDataInfo)pebble.baseData!).state);
        // One pebble both lands and counts as built, yet the progress must be 1, not 2.
        Assert.Equal(1, Progress(QuarryPebbles));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_piglet_freed_before_its_task_comes_up_is_kept_and_the_task_shows_itself_when_announced()
    {
        using var game = Boot();
        // Chain 2 stands at 303, one step before the piglet's task, so the unlock arrives while
        // 304 is not live.
        SetChains(201, OpenTwoChests, 401);

        EventCenter.Broadcast(AppEventType.UnLockFeed, Piglet);
        Assert.Equal(1, Progress(UnlockPiglet));
        // Reads the save's own JSON as well, so the early progress is known to be kept there and
        // not only in memory.
        var stored = game.Save["TaskData"]!["taskList"]!.AsArray().Single(t => (int)t!["id"]! == UnlockPiglet)!;
        Assert.Equal(1, (int)stored["progress"]!);

        EventCenter.Broadcast(AppEventType.OpenBox);
        // Each chest adds 1, and the second one finishes 303.
        EventCenter.Broadcast(AppEventType.OpenBox);
        Assert.True(game.WaitFor(() => IsOpen(TaskCompletePanel.PanelName), 3f));
        CloseCompletePanel(game);
        Assert.True(game.WaitFor(() => IsOpen(NewTaskPanel.PanelName), 3f));
        Assert.Equal(UnlockPiglet, TaskMgr.GetChain(2)!.task!.id);

        // The piglet is freed once in a game: its task completes without waiting for it again.
        Assert.True(game.WaitFor(() => IsOpen(TaskCompletePanel.PanelName), 8f));
        Assert.True(Saved.GetItmeData(UnlockPiglet)!.isComplete);
        Assert.Equal(FeedPiglet, Saved.data.mainTaskIndex[1]);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(205, 9101)] // Raise the Cosy Cottage
    [InlineData(406, 9201)] // Raise the Vale Castle
    [InlineData(UnlockPiglet, 0)]
    public void A_thing_done_once_in_a_game_counts_for_its_task_even_before_the_task_comes_up(int task, int building)
    {
        using var game = Boot();
        // None of the tasks in the rows above is live with these chains, so any progress comes
        // from counting ahead.
        SetChains(201, 301, 401);

        // A building id of 0 marks the row that frees the piglet instead of raising a building.
        if (building != 0) TaskMgr.OnUnlockBuild(building);
        else EventCenter.Broadcast(AppEventType.UnLockFeed, Piglet);

        Assert.Equal(1, Progress(task));
    }
}
