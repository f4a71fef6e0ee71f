/*
 * Exercises game start-up as a whole: the system and panel registration, the eight progress steps,
 * the tutorial choice, the saves and catch-up around pause and focus notices, and the developer
 * keys. Most tests call StartGame with a MainSettings and then step ten quarter-second frames, so
 * that the first map load has finished before they look at the singletons. Two tests build the
 * start object directly, with a template lookup that returns null. Listeners that must hear
 * start-up have to be added before StartGame.
 */
using Engine.Input;
using Game.Data;
using Game.Framework;
using Game.Tutorial;
using Game.UI;
using Xunit;

namespace Game.Tests.Framework;

public class StartupTests : GameTest
{
    /// <summary>
    /// Compared with GetType().Name by position, so the spelling has to match the class names
    /// exactly, odd ones included. Adding, moving or renaming a system means changing this list,
    /// the count of 25 and the index 9 used for BossMgr.
    /// </summary>
    private static readonly string[] SystemOrder =
    {
        "MapManager", "TileManager", "CombineManager", "AreaManager", "DropManager", "BuildManager", "RenewableManager",
        "NonRenewableManager", "FeedSystem", "BossMgr", "TimeSystem", "PlayerResSystem", "FloatItemManager", "HandBookSystem",
        "AchievementSystem", "TaskManager", "SignInManager", "BuildQueueMgr", "GiftManager", "StoreManager", "ReddotMananger",
        "LotteryManager", "TriggetGuideMgr", "ByProductMgr", "VIPMgr",
    };

    /// <summary>
    /// Each progress notice adds one entry to both lists, so the entries at the same index belong
    /// to the same notice.
    /// </summary>
    private sealed class ProgressProbe
    {
        public List<string> Steps { get; } = new();
        public List<bool> MapLoaded { get; } = new();

        public void On(int current, int total)
        {
            Steps.Add($"{current}/{total}");
            // A missing TimeDataBase makes the comparison with null false, so the entry stays
            // false until a login time above zero exists.
            MapLoaded.Add(DataMgr.HasInstance && DataMgr.Instance.TimeDataBase?.TimeData.LoginTime > 0);
        }
    }

    [Fact]
    public void The_25_systems_are_registered_in_their_fixed_order_and_a_second_registration_is_refused()
    {
        var gm = GameManager.Instance;
        Assert.Equal(SystemOrder, gm.gameSystemList.Select(s => s.GetType().Name));
        Assert.Same(gm.timeSystem, TimeSystem.Instance);
        Assert.Same(gm.BossMgr, gm.gameSystemList[9]);

        // vipMgr is already the last entry, so this second registration must leave the count at 25
        // and log exactly one error.
        gm.RegisterSystem(gm.vipMgr);
        Assert.Equal(25, gm.gameSystemList.Count);
        Assert.Equal(new[] { "has register same singleton:VIPMgr" }, Errors);
    }

