/*
 * Checks the timed tasks of TimeSystem: creating, ticking, ending, stopping, storing and catching
 * up on time away, along with the TimeTool texts. Most tests get a running system from Started,
 * create tasks and use Ticks to turn a number of ticks into quarter-second frames, then compare
 * the ends heard with the task table. A task that is over leaves the table during a tick, so the
 * order of stopping, ticking and creating matters. The tests of offline time fill TimeRecord by
 * hand instead.
 */
using Game.Data;
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class TimeSystemTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the recorder starts empty every
    /// time.
    /// </summary>
    private readonly EventRecorder ends = new();

    /// <summary>
    /// The fixed start time makes clock results exact; the last line of Time_texts expects this
    /// very moment back.
    /// </summary>
    public TimeSystemTests() : base(new DateTime(2026, 1, 7, 10, 0, 0)) { }

    /// <summary>
    /// Listens for ends only after the system has started, so ends holds only what the test itself
    /// causes.
    /// </summary>
    private TimeSystem Started()
    {
        var ts = StartTimeSystem();
        EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, ends.OnTask);
        return ts;
    }

    /// <summary>The first tick comes at the next update, later ones every fourth quarter-second frame.</summary>
    private void Ticks(int count) => Host.Step(1 + (count - 1) * 4, Quarter);

    [Fact]
    public void A_task_counts_its_seconds_ends_at_its_length_and_then_leaves_the_table()
    {
        var ts = Started();
        var task = ts.CreateTask(TimeTaskType.BuildMaterial, 7, 3, false, true, TimeTaskSignType.buildQueun)!;
        // Two ticks take 1 + 4 = 5 frames and bring the task to 2 of 3 seconds. The next four
        // frames bring the third tick, which ends it and takes it out of the table.
        Ticks(2);
        Assert.Equal(2, task.nowTime);
        Assert.Empty(ends.Heard);
        Host.Step(4, Quarter);
        Assert.Equal(new[] { "BuildMaterial 7" }, ends.Heard);
        Assert.False(ts.ExistTask(TimeTaskType.BuildMaterial, 7));
        Assert.Contains("完成任务type:BuildMaterial,ID:7", Lines(Engine.Core.LogLevel.Info));
    }

    [Fact]
    public void A_watcher_sees_each_second_before_the_end_is_announced()
    {
        var ts = Started();
        var task = ts.CreateTask(TimeTaskType.BuildMaterial, 8, 2, false, true, TimeTaskSignType.buildQueun)!;
        var seen = new List<string>();
        // Notes how many ends were heard at the moment of the call. The entry "2 ended:0" shows
        // that the watcher runs before the end is announced, even in the last second.
        task.SetUpdateCallback(t => seen.Add($"{t.nowTime} ended:{ends.Heard.Count}"));
        Ticks(2);
        Assert.Equal(new[] { "1 ended:0", "2 ended:0" }, seen);
        Assert.Equal(new[] { "BuildMaterial 8" }, ends.Heard);
    }

    [Fact]
    public void A_task_of_no_length_ends_at_the_first_tick_and_a_loop_starts_over()
    {
        var ts = Started();
        ts.CreateTask(TimeTaskType.BuildingReward, 1, 0, false, true, TimeTaskSignType.buildQueun);
        var loop = ts.CreateTask(TimeTaskType.physcialPower, 1, 120, true, true, TimeTaskSignType.none)!;
        // One second short of the length of 120, so a single tick completes the loop. It announces
        // its end like any task, but the same object stays in the table and counts from 0 again.
        loop.nowTime = 119;
        Ticks(1);
        Assert.Equal(new[] { "BuildingReward 1", "physcialPower 1" }, ends.Heard);
        Assert.False(ts.ExistTask(TimeTaskType.BuildingReward, 1));
        Assert.Same(loop, ts.GetTask(TimeTaskType.physcialPower, 1));
        Assert.Equal(0, loop.nowTime);
    }

    [Fact]
    public void A_loop_of_no_length_is_refused()
    {
        var ts = Started();
        // A length of 0 is accepted for a task that runs once, but not for a loop, which would be
        // over at every tick. Each refusal returns null and logs one error.
        Assert.Null(ts.CreateTask(TimeTaskType.physcialPower, 1, 0, true, true, TimeTaskSignType.none));
        Assert.Null(ts.CreateTask(TimeTaskType.physcialPower, 1, -5, true, true, TimeTaskSignType.none));
        Assert.False(ts.ExistTask(TimeTaskType.physcialPower, 1));
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void Stopping_ends_at_once_and_the_same_id_is_free_again_after_the_next_tick()
    {
        var ts = Started();
        ts.CreateTask(TimeTaskType.Feed, 4, 100, false, true, TimeTaskSignType.none);
        Ticks(1);
        ts.StopTask(TimeTaskType.Feed, 4);
        Assert.Equal(new[] { "Feed 4" }, ends.Heard);
        // StopTask has announced the end, but the entry stays in the table until the next tick
        // clears it, so the id still counts as taken.
        Assert.Null(ts.CreateTask(TimeTaskType.Feed, 4, 100, false, true, TimeTaskSignType.none));
        Assert.Contains("创建时间任务时传入重复ID", Errors);
        Host.Step(4, Quarter);
        Assert.NotNull(ts.CreateTask(TimeTaskType.Feed, 4, 100, false, true, TimeTaskSignType.none));
        // Still a single end: the tick that clears a stopped task doesn't announce it again.
        Assert.Equal(new[] { "Feed 4" }, ends.Heard);

        ts.StopTask(TimeTaskType.Feed, 99);
        Assert.Contains("移除失败", Errors);
    }

    [Fact]
    public void A_stopped_or_removed_task_is_not_in_the_stored_record()
    {
        var ts = Started();
        ts.CreateTask(TimeTaskType.BuildMaterial, 1, 100, false, true, TimeTaskSignType.buildQueun);
        ts.CreateTask(TimeTaskType.BuildMaterial, 2, 100, false, true, TimeTaskSignType.buildQueun);
        ts.CreateTask(TimeTaskType.Feed, 3, 100, false, true, TimeTaskSignType.none);
        // One task is stopped and another removed, since both ways must drop the task from the
        // stored record at once, although the table in memory is cleared later.
        ts.StopTask(TimeTaskType.BuildMaterial, 1);
        ts.RemoveTask(TimeTaskType.Feed, 3);

        // Quit before the next tick: what a restart would read back.
        DataMgr.Instance.SaveAll();
        var stored = StoredTimeData().TimeTasks;
        Assert.Equal(new[] { 2 }, stored[TimeTaskType.BuildMaterial].Keys);
        // Accepts either a type without an entry or an entry with an empty table.
        Assert.False(stored.TryGetValue(TimeTaskType.Feed, out var feed) && feed.Count > 0);
        Assert.True(ts.ExistTask(TimeTaskType.BuildMaterial, 1), "in memory the task waits for the pass");
    }

    [Fact]
    public void The_catch_up_splits_stamina_into_periods_raises_others_and_removes_tasks_that_do_not_wait()
    {
        var ts = Started();
        var periods = new EventRecorder();
        EventCenter.AddListener<int>(AppEventType.OffLineAddPhy, periods.OnInt);
        var stamina = ts.CreateTask(TimeTaskType.physcialPower, 1, 120, true, true, TimeTaskSignType.none)!;
        stamina.nowTime = 10;
        var build = ts.CreateTask(TimeTaskType.BuildMaterial, 2, 60, false, true, TimeTaskSignType.buildQueun)!;
        ts.CreateTask(TimeTaskType.test, 3, 60, false, false, TimeTaskSignType.none);

        // Stamina: 10 + 250 = 260 seconds, which is 2 periods of 120 with 20 left over. The build
        // task goes to 250, past its length of 60, and its end is announced only at the next tick.
        // The test task was created with false for waiting offline, so it's removed without an
        // end.
        ts.InitOffinTimeData(250);
        Assert.Equal(new[] { "int 2" }, periods.Heard);
        Assert.Equal(20, stamina.nowTime);
        Assert.Equal(250, build.nowTime);
        Assert.False(ts.ExistTask(TimeTaskType.test, 3));
        Assert.Empty(ends.Heard);

        Ticks(1);
        Assert.Equal(new[] { "BuildMaterial 2" }, ends.Heard);

        build = ts.CreateTask(TimeTaskType.BuildMaterial, 5, 60, false, true, TimeTaskSignType.buildQueun)!;
        // A negative time away would take the new task to -1; it is held at 0 and an error is
        // logged.
        ts.InitOffinTimeData(-1);
        Assert.Equal(0, build.nowTime);
        Assert.Contains("Now Time 小于 0", Errors);
    }

    [Fact]
    public void A_stamina_task_saved_without_a_length_does_not_divide_by_zero()
    {
        var ts = Started();
        var stamina = ts.CreateTask(TimeTaskType.physcialPower, 1, 120, true, true, TimeTaskSignType.none)!;
        // Set after creation because CreateTask refuses a loop without a length. With no period to
        // divide by, the 30 seconds are simply added.
        stamina.MaxTime = 0;
        ts.InitOffinTimeData(30);
        Assert.Equal(30, stamina.nowTime);
    }

    [Fact]
    public void The_map_load_catches_up_the_time_since_the_last_tick()
    {
        DataMgr.Instance.Init(null);
        var stamp = TimeTool.StampOf(Host.Clock.Now);
        // Stamps are in milliseconds, so this is 100 seconds ago, and the stored task goes from 5
        // to 105. The record has to be filled before Init, which reads it.
        TimeRecord.LastRuningTime = stamp - 100_000;
        TimeRecord.TimeTasks[TimeTaskType.BuildMaterial] = new() { [1] = new TimeTask { ID = 1, MaxTime = 1000, nowTime = 5, NeedOfflin = true, TimeType = TimeTaskType.BuildMaterial } };

        GameManager.Instance.timeSystem.Init();
        Assert.Equal(105, GameManager.Instance.timeSystem.GetTask(TimeTaskType.BuildMaterial, 1)!.nowTime);
        Assert.Contains("离线时间100秒", Lines(Engine.Core.LogLevel.Info));
    }

    /// <summary>
    /// A missing stamp and a last tick later than the login both give 0 and an error. In the last
    /// row 9900 - 5000 = 4900 milliseconds, cut to 4 whole seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0L, "lastTime or loginTime is 0")]
    [InlineData(9000, 5000, 0L, "lastTime > loginTime ")]
    [InlineData(5000, 9900, 4L, null)]
    public void Offline_time_is_whole_seconds_and_never_negative(long last, long login, long expected, string? error)
    {
        DataMgr.Instance.Init(null);
        TimeRecord.LastRuningTime = last;
        TimeRecord.LoginTime = login;
        Assert.Equal(expected, GameManager.Instance.timeSystem.GetOffinTime());
        if (error != null) Assert.Contains(error, Errors);
    }

    [Fact]
    public void The_lookup_by_id_and_sign_walks_the_types_in_table_order()
    {
        var ts = Started();
        ts.CreateTask(TimeTaskType.ByProduct, 5, 60, false, true, TimeTaskSignType.none);
        var reward = ts.CreateTask(TimeTaskType.BuildingReward, 5, 60, false, true, TimeTaskSignType.buildQueun);
        // Two tasks of different types share id 5, and the sign leads to the reward. An id that no
        // task has gives null.
        Assert.Same(reward, ts.GetTaskByIdAndSign(5, TimeTaskSignType.buildQueun));
        Assert.Null(ts.GetTaskByIdAndSign(6, TimeTaskSignType.none));
    }

    [Fact]
    public void Each_tick_stores_the_time_and_announces_the_second_until_disposed()
    {
        var ts = Started();
        var seconds = new EventRecorder();
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, seconds.OnPlain);
        Ticks(3);
        Assert.Equal(3, seconds.Heard.Count);
        // Three ticks take 9 frames and the third falls on the last of them, so the stored time
        // equals the present clock exactly.
        Assert.Equal(TimeTool.StampOf(Host.Clock.Now), StoredTimeData().LastRuningTime);

        ts.Dispose();
        Run(5);
        Assert.Equal(3, seconds.Heard.Count);
    }

    [Fact]
    public void Time_texts()
    {
        var tool = TimeTool.Instance;
        // 3725 = 1 × 3600 + 2 × 60 + 5.
        Assert.Equal("01:02:05", tool.Sec_To_HMS(3725));
        Assert.Equal("00:00:59", tool.Sec_To_HMS(59));
        Assert.Equal("00:02:05", tool.Sec_To_HMS(125));
        Assert.Equal("00:00:00", tool.Sec_To_HMS(-5));
        Assert.Equal("02:05", tool.Sec_To_MS(125));
        Assert.Equal("00:07", tool.Sec_To_MS(7));
        // A full hour doesn't fit into minutes and seconds and gives an empty text, while negative
        // times are shown as zero.
        Assert.Equal("", tool.Sec_To_MS(3600));
        Assert.Equal("00:00", tool.Sec_To_MS(-3));
        Assert.Equal(new DateTime(2026, 1, 7, 10, 0, 0), tool.ConvertDateTIme(tool.GetTimeStamp()));
    }
}
