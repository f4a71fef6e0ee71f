/*
 * Plays finished main tasks through a booted game, checking the panels on screen, the coins paid
 * and the saved chain positions. Each test boots its own GameHost first, because TaskMgr, Saved
 * and EventCenter are reached through statics the running game fills. SetChains picks the starting
 * tasks where a new save's are not enough, and a Road made after it listens before the first event
 * is raised. From there the order is fixed: the completion pop-up opens, a tap closes it, the
 * new-task pop-up comes and goes by itself, and only then does the next queued task get its turn.
 */
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>A finished main task: its pop-up, paid once, the next task announced, and the tasks queued behind it.</summary>
public class MainTaskRoadTests
{
    /// <summary>
    /// Keeps what the events reported, in the order they came. It hears nothing raised before it
    /// was constructed, so a test creates it after its setup and before the first event it wants to
    /// count.
    /// </summary>
    private sealed class Road
    {
        public List<int> Completed { get; } = new();
        public List<string> Opened { get; } = new();
        public List<(int value, int way)> MainCoins { get; } = new();

        public Road()
        {
            EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, t => Completed.Add(t.id));
            EventCenter.AddListener<string>(AppEventType.OpenPanel, name => Opened.Add(name));
            // Only coin changes marked with MainWay are kept, so coins from any other source
            // cannot disturb the paid-once checks.
            EventCenter.AddListener<int, int>(AppEventType.CoinChange, (value, way) => { if (way == TaskBase.MainWay) MainCoins.Add((value, way)); });
        }

