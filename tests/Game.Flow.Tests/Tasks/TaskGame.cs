using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests.Tasks;

/// <summary>Helpers of the task tests: chains set from the save, task progress read from it, the pop-ups on screen.</summary>
public static class TaskGame
{
    public static TaskManager TaskMgr => TaskManager.Instance;

    public static TaskData Saved => DataMgr.Instance.taskData;

    public static GameHost Boot(string? dataDir = null, DateTime? start = null) => new GameHost(dataDir, start: start).Booted();

    /// <summary>Puts the chains at these saved task ids (0 never started, -1 finished) and rebuilds them, as a map load does.</summary>
    public static void SetChains(int c1, int c2, int c3)
    {
        Saved.data.mainTaskIndex = new[] { c1, c2, c3 };
        TaskMgr.Dispose();
        TaskMgr.Init();
    }

    public static int Progress(int id) => Saved.GetItmeData(id)!.progress;

    public static Dictionary<int, int> AllProgress() => Saved.data.taskList.ToDictionary(t => t.id, t => t.progress);

    public static bool IsOpen(string panel) => UIManager.Instance.IsOpen(panel);

    /// <summary>Places a tile and gives it the creation kind the event should carry.</summary>
    public static TileBase Tile(GameHost game, int id, TileCreateType made, int x = 3, int y = 3)
    {
        var tile = game.Place(id, new Vector3Int(x, y)) ?? game.Place(id, new Vector3Int(-3, -3))
            ?? throw new InvalidOperationException("no free cell for tile " + id);
        tile.createType = made;
        return tile;
    }

    private const string LevelUpPanel = "LevelUpPanel";


    /// <summary>Closes the task-complete pop-up by tapping its background, as a player does.</summary>
    public static void CloseCompletePanel(GameHost game)
    {
        var panel = GameHost.Panel<TaskCompletePanel>(TaskCompletePanel.PanelName) ?? throw new InvalidOperationException("no task-complete pop-up");
        // A reward's experience may raise a level: its pop-up comes over this one (once loaded) and goes first.
        game.WaitFor(() => !UIManager.IsBlocking);
        if (UIManager.Instance.IsOpen(LevelUpPanel))
        {
            UIManager.Instance.Close(LevelUpPanel);
            Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(LevelUpPanel)), "the level-up pop-up did not close");
        }
        game.Tap(GameHost.Child<Engine.UI.Image>(panel, "bg")!);
        // The next queued task may open a new pop-up in the same frame: this one is gone when another or none is there.
        Assert.True(game.WaitFor(() => GameHost.Panel<TaskCompletePanel>(TaskCompletePanel.PanelName) != panel, 2f, 5f),
            "the task-complete pop-up did not close: " + string.Join(" | ", game.Logged.TakeLast(15).Select(l => l.Message)));
    }

    /// <summary>
    /// Closes the finished-task pop-ups when some are up or on their way, as a player does before going on
    /// with the map (they cover it); true when there were some.
    /// </summary>
    public static bool CloseTaskPopups(GameHost game)
    {
        if (!TaskMgr.IsPopupBusy) return false;
        Assert.True(game.WaitFor(() => IsOpen(TaskCompletePanel.PanelName)), "a task pop-up was due and never came");
        CloseCompletePanel(game);
        Assert.True(game.WaitFor(() => !TaskMgr.IsPopupBusy, 10f), "the task pop-ups stayed");
        return true;
    }

    public sealed class Triggers
    {
        public List<int> Heard { get; } = new();
        public void On(TaskBase task) => Heard.Add(task.id);
    }

    public static Triggers ListenTriggers()
    {
        var t = new Triggers();
        EventCenter.AddListener<TaskBase>(AppEventType.TaskTrigger, t.On);
        return t;
    }
}
