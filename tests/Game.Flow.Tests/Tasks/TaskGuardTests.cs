/*
 * Tries the go-to action of tasks, a task that counts before it is live, and settings too short or
 * malformed to use. Most tests boot the game and then edit a config row in place, which works
 * because the running tasks read the same row objects. They then call Navigation or raise events
 * and judge the outcome by the camera, the open panel, the saved progress or the logged errors.
 * Bad settings must end in a logged message, not in an exception.
 */
using System.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>Go-to buttons, a task that gathers before it is live, and bad settings that must not break the game.</summary>
public class TaskGuardTests
{
    /// <summary>
    /// Read afresh on each call. The position is a value type, so a copy taken before the move
    /// keeps its old numbers.
    /// </summary>
    private static Vector3 CameraAt => Engine.Rendering.Camera.Main!.Transform.Position;

    [Theory]
    [InlineData("2|1|3101", true, false)]   // to the first Mossy Boulder
    [InlineData("2|2|3", true, false)]      // to the first deposit of any kind
    [InlineData("2|1|7777", false, false)]  // no such tile on the map: nothing
    [InlineData("2|1", false, true)]        // too short
    [InlineData("2|-1|3101", false, true)]
    [InlineData("9|x", false, false)]       // an unknown kind does nothing
    public void A_tile_go_to_moves_the_camera_or_refuses_bad_settings(string navigation, bool moves, bool error)
    {
        using var game = Boot();
        var row = ConfigManager.Instance.Config.GetTaskByid(201)!;
        // The text becomes the list the row holds: "2|-1|3101" gives the three strings 2, -1 and
        // 3101.
        row.navigation = navigation.Split('|').ToList();
        var before = CameraAt;
        var boulder = TileManager.Instance.GetTileListById(3101).First();

        TaskMgr.GetChain(1)!.task!.Navigation();
        // The camera needs time to arrive, so its position is compared only after this run.
        game.RunSeconds(0.7f);

        Assert.Equal(moves, Vector3.Distance(before, CameraAt) > 0.01f);
        // Both moving rows end at the X of the first boulder 3101, so that boulder also stands for
        // the first deposit in the "2|2|3" row. Only X is compared.
        if (moves) Assert.True(Math.Abs(CameraAt.X - boulder.transform.Position.X) < 0.01f);
        // Compared in both directions: a bad setting must log this message, and the other rows,
        // the unknown kind included, must not.
        Assert.Equal(error, game.Errors.Contains("任务跳转配置错误,id:201"));
    }

    [Fact]
    public void A_panel_go_to_opens_that_panel()
    {
        using var game = Boot();
        // A first part of 1 opens the panel named by the second part.
        ConfigManager.Instance.Config.GetTaskByid(201)!.navigation = new List<string> { "1", "SettingPanel" };
        TaskMgr.GetChain(1)!.task!.Navigation();
        Assert.True(game.WaitFor(() => IsOpen("SettingPanel"), 2f));
    }

    [Theory]
    [InlineData(108, GoodsType.Energe, BuyType.Coin)]    // spend coins: the build page may offer nothing for coins yet
    [InlineData(109, GoodsType.Energe, BuyType.Coin)]    // buy energy
    [InlineData(110, GoodsType.Energe, BuyType.AD)]      // watch a video
    public void A_daily_go_to_into_the_shop_opens_the_page_where_the_task_can_be_done(int taskId, GoodsType page, BuyType pay)
    {
        using var game = Boot();
        TaskMgr.GetTask(TaskKind.DailyTask, taskId)!.Navigation();
        Assert.True(game.WaitFor(() => GameHost.Panel<StorePanel>(StorePanel.PanelName) != null, 2f));
        game.Host.Step(2);

        var store = GameHost.Panel<StorePanel>(StorePanel.PanelName)!;
        Assert.Equal(page, store.CurrentPage);
        // All three tasks lead to the same page, so the payment type is what tells them apart: the
        // page must offer at least one row the task can use.
        Assert.Contains(store.Rows, r => (BuyType)r.goods!.cfg.buyType == pay);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_row_that_gathers_early_starts_reached_and_is_shown_once_its_announcement_closes()
    {
        using var game = Boot();
        var early = ConfigManager.Instance.Config.GetTaskByid(202)!;
        // Precalculate lets 202 gather while 201 is still live. With the goal set to 2, the two
        // broadcasts below fill it before its turn.
        early.triggerType = (int)TaskTriggerType.Precalculate;
        early.goal = 2;
        var boulder = Tile(game, 3101, TileCreateType.None);
        EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, boulder);
        EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, boulder);
        Assert.Equal(2, Progress(202));

        for (var i = 0; i < 3; i++) EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, Tile(game, 1102, TileCreateType.Combine, i, 3));
        Assert.True(game.WaitFor(() => IsOpen(TaskCompletePanel.PanelName), 3f));
        CloseCompletePanel(game);
        Assert.True(game.WaitFor(() => IsOpen(NewTaskPanel.PanelName), 3f));
        var current = TaskMgr.GetChain(1)!.task!;
        // While the announcement is open the task is already Achieve but its own completion pop-up
        // has not come, so reaching the goal and completing are separate steps.
        Assert.Equal((202, TaskState.Achieve), (current.id, current.state));

        // No event of its own needed: its pop-up follows the announcement.
        Assert.True(game.WaitFor(() => IsOpen(TaskCompletePanel.PanelName), 8f));
        Assert.True(current.data.isComplete);
        // The chain has moved two steps, 201 to 202 to 203, though no event was raised for 202
        // after it became live.
        Assert.Equal(203, Saved.data.mainTaskIndex[0]);
    }

    [Fact]
    public void Too_few_first_task_ids_leave_no_chains_and_nothing_breaks()
    {
        using var game = Boot();
        // The constant has to name three first tasks. "201|x" has only two parts, and one of them
        // is no number.
        ConfigManager.Instance.Config.GetConstBykey(TaskManager.MainTaskChainDefaultIdKey)!.desc = "201|x";
        // A saved 0 means never started, so the rebuild must take the first ids from the constant
        // just spoiled.
        SetChains(0, 0, 0);

        Assert.Contains("MainTaskChainDefaultId 常量字段参数应该为3个", game.Errors);
        // The array itself exists and only its entries are null, so the calls below have to cope
        // with empty slots.
        Assert.All(TaskMgr.taskChainArray, Assert.Null);
        TaskMgr.UnlockTaskChain(1);
        // 1 names a slot without a chain and 7 lies beyond the three chains; neither may throw.
        TaskMgr.UnlockTaskChain(7);
        EventCenter.Broadcast(AppEventType.Tile_Combine, 1102, 2);
        TaskMgr.CheckMainTask();
        UIManager.Instance.SendMsg("RefreshTask", 1);
        Assert.Null(TaskMgr.GetTask(TaskKind.MainTask, 201));
        Assert.Null(TaskMgr.GetTask(TaskKind.None, 201));
        Assert.Contains("no exist this kind of task:None", game.Errors);
        // Logged exceptions are searched for too, since one caught inside the game would not reach
        // the test by itself.
        Assert.DoesNotContain(game.Errors, e => e.Contains("Exception"));
    }
}
