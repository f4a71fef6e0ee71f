/*
 * Works the daily tasks through the HUD and the daily panel, and checks each step both in the
 * widgets and in the records behind them. Claiming a task raises daily and weekly liveness, and
 * liveness reaching a threshold makes that threshold claimable in turn. Resets come either from
 * broadcast events or from the host clock passing midnight or the week's end. Saved and TaskMgr
 * come from TaskGame and refer to the running game, so they are used only after Boot.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>Daily tasks and liveness through the daily panel: the order, a claim, the thresholds, the resets, a restart.</summary>
public sealed class DailyTaskTests : IDisposable
{
    private static readonly DateTime Morning = new(2026, 3, 4, 9, 0, 0, DateTimeKind.Local);
    private readonly string dataDir = TempFolder.NewPath("mv-daily-");

    private static int Dot => ReddotMananger.Instance.GetValue(Global.Reddot_Daily);

    /// <summary>
    /// Needs the HUD in reach, so a daily panel opened earlier must be closed first. Two more steps
    /// run after it opens, before its rows are read.
    /// </summary>
    private static DailyTaskPanel OpenDaily(GameHost game)
    {
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        game.Tap(GameHost.Child<Button>(hud, "daily")!);
        Assert.True(game.WaitFor(() => IsOpen(DailyTaskPanel.PanelName), 3f), "the daily panel did not open");
        game.Host.Step(2);
        return GameHost.Panel<DailyTaskPanel>(DailyTaskPanel.PanelName)!;
    }

    /// <summary>The rows shown, top to bottom, by their texts.</summary>
    private static List<Transform> Rows(DailyTaskPanel panel) =>
        GameHost.Child<Transform>(panel, "taskList")!.Children.Where(c => c.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Tests identify rows by this text, because a row's place changes once its task is claimed.
    /// </summary>
    private static string Desc(Transform row) => GameHost.Child<UIText>(row, "desc")!.Text;

    private static void CloseDaily(GameHost game, DailyTaskPanel panel)
    {
        game.Tap(GameHost.Child<Button>(panel, "btn_close")!);
        Assert.True(game.WaitFor(() => !IsOpen(DailyTaskPanel.PanelName), 3f), "the daily panel did not close");
    }

    /// <summary>
    /// One number per threshold, in index order. As the tests show, 1 means not reached, 2 reached
    /// and claimable, and 0 claimed.
    /// </summary>
    private static int[] States(LivenessType type) =>
        Enumerable.Range(0, TaskMgr.LivenessCount(type)).Select(i => TaskMgr.GetLivenessState(type, i)).ToArray();

    [Fact]
    public void A_claim_pays_once_lights_off_the_dot_and_sorts_the_row_last()
    {
        using var game = Boot(dataDir, Morning);
        game.Host.Step(3);
        // Entering the game is the first daily task: claimable at once.
        Assert.Equal(1, Dot);
        var panel = OpenDaily(game);
        var rows = Rows(panel);
        Assert.Equal(10, rows.Count);
        // The claimable task comes first, with an award button; the unfinished ones follow with a
        // button that navigates.
        Assert.Equal("Visit the vale", Desc(rows[0]));
        Assert.Equal("Watch 1 video", Desc(rows[1]));
        Assert.Equal("Merge 20 times", Desc(rows[^1]));
        Assert.True(GameHost.Child<Button>(rows[0], "getAward")!.SceneObject.ActiveSelf);
        Assert.True(GameHost.Child<Button>(rows[1], "navigate")!.SceneObject.ActiveSelf);
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        var completed = new List<int>();
        // Added before the tap so that it counts how often completion is announced, not just that
        // it happened.
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, t => completed.Add(t.id));

        game.Tap(GameHost.Child<Button>(rows[0], "getAward")!);
        game.Host.Step(3);

        Assert.Equal(new[] { 101 }, completed);
        Assert.Equal(coins + 20, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        // One claim adds 10 to both totals, the day's and the week's.
        Assert.Equal((10, 10), (Saved.GetLiveness(LivenessType.Daily), Saved.GetLiveness(LivenessType.Week)));
        Assert.Equal("10", GameHost.Child<UIText>(panel, "dailyTotal")!.Text);
        // The list was taken before the claim, so rows[0] is still the claimed row wherever it now
        // stands.
        Assert.True(GameHost.Child<UIText>(rows[0], "finished")!.SceneObject.ActiveSelf);
        Assert.Equal(0, Dot);
        // Completing it again is refused, and the list checked next shows that no second event
        // went out.
        Assert.False(TaskMgr.GetTask(TaskKind.DailyTask, 101)!.Complete());
        Assert.Single(completed);

        // The new order is read after reopening the panel.
        CloseDaily(game, panel);
        panel = OpenDaily(game);
        Assert.Equal("Visit the vale", Desc(Rows(panel)[^1]));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_threshold_is_claimable_once_stored_at_once_and_kept_across_a_restart()
    {
        // Declared outside the block so that the second session can start from the time the first
        // one ended.
        DateTime left;
        using (var game = Boot(dataDir, Morning))
        {
            Saved.AddLiveness(20);
            var panel = OpenDaily(game);
            // 20 liveness reaches the first daily threshold exactly and none of the weekly ones.
            Assert.Equal(new[] { 2, 1, 1, 1 }, States(LivenessType.Daily));
            Assert.Equal(new[] { 1, 1, 1 }, States(LivenessType.Week));
            var items = GameHost.Child<Transform>(panel, "dailyNode")!.Children.ToList();
            Assert.True(GameHost.Child<Button>(items[0], "btn_getAward")!.Interactable);
            Assert.False(GameHost.Child<Button>(items[1], "btn_getAward")!.Interactable);

            game.Tap(GameHost.Child<Button>(items[0], "btn_getAward")!);
            game.Host.Step(2);

            Assert.Equal(new[] { 0, 1, 1, 1 }, States(LivenessType.Daily));
            Assert.False(GameHost.Child<Button>(items[0], "btn_getAward")!.SceneObject.ActiveSelf);
            // On disk before any later store: a kill now cannot make it claimable again.
            Assert.Equal(new[] { 20 }, game.Save["TaskData"]!["livenessAward"]!.AsArray().Select(n => (int)n!));
            // Both calls give null for different reasons: threshold 0 is already claimed and
            // threshold 1 is not yet reached.
            Assert.Null(TaskMgr.ClaimLiveness(LivenessType.Daily, 0));
            Assert.Null(TaskMgr.ClaimLiveness(LivenessType.Daily, 1));
            // A coins-only reward waits in the hidden map bubble and shows when the panel closes.
            var bubble = FloatItemManager.Instance.cache;
            Assert.NotNull(bubble);
            Assert.False(bubble!.obj!.ActiveSelf);
            CloseDaily(game, panel);
            Assert.Null(FloatItemManager.Instance.cache);
            Assert.True(bubble.obj!.ActiveSelf);
            Assert.Equal(new[] { (1, 50) }, bubble.data.list.Select(i => (i.id, i.nums)));
            game.Host.Engine.NotifyPause(true);
            left = game.Host.Clock.Now;
            Assert.Empty(game.Errors);
        }
        // The first host was disposed of at the end of its block, so the two never share the
        // folder. Five minutes later is still the same day, so no reset interferes.
        using var again = Boot(dataDir, left.AddMinutes(5));
        Assert.Equal(new[] { 0, 1, 1, 1 }, States(LivenessType.Daily));
        Assert.Equal(20, Saved.GetLiveness(LivenessType.Daily));
        // The same day: the entry counts again on the kept progress.
        Assert.Equal(2, TaskMgr.GetTask(TaskKind.DailyTask, 101)!.data.progress);
    }

    [Fact]
    public void The_panel_left_open_as_the_week_turns_shows_the_new_weeks_liveness()
    {
        using var game = Boot(dataDir, Morning);
        game.Host.Step(3);
        var clock = game.Host.Clock;
        // The first week turns a week after the save's first tick, at that time of day.
        clock.Now = Morning.AddDays(7).Date.AddMinutes(1);
        // The date is seven days on, but it is one minute past midnight and the save began at
        // nine, so a new day has come while the week still has hours to run.
        game.RunSeconds(1.5f);
        Saved.AddLiveness(30);
        var panel = OpenDaily(game);
        Assert.Equal("30", GameHost.Child<UIText>(panel, "weekTotal")!.Text);

        // One minute past nine completes the seven days, with the panel still open.
        clock.Now = Morning.AddDays(7).AddMinutes(1);
        game.RunSeconds(1.5f);

        Assert.Equal(0, Saved.GetLiveness(LivenessType.Week));
        // The text must follow without the panel being reopened.
        Assert.Equal("0", GameHost.Child<UIText>(panel, "weekTotal")!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_daily_reset_clears_the_day_keeps_the_week_and_the_dot_goes_out()
    {
        using var game = Boot(dataDir, Morning);
        game.Host.Step(3);
        TaskMgr.GetTask(TaskKind.DailyTask, 101)!.Complete();
        // The task gave 10, so this brings both totals to 100, which is enough for the weekly
        // claim below.
        Saved.AddLiveness(90);
        TaskMgr.ClaimLiveness(LivenessType.Daily, 0);
        TaskMgr.ClaimLiveness(LivenessType.Week, 0);
        // Another claimable task left unclaimed: the dot is on before the reset.
        for (var i = 0; i < 20; i++) EventCenter.Broadcast(AppEventType.Tile_Combine, 1102, 1);
        // Twenty merges fill the task "Merge 20 times", and the steps let the dot catch up.
        game.Host.Step(3);
        Assert.Equal(1, Dot);

        EventCenter.Broadcast(AppEventType.DailyCircle);
        game.Host.Step(3);

        // Covers the claimed task and the finished but unclaimed one alike: both start again from
        // zero.
        Assert.All(TaskMgr.dailyList, t => Assert.Equal((TaskState.OnGoing, 0, false), (t.state, t.data.progress, t.data.isComplete)));
        Assert.Equal((0, 100), (Saved.GetLiveness(LivenessType.Daily), Saved.GetLiveness(LivenessType.Week)));
        Assert.Empty(Saved.data.livenessAward);
        // Claims are stored as the threshold's value, here 100, not as its index.
        Assert.Equal(new[] { 100 }, Saved.data.weekLivenessAward);
        Assert.Equal(0, Dot);

        // The weekly event clears what the daily one left: the week's liveness and its claims.
        EventCenter.Broadcast(AppEventType.WeekCircle);
        Assert.Equal(0, Saved.GetLiveness(LivenessType.Week));
        Assert.Empty(Saved.data.weekLivenessAward);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Midnight_passing_while_the_game_runs_starts_a_new_day()
    {
        // Forty seconds before midnight, so the 60-second wait below crosses it.
        using var game = Boot(dataDir, new DateTime(2026, 3, 4, 23, 59, 20, DateTimeKind.Local));
        game.Host.Step(3);
        TaskMgr.GetTask(TaskKind.DailyTask, 101)!.Complete();
        // Must be above zero here, because the wait takes a fall to zero as the sign of the new
        // day.
        Assert.Equal(10, Saved.GetLiveness(LivenessType.Daily));

        Assert.True(game.WaitFor(() => Saved.GetLiveness(LivenessType.Daily) == 0, 60f), "no new day came");

        Assert.True(game.Host.Clock.Now.Date > new DateTime(2026, 3, 4));
        Assert.Equal(10, Saved.GetLiveness(LivenessType.Week));
        var task = TaskMgr.GetTask(TaskKind.DailyTask, 101)!;
        Assert.Equal((TaskState.OnGoing, 0), (task.state, task.data.progress));
        // taskDate counts milliseconds from the start of 1970; adding them back with no time zone
        // shift must land on the new day.
        Assert.Equal(new DateTime(2026, 3, 5), new DateTime(1970, 1, 1).AddMilliseconds(Saved.data.taskDate).Date);
        Assert.Empty(game.Errors);
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