    [Fact]
    public void Start_up_reports_eight_steps_the_last_when_the_first_map_load_completes()
    {
        var probe = new ProgressProbe();
        // Added before StartGame, since steps reported during that call would otherwise be missed.
        EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, probe.On);
        StartGame(new MainSettings { isGuide = false });
        Host.Step(10, Quarter);

        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"{i}/8"), probe.Steps);
        // Seven times false and then true: the login time is set only by the time step 8 of 8 is
        // announced, which ties the last step to the map load.
        Assert.Equal(Enumerable.Repeat(false, 7).Append(true), probe.MapLoaded);
        Assert.True(GuideMgr.Instance.isComplete);
        Assert.True(GuideMgr.Instance.isCanSaveData);

        // The map load started the once-a-second tick.
        var seconds = new EventRecorder();
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, seconds.OnPlain);
        Run(2);
        Assert.Equal(2, seconds.Heard.Count);
    }

    [Fact]
    public void With_the_tutorial_on_the_tutorial_decides_and_is_not_marked_complete()
    {
        StartGame(new MainSettings { isGuide = true });
        Host.Step(10, Quarter);
        // A new save: the tutorial itself decides, and prepares its steps instead of counting as done.
        Assert.False(GuideMgr.Instance.isComplete);
        Assert.False(GuideMgr.Instance.isCanSaveData);
        // Peek leaves the queue as it is; step 1 at its head shows that the steps were prepared
        // and none was taken yet.
        Assert.Equal(1, GuideMgr.Instance.guidesOrder.Peek());
    }

    [Fact]
    public void Main_prepares_the_process_and_stops_without_the_game_template()
    {
        // The lookup finds no template, so start-up breaks off with an error. The timers, the
        // frame rate and the static settings are still checked below, because they are set up
        // before that point.
        var main = GameBoot.CreateStartupObject(new MainSettings { isGM = true, mapSelect = 3 }, _ => null);

        Assert.Contains("没有找到Main/Game启动对象。", Errors);
        Assert.NotNull(main.GetComponent<Timer>());
        Assert.NotNull(main.GetComponent<IEnumeratorTool>());
        Assert.Equal(120, Host.Engine.Time.TargetFrameRate);
        Assert.True(Main.IsGM);
        Assert.Equal(3, Main.MapSelect);
        // The absence of the view manager proves that start-up stopped instead of carrying on
        // without a template.
        Assert.False(ScreenViewManager.HasInstance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frame_rate_readout_is_carried_by_the_developer_scene_only(bool isGM)
    {
        var main = GameBoot.CreateStartupObject(new MainSettings { isGM = isGM }, _ => null);
        Assert.Equal(isGM, main.GetComponent<Fps>() != null);
    }

    [Fact]
    public void The_panels_are_registered_in_order_with_their_sources_sounds_and_animations()
    {
        // Without navigation no panel is opened, so all of them can be checked in the Closed
        // state.
        StartGame(new MainSettings(), navigate: false);
        var panels = UIManager.Instance.Registered;
        Assert.Equal(27, panels.Count);
        Assert.Equal("LoadingPanel", panels[0].name);
        Assert.Equal(LoadSource.Resources, panels[0].loadSource);
        // Only the first panel comes from the built-in resources; the other 26 come from bundles.
        Assert.All(panels.Skip(1), p => Assert.Equal(LoadSource.AssetBundle, p.loadSource));
        Assert.All(panels, p => Assert.True(p.type == UIType.Normal && p.isCacheAsset && p.closeAudio == 0 && p.state == UIState.Closed));
        Assert.Equal(16, panels.Count(p => p.openAudio == 1021));
        // Single also fails if the name were registered twice.
        var newTask = panels.Single(p => p.name == "NewTaskPanel");
        Assert.Equal(("Newtask", "taskClose"), (newTask.openAni, newTask.closeAni));
        Assert.Equal("VIPRewardPanel", panels[^1].name);
    }

    [Fact]
    public void Every_pause_notification_stores_the_records()
    {
        StartGame(new MainSettings { isGuide = false });
        Host.Step(10, Quarter);

        // 111 and 222 are arbitrary markers. Each is set in memory only, so finding it in the
        // stored copy proves that the notice just sent did the saving, on pausing as well as on
        // resuming.
        TimeRecord.weekCircleTime = 111;
        Host.Engine.NotifyPause(true);
        Assert.Equal(111, StoredTimeData().weekCircleTime);
        TimeRecord.weekCircleTime = 222;
        Host.Engine.NotifyPause(false);
        Assert.Equal(222, StoredTimeData().weekCircleTime);
    }

    [Fact]
    public void Time_away_is_caught_up_only_after_a_recorded_loss_and_only_for_seconds_not_ticked()
    {
        StartGame(new MainSettings { isGuide = false });
        Host.Step(10, Quarter);
        // The length of 10,000 seconds keeps the task from ending during the test, so nowTime
        // shows just the seconds added.
        var task = TimeSystem.Instance.CreateTask(TimeTaskType.BuildMaterial, 1, 10_000, false, true, TimeTaskSignType.buildQueun)!;

        // A focus notice without an earlier loss adds nothing.
        Host.Engine.NotifyFocus(true);
        Assert.Equal(0, task.nowTime);

        // Minimised: no frames run, so the whole stay counts, truncated to whole seconds.
        Host.Engine.NotifyPause(true);
        // The clock moves without a frame, so no tick can count this time; 2.9 seconds are cut to
        // 2.
        Host.Clock.Advance(2.9);
        Host.Engine.NotifyPause(false);
        Assert.Equal(2, task.nowTime);

        // Unfocused but still running: the tick counts the seconds, the catch-up adds none.
        Host.Engine.NotifyFocus(false);
        Run(5);
        var ticked = task.nowTime;
        Host.Engine.NotifyFocus(true);
        Assert.Equal(ticked, task.nowTime);
        // The 2 seconds caught up before plus 5 seconds of running give 7; one either way allows
        // for where the tick falls within the run.
        Assert.InRange(ticked, 6, 8);
    }

    [Fact]
    public void Developer_keys_do_nothing_for_a_player()
    {
        StartGame(new MainSettings { isGuide = false, isGM = false });
        Host.Step(10, Quarter);
        foreach (var key in new[] { Key.Q, Key.R, Key.K }) Host.PressKey(key);
        // Searches the log at every level, not just the errors, so even an information line from a
        // key would fail the test.
        Assert.DoesNotContain(Host.Logged, l => l.Message.StartsWith("developer key"));
    }

    [Fact]
    public void Developer_keys_check_their_targets_and_act_once_per_press()
    {
        StartGame(new MainSettings { isGuide = false, isGM = true });
        Host.Step(10, Quarter);

        // The key is held over three frames without a log line and then released: K acts on
        // release, and the three frames after it must still give one message only.
        Host.Engine.Input.KeyDown(Key.K);
        Host.Step(3, Quarter);
        Assert.DoesNotContain(Errors, e => e.Contains("developer key K"));
        Host.Engine.Input.KeyUp(Key.K);
        Host.Step(3, Quarter);
        Assert.Single(Errors, e => e == "developer key K: no boss on this map");

        Host.Engine.Input.KeyDown(Key.R);
        Host.Step(3, Quarter);
        // A new save without the tutorial starts chain 1, so the key has a task to push.
        Assert.DoesNotContain(Errors, e => e.StartsWith("developer key", StringComparison.Ordinal) && e.Contains("chain"));
        // A missing chain or task turns the comparison false, so this also checks that chain 1 has
        // a current task. R is still held down here, so unlike K it acts without waiting for the
        // release.
        Assert.True(Game.Progression.TaskManager.Instance.GetChain(1)?.task?.data.progress >= 100);

        // Only what the keys log: this start has no built content, so its loading panel is missing.
        var before = Errors.Count();
        foreach (var key in new[] { Key.Q, Key.W, Key.E, Key.T, Key.F }) Host.PressKey(key);
        Assert.DoesNotContain(Errors.Skip(before), e => e.Contains("Exception") || e.Contains("failed"));
    }
}