        public int Count(string panel) => Opened.Count(n => n == panel);
    }

    /// <summary>
    /// Panels open some frames after the event that calls for them, so the test steps the game
    /// until the panel is there or the limit runs out.
    /// </summary>
    private static void WaitOpen(GameHost game, string panel) =>
        Assert.True(game.WaitFor(() => IsOpen(panel), 3f), panel + " did not open");

    /// <summary>The new-task pop-up closes itself after its time and its close clip.</summary>
    private static void WaitNewTaskGone(GameHost game) =>
        Assert.True(game.WaitFor(() => !IsOpen(NewTaskPanel.PanelName), 6f), "the new-task pop-up stayed");

    [Fact]
    public void A_new_save_starts_chains_one_and_two_and_the_hud_shows_them()
    {
        using var game = Boot();
        Assert.Equal(201, TaskMgr.GetChain(1)!.task!.id);
        Assert.Equal(301, TaskMgr.GetChain(2)!.task!.id);
        // The locked chain still has its object, only without a task. The HUD hides its third
        // entry for it, and the save holds 0 in its place.
        Assert.Null(TaskMgr.GetChain(3)!.task);
        Assert.True(TaskMgr.GetChain(3)!.isLock);
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        var strip = GameHost.Child<Engine.Scene.Transform>(hud, "task")!;
        Assert.True(Game.Framework.Utility.Find(strip.GetChild(0), "task")!.SceneObject.ActiveSelf);
        Assert.True(Game.Framework.Utility.Find(strip.GetChild(1), "task")!.SceneObject.ActiveSelf);
        Assert.False(Game.Framework.Utility.Find(strip.GetChild(2), "task")!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { 201, 301, 0 }, game.Save["TaskData"]!["mainTaskIndex"]!.AsArray().Select(n => (int)n!));
    }

    [Fact]
    public void A_reached_main_task_pops_up_pays_once_and_announces_the_next_task()
    {
        using var game = Boot();
        var road = new Road();
        // Three merged logs on cells x 0 to 2 bring task 201 from 0/3 to 3/3, which is the text
        // the pop-up shows below.
        for (var i = 0; i < 3; i++) EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, Tile(game, 1102, TileCreateType.Combine, i, 3));

        WaitOpen(game, TaskCompletePanel.PanelName);
        Assert.Equal(new[] { 201 }, road.Completed);
        Assert.Equal(new[] { (50, TaskBase.MainWay) }, road.MainCoins);
        // The chain's index moves on to 202 while the pop-up for 201 is still open, not when the
        // player closes it.
        Assert.Equal(202, Saved.data.mainTaskIndex[0]);
        var shown = GameHost.Panel<TaskCompletePanel>(TaskCompletePanel.PanelName)!;
        Assert.Equal("3/3", GameHost.Child<Engine.UI.UIText>(shown, "progress")!.Text);
        // More logs while it is up pay nothing more.
        EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, Tile(game, 1102, TileCreateType.Combine, 3, 2));
        // The fourth log comes after 201 has completed, so the list of main-task coins still holds
        // its single entry of 50.
        Assert.Single(road.MainCoins);

        CloseCompletePanel(game);
        WaitOpen(game, NewTaskPanel.PanelName);
        var announce = GameHost.Panel<NewTaskPanel>(NewTaskPanel.PanelName)!;
        Assert.Equal("Dig away the Mossy Boulder", GameHost.Child<Engine.UI.UIText>(announce, "taskDesc")!.Text);
        Assert.Equal("x1", GameHost.Child<Engine.UI.UIText>(announce, "taskGoal")!.Text);
        WaitNewTaskGone(game);
        Assert.Equal(202, TaskMgr.GetChain(1)!.task!.id);
        Assert.Single(road.MainCoins);
        // Counts openings over the whole run, so a pop-up that opened again and closed between two
        // waits would be caught here.
        Assert.Equal(1, road.Count(TaskCompletePanel.PanelName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_chains_finished_by_one_event_are_each_shown_and_paid_once_in_turn()
    {
        using var game = Boot();
        // Tasks 202 and 402 both count a used-up deposit 3101, so one event reaches both goals.
        // Chain 2 stays at 301 as the one that must not move.
        SetChains(202, 301, 402);
        var road = new Road();
        var boulder = Tile(game, 3101, TileCreateType.None);

        EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, boulder);
        // Extra triggers while the second waits in the queue.
        EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, boulder);
        EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, boulder);
        WaitOpen(game, TaskCompletePanel.PanelName);
        // CompleteTask is raised when a task's turn comes, not when its goal is reached: 202 has
        // been announced while 402 sits in the queue as its only entry, in spite of the two
        // repeated events.
        Assert.Equal(new[] { 202 }, road.Completed);
        Assert.Single(TaskMgr.taskCompleteQueue);

        CloseCompletePanel(game);
        WaitOpen(game, NewTaskPanel.PanelName);
        WaitNewTaskGone(game);
        // The second completion pop-up needs no further event. It has to wait until the
        // announcement of 203 has closed.
        WaitOpen(game, TaskCompletePanel.PanelName);
        Assert.Equal(new[] { 202, 402 }, road.Completed);
        Assert.Equal(402, GameHost.Panel<TaskCompletePanel>(TaskCompletePanel.PanelName)!.Task!.id);
        CloseCompletePanel(game);
        WaitOpen(game, NewTaskPanel.PanelName);
        WaitNewTaskGone(game);

        Assert.Equal(new[] { 202, 402 }, road.Completed);
        // Two tasks complete but a single MainWay change of 80 arrives, so only one of the two
        // rewards holds coins.
        Assert.Equal(new[] { (80, TaskBase.MainWay) }, road.MainCoins);
        Assert.Equal(2, road.Count(TaskCompletePanel.PanelName));
        Assert.Equal(2, road.Count(NewTaskPanel.PanelName));
        // Chains 1 and 3 each move one step, 202 to 203 and 402 to 403. A task paid twice could
        // show up here as a skipped id.
        Assert.Equal(new[] { 203, 301, 403 }, Saved.data.mainTaskIndex);
        Assert.Empty(TaskMgr.taskCompleteQueue);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_chain_that_ends_opens_no_new_task_and_the_queue_goes_on()
    {
        using var game = Boot();
        SetChains(205, 301, 404);
        Saved.GetItmeData(404)!.progress = 1;
        // The second call rebuilds the task objects after the record of 404 was changed, so the
        // live task starts from progress 1 and a single built material finishes it.
        SetChains(205, 301, 404);
        var road = new Road();

        TaskMgr.OnUnlockBuild(9101);
        WaitOpen(game, TaskCompletePanel.PanelName);
        // Raised while the pop-up of 205 is still up, so 404 reaches its goal but has to queue,
        // and Completed holds 205 alone.
        EventCenter.Broadcast(AppEventType.MaterialBuilded, 1201);
        Assert.Equal(new[] { 205 }, road.Completed);

        CloseCompletePanel(game);
        // Nothing follows 205 in its chain, so the next completion pop-up comes straight after
        // this one with no announcement between them.
        WaitOpen(game, TaskCompletePanel.PanelName);
        Assert.Equal(0, road.Count(NewTaskPanel.PanelName));
        Assert.Equal(new[] { 205, 404 }, road.Completed);
        // -1 marks a finished chain, unlike 0, which marks one that never started.
        Assert.Equal(-1, Saved.data.mainTaskIndex[0]);
        CloseCompletePanel(game);
        WaitOpen(game, NewTaskPanel.PanelName);
        WaitNewTaskGone(game);

        Assert.Null(TaskMgr.GetChain(1)!.task);
        Assert.Equal(405, TaskMgr.GetChain(3)!.task!.id);
        // The finished chain stays finished after a restart, and unlocking it opens nothing.
        TaskMgr.UnlockTaskChain(1);
        // Gives a wrongly opened pop-up a few frames to appear; checking at once could pass too
        // early.
        game.Host.Step(5);
        Assert.False(IsOpen(NewTaskPanel.PanelName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_task_reached_before_a_restart_completes_when_the_hud_opens()
    {
        // Both hosts use this folder, which is how the second one finds the save of the first.
        var dir = TempFolder.NewPath("mv-tasks-");
        try
        {
            DateTime left;
            // The block disposes the first host before the second boots on the same folder.
            using (var first = Boot(dir))
            {
                // Reached with no chance to show: the record alone holds the goal.
                Saved.GetItmeData(201)!.progress = 3;
                DataMgr.Instance.SaveAll();
                left = first.Host.Clock.Now;
            }
            // Starts one minute after the first game stopped, so the clock runs forward between
            // the sessions. No task event is raised here; booting alone must complete 201.
            using var second = Boot(dir, left.AddMinutes(1));
            WaitOpen(second, TaskCompletePanel.PanelName);
            Assert.Equal(202, Saved.data.mainTaskIndex[0]);
        }
        finally
        {
            // The second host is scoped to the try block, so it is disposed before its folder is
            // deleted.
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void The_main_task_panel_lists_the_chains_and_closes_when_a_task_completes()
    {
        using var game = Boot();
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        var strip = GameHost.Child<Engine.Scene.Transform>(hud, "task")!;
        game.Tap(Game.Framework.Utility.Find(strip.GetChild(0), "task")!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.True(game.WaitFor(() => IsOpen(MainTaskPanel.PanelName), 3f));
        var panel = GameHost.Panel<MainTaskPanel>(MainTaskPanel.PanelName)!;
        // The first child of the list is not a chain's row. Skipping it makes rows[0] belong to
        // chain 1, and the third row is inactive because chain 3 is locked.
        var rows = GameHost.Child<Engine.Scene.Transform>(panel, "taskList")!.Children.Skip(1).ToList();
        Assert.Equal(new[] { true, true, false }, rows.Select(r => r.SceneObject.ActiveSelf));
        Assert.Equal("Make 3 Logs", GameHost.Child<Engine.UI.UIText>(rows[0], "desc")!.Text);
        Assert.Equal("0/3", GameHost.Child<Engine.UI.UIText>(rows[0], "progress")!.Text);

        game.Host.Step(3);
        // A daily task is completed on purpose: the panel closes on the completion of a task
        // outside the three chains too.
        TaskMgr.GetTask(TaskKind.DailyTask, 101)!.Complete();
        Assert.True(game.WaitFor(() => !IsOpen(MainTaskPanel.PanelName), 2f));
        Assert.Empty(game.Errors);
    }
}
