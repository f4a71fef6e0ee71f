/*
 * Turns game events into a console log: the constructor subscribes one handler to each event of
 * interest, and every handler formats its arguments into a line and passes it to Print, which adds
 * the time and writes it out. The nested Listener holds no state beyond its reference to the
 * printer, so all lines go through the same clock and output. PlaytestRunner creates the printer
 * in the host's beforeStart callback and also calls Print itself to echo script lines, so a
 * command and the events that follow it appear in one stream. No handler is removed here.
 */
using Engine.Numerics;
using Game.Board;
using Game.Framework;
using Game.Progression;

namespace Playtest;

/// <summary>Prints the board's broadcast events as they happen, one line each, stamped with the game time.</summary>
public sealed class EventPrinter
{
    /// <summary>
    /// Kept as a delegate and called for each line, because the printer can exist before there is a
    /// running engine to ask; the runner's delegate gives 0 until then, which prints as [0.000].
    /// </summary>
    private readonly Func<float> now;

    /// <summary>
    /// Subscribing is the constructor's whole effect, so creating the printer is enough to start
    /// the log. To log another event, add a line here with a new Listener and a method whose
    /// parameters match the type arguments.
    /// </summary>
    public EventPrinter(Func<float> now)
    {
        this.now = now;
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, t => Print($"CreateTile {t.cfg.id} {t.pos}"));
        EventCenter.AddListener<TileBase>(AppEventType.Tile_Release, new Listener(this).Release);
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, new Listener(this).Combine);
        EventCenter.AddListener<Vector3Int>(AppEventType.Tile_Combin_Pos, new Listener(this).CombinePos);
        EventCenter.AddListener<bool>(AppEventType.Tile_MoveToTaget, new Listener(this).MoveToTarget);
        EventCenter.AddListener<bool, TileBase>(AppEventType.Tile_StartMove, new Listener(this).StartMove);
        EventCenter.AddListener<TileBase>(AppEventType.ClickTile, new Listener(this).Click);
        EventCenter.AddListener<int, int>(AppEventType.MapChangeProgress, new Listener(this).Progress);
        EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, new Listener(this).Loading);
        EventCenter.AddListener(AppEventType.SwipeEnd, new Listener(this).SwipeEnd);
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, new Listener(this).UnLockFeed);
        EventCenter.AddListener<int>(AppEventType.FinishFeed, new Listener(this).FinishFeed);
        EventCenter.AddListener<int>(AppEventType.ObtainPabulum, new Listener(this).ObtainPabulum);
        EventCenter.AddListener<Game.Features.Building>(AppEventType.UnlockBuild, new Listener(this).UnlockBuild);
        EventCenter.AddListener<BuildingTile>(AppEventType.Build_Feed, new Listener(this).Feed);
        EventCenter.AddListener<Game.Features.Building>(AppEventType.Build_LevelUp, new Listener(this).LevelUp);
        EventCenter.AddListener<int>(AppEventType.MaterialBuilded, new Listener(this).MaterialBuilt);
        EventCenter.AddListener<TimeTaskType>(AppEventType.BuildQueueStart, new Listener(this).QueueStart);
        EventCenter.AddListener<TaskBase>(AppEventType.TaskTrigger, new Listener(this).TaskTrigger);
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, new Listener(this).CompleteTask);
        EventCenter.AddListener<string>(AppEventType.OpenPanel, new Listener(this).OpenPanel);
    }

    /// <summary>
    /// Rounds the time to three decimals, so 12.3456 is stamped [12.346].
    /// </summary>
    public void Print(string text) => Console.WriteLine($"[{now():0.000}] {text}");

    // One listener object per event: the hub refuses two subscriptions of one object to an event.
    private sealed class Listener(EventPrinter p)
    {
        public void Release(TileBase t) => p.Print($"Tile_Release {t.cfg.id} {t.pos}");
        public void Combine(int id, int count) => p.Print($"Tile_Combine {id} {count}");
        public void CombinePos(Vector3Int c) => p.Print($"Tile_Combin_Pos {c}");
        public void MoveToTarget(bool merged) => p.Print($"Tile_MoveToTaget {merged}");
        /// <summary>
        /// Prints the tile's targetPos where the other tile lines print pos, and leaves out the
        /// moving flag, so true and false give the same line.
        /// </summary>
        public void StartMove(bool moving, TileBase t) => p.Print($"Tile_StartMove {t.cfg.id} {t.targetPos}");
        public void Click(TileBase t) => p.Print($"ClickTile {t.cfg.id} {t.pos}");
        public void Progress(int step, int total) => p.Print($"MapChangeProgress {step} {total}");
        public void Loading(int step, int total) => p.Print($"LoadingPrograss {step} {total}");
        public void SwipeEnd() => p.Print("SwipeEnd");
        public void UnLockFeed(int id) => p.Print($"UnLockFeed {id}");
        public void FinishFeed(int id) => p.Print($"FinishFeed {id}");
        public void ObtainPabulum(int id) => p.Print($"ObtainPabulum {id}");
        public void UnlockBuild(Game.Features.Building b) => p.Print($"UnlockBuild {b.id}");
        public void Feed(BuildingTile t) => p.Print($"Build_Feed {t.cfg.id}");
        public void LevelUp(Game.Features.Building b) => p.Print($"Build_LevelUp {b.id} {b.level}");
        /// <summary>
        /// The printed label follows the event's spelling, not the method's name, so a log line can
        /// be searched for in AppEventType.
        /// </summary>
        public void MaterialBuilt(int id) => p.Print($"MaterialBuilded {id}");
        public void QueueStart(TimeTaskType type) => p.Print($"BuildQueueStart {type}");
        /// <summary>
        /// Shows progress against the goal as read when the handler runs: 2 of 5 prints as 2/5.
        /// </summary>
        public void TaskTrigger(TaskBase t) => p.Print($"TaskTrigger {t.id} {t.data.progress}/{t.config.goal}");
        public void CompleteTask(TaskBase t) => p.Print($"CompleteTask {t.id}");
        public void OpenPanel(string name) => p.Print($"OpenPanel {name}");
    }
}
