/*
 * Tests the two-way traffic between the game and its host. Callbacks go in through Bridge.Send and
 * take effect on later frames, so the tests call Host.Step before they look at the result. What
 * the game sends out is recorded in Bridge.Calls and Bridge.Analytics, which a test clears when it
 * wants only its own texts. Many analytics tests just broadcast an event on EventCenter, since the
 * reports hang on those events. The tests that span two games share a data folder and dispose the
 * first game before the second starts.
 */
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The game and its host: callbacks, rewarded adverts and the analytics texts, on the real game.</summary>
public class HostBridgeFlowTests
{
    /// <summary>
    /// A test passes its own bridge when it has to decide how adverts are answered.
    /// </summary>
    private static GameHost Boot(RecordingHost? bridge = null) => new GameHost(bridge: bridge).Booted();

    /// <summary>
    /// Looked up anew at each use, so after a restart it gives the data of the game now running.
    /// </summary>
    private static PlayerDatas Player => DataMgr.Instance.PlayerData.playedata;

    /// <summary>
    /// Returns a copy taken at the time of the call; call it again to see later events.
    /// </summary>
    private static List<string> GameEvents(GameHost game) =>
        game.Bridge.Analytics.Where(a => a.channel == "OnGameEvent").Select(a => a.text).ToList();

    [Fact]
    public void The_bridge_says_hello_once_and_takes_only_the_callbacks_it_knows()
    {
        using var game = Boot();
        Assert.Equal(1, game.Bridge.Calls.Count(c => c == "SDKTest"));

        // The spaces around 48 are accepted. The word in the next call is reported as an error and
        // must not disturb the value already set.
        game.Bridge.Send("Notchfit", " 48 ");
        game.Bridge.Send("Notchfit", "tall");
        game.Bridge.Send("DeleteEverything", "now");
        game.Host.Step(2);

        Assert.True(ScreenAdaption.isInitDone);
        // The notch is taken off the top as a share of the screen height: with a height of 1920, 1
        // - 48 / 1920 = 0.975.
        Assert.Equal(1f - 48f / game.Host.Engine.Screen.Height, ScreenAdaption.targetAnchor.Y, 4);
        Assert.Contains("notchfit:invalid value:tall", game.Errors);
        Assert.Contains(game.Logged, l => l.Message.Contains("DeleteEverything") && l.Message.Contains("ignored"));
    }

    /// <summary>
    /// Text that is empty, negative or not a whole number adds nothing to the running tasks, and
    /// neither does 0.
    /// </summary>
    [Theory]
    [InlineData("90", 90)]
    [InlineData("-5", 0)]
    [InlineData("0", 0)]
    [InlineData("", 0)]
    [InlineData("1.5", 0)]
    public void Time_in_the_background_counts_only_when_it_is_a_whole_positive_number(string content, int counted)
    {
        using var game = Boot();
        var task = TimeSystem.Instance.CreateTask(TimeTaskType.test, 77, 1000, false, true, TimeTaskSignType.none)!;
        var before = task.nowTime;
        // The once-a-second tick may fall inside these frames too.
        var ticks = 0;
        // Kept in a variable so that the very same delegate can be removed again below.
        CallBack tick = () => ticks++;
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, tick);
        game.Bridge.Send("OnSendLeftTime", content);
        game.Host.Step(2);
        EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, tick);
        // Ticks seen during the two frames are added to the expected time: "90" with one tick in
        // between gives before + 91.
        Assert.Equal(before + counted + ticks, task.nowTime);
    }

    [Fact]
    public void An_advert_pays_on_a_later_frame_and_only_its_latest_request()
    {
        // With None the bridge does not answer by itself, so the test chooses when a failure or an
        // award arrives.
        var bridge = new RecordingHost { AdAnswer = RecordingHost.AdReply.None };
        using var game = Boot(bridge);
        var paid = new List<string>();
        var watched = new List<AdType>();
        EventCenter.AddListener<AdType>(AppEventType.WatchAd, watched.Add);
        try
        {
            AdManager.Instance.PlayAd(AdType.Lottery, () => paid.Add("lottery"));
            // The second request takes the place of the first, whose reward is then never paid.
            AdManager.Instance.PlayAd(AdType.GetFood, () => paid.Add("food"));
            Assert.Contains("ShowAd(6)", bridge.Calls);

            // A failure keeps the request: a later award still pays it, a second award pays nothing more.
            bridge.Send("OnShowAdFailed");
            game.Host.Step(2);
            Assert.Empty(paid);
            bridge.Send("OnAdAward");
            bridge.Send("OnAdAward");
            // Sending an award only hands it over; the reward runs within the next frames.
            Assert.Empty(paid);
            game.Host.Step(3);
            Assert.Equal(new[] { "food" }, paid);
            Assert.Equal(new[] { AdType.GetFood }, watched);
            // Both awards count as watched, although only one paid and only one WatchAd event was
            // sent.
            Assert.Equal(2, Player.analysisInfo!.watchedAdCount);

            // A reward that throws still settles the request.
            AdManager.Instance.PlayAd(AdType.Accelerate, () => throw new InvalidOperationException("panel gone"));
            bridge.Send("OnAdAward");
            game.Host.Step(4);
            Assert.Null(AdManager.Instance.Pending);
            Assert.Equal(AdType.Accelerate, watched[^1]);
        }
        finally
        {
            // The listener has to go even when an assert fails, because EventCenter is shared. A
            // new watched.Add delegate equals the one added, having the same target and method.
            EventCenter.RemoveListener<AdType>(AppEventType.WatchAd, watched.Add);
        }
    }

    [Fact]
    public void A_report_that_comes_twice_does_not_pay_the_next_advert_unwatched()
    {
        var bridge = new RecordingHost { AdAnswer = RecordingHost.AdReply.None };
        using var game = Boot(bridge);
        var paid = new List<string>();
        AdManager.Instance.PlayAd(AdType.Lottery, () => paid.Add("lottery"));
        bridge.Send("OnAdAward");
        bridge.Send("OnAdAward");
        // The first report pays on this frame; the second waits for the next one, by when a new advert was asked for.
        game.Host.Step(1);
        Assert.Equal(new[] { "lottery" }, paid);
        AdManager.Instance.PlayAd(AdType.GetFood, () => paid.Add("food"));
        // The leftover report is handled in these frames while the food advert is pending. It must
        // neither pay that advert nor clear its request.
        game.Host.Step(3);
        Assert.Equal(new[] { "lottery" }, paid);
        Assert.Equal(AdType.GetFood, AdManager.Instance.Pending?.type);

        // A report sent after the new request does pay, which shows the request was still usable.
        bridge.Send("OnAdAward");
        game.Host.Step(2);
        Assert.Equal(new[] { "lottery", "food" }, paid);
    }

    [Fact]
    public void Under_the_debug_setting_an_advert_pays_without_the_host()
    {
        // The debug setting cuts the host out: the reward is paid with no ShowAd call, no hello
        // and no analytics.
        using var game = new GameHost(args: ["--isDebug", "true"]).Booted();
        var paid = 0;
        AdManager.Instance.PlayAd(AdType.AddBuildQueue, () => paid++);
        game.Host.Step(2);
        Assert.Equal(1, paid);
        Assert.DoesNotContain(game.Bridge.Calls, c => c.StartsWith("ShowAd") || c == "SDKTest");
        Assert.Empty(game.Bridge.Analytics);
    }

    [Fact]
    public void The_analytics_texts_are_exact()
    {
        using var game = Boot();
        var sent = game.Bridge.Analytics;
        // Drops what booting has sent, since the whole list is compared below in order.
        sent.Clear();
        var analytics = GameAnalysisEvent.Instance;
        Player.Coin = 100;

        analytics.ShowWindow(EventPageType.HandBook);
        analytics.AdAction(5, 1);
        analytics.ByProductEvent(1, 2);
        analytics.ByProductEvent(2, 3);
        // Kind 3 sends no text: the expected list has entries for kinds 1 and 2 and then goes
        // straight to the sign-in.
        analytics.ByProductEvent(3, 1);
        analytics.SignIn(3);
        analytics.FreeEnerge(2);
        analytics.LongTimePress();
        // The amount left is reported after the change: 100 - 30 = 70. The next call shows that a
        // change of 0 is reported as well.
        PlayerResSystem.Instance.Save(PlayerSaveMember.Coin, -30, 5);
        PlayerResSystem.Instance.Save(PlayerSaveMember.Coin, 0, 1);
        EventCenter.Broadcast(AppEventType.PlayerlevelUp, 7);
        analytics.LastLoginTime("2026-01-05 09:00:00");
        analytics.RegisterTime("2026-01-05 09:00:00");
        analytics.TotalWatchedAd(1);

        Assert.Equal(new (string, string)[]
        {
            ("OnGameEvent", "page_show|{\"posid\":4}"),
            ("OnGameEvent", "ads_video|{\"posid\":5,\"action\":1}"),
            ("OnGameEvent", "Diamond_Bubble|{\"action\":2}"),
            ("OnGameEvent", "Ads_Bubble|{\"action\":3}"),
            ("OnGameEvent", "sign|{\"sign_day\":3}"),
            ("OnGameEvent", "free_energy|{\"total_times\":2}"),
            ("OnGameEvent", "long_press"),
            ("OnGameEvent", "Gold_Consume|{\"posid\":5,\"num\":-30,\"have\":70}"),
            ("OnGameEvent", "Gold_Consume|{\"posid\":1,\"num\":0,\"have\":70}"),
            ("OnGameEvent", "level_up|{\"new_level\":7}"),
            ("OnUserData", "{\"last_login_time\":\"2026-01-05 09:00:00\"}"),
            ("OnOnceUserData", "{\"register_time\":\"2026-01-05 09:00:00\"}"),
            ("OnUserAdd", "{\"total_ad_num\":1}"),
        }, sent.Select(a => (a.channel, a.text)));
    }

    [Fact]
    public void Milestones_fire_once_per_save_and_their_counters_survive_a_restart()
    {
        var dir = TempFolder.NewPath("mv-milestones-");
        try
        {
            using (var game = new GameHost(dataDir: dir).Booted())
            {
                // Starts at 98, so three merges pass 99, 100 and 101. The milestone fires at 100
                // alone, and c_all comes with the first milestone only.
                Player.analysisInfo!.combineCount = 98;
                for (var i = 0; i < 3; i++) EventCenter.Broadcast(AppEventType.Tile_Combine, 1102, 1);
                Assert.Equal(new[] { "c_merge100", "c_all" }, GameEvents(game).Where(t => t.StartsWith("c_")));
                // No advert was asked for, yet the awards are counted. The third fires the
                // milestone and the fourth adds nothing to the list.
                for (var i = 0; i < 4; i++) game.Bridge.Send("OnAdAward");
                game.Host.Step(2);
                Assert.Equal(new[] { "c_merge100", "c_all", "c_watchvideo3" }, GameEvents(game).Where(t => t.StartsWith("c_")));
                DataMgr.Instance.SaveAll();
            }
            using (var again = new GameHost(dataDir: dir, start: new DateTime(2026, 1, 5, 10, 0, 0)).Booted())
            {
                var info = Player.analysisInfo!;
                Assert.Equal(101, info.combineCount);
                Assert.Equal(4, info.watchedAdCount);
                // This stored flag records that a first milestone was already sent, so c_all is
                // not due again after a restart.
                Assert.True(info.isLogAnyEvent);
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void The_first_building_raised_is_a_milestone_and_the_handbook_records_it()
    {
        using var game = Boot();
        game.Bridge.Analytics.Clear();
        // The broadcast stands in for raising the building; analytics and the handbook both react
        // to it.
        EventCenter.Broadcast(AppEventType.UnlockBuild, Game.Features.BuildManager.Instance.GetBuilding(9101)!);
        Assert.Equal(new[] { "unlock_palace|{\"id\":9101}", "c_palace1", "c_all" }, GameEvents(game));
        Assert.True(Game.Progression.HandBookSystem.Instance.IsExisItem(9101));
    }

    [Fact]
    public void Finished_and_completed_tasks_are_reported_by_their_kind()
    {
        using var game = Boot();
        var tasks = Game.Progression.TaskManager.Instance;
        var main = tasks.GetChain(1)!.task!;
        var daily = tasks.dailyList[0];
        game.Bridge.Analytics.Clear();
        EventCenter.Broadcast(AppEventType.AchieveTask, main);
        EventCenter.Broadcast(AppEventType.CompleteTask, main);
        EventCenter.Broadcast(AppEventType.AchieveTask, daily);
        EventCenter.Broadcast(AppEventType.CompleteTask, daily);
        // The main task gives one report for its two events. A daily task reports each: action 1
        // when achieved, action 2 when completed. Doubled braces are literal ones in an
        // interpolated string.
        Assert.Equal(new[]
        {
            $"main_task|{{\"taskid\":{main.id}}}",
            $"daily_task|{{\"taskid\":{daily.id},\"action\":1}}",
            $"daily_task|{{\"taskid\":{daily.id},\"action\":2}}",
        }, GameEvents(game));
    }

    [Fact]
    public void The_quit_report_sends_the_players_state_in_order()
    {
        using var game = Boot();
        Player.Coin = 250;
        Player.Diamond = 12;
        Player.Level = 3;
        game.Bridge.Analytics.Clear();
        GameAnalysisEvent.Instance.QuitGameEvent();
        // Coins, diamonds and level come from the values set above, the other counts from a newly
        // booted game. The order is part of the check.
        Assert.Equal(new[]
        {
            "{\"current_diamond\":12}", "{\"current_coin\":250}", "{\"current_level\":3}", "{\"current_animal_num\":0}",
            "{\"current_palace_num\":0}", "{\"current_tile_num\":1}", "{\"current_vip\":0}",
        }, game.Bridge.Analytics.Where(a => a.channel == "OnUserData").Select(a => a.text));
    }

    [Fact]
    public void Quitting_sends_the_report_once_the_save_is_read_and_none_before()
    {
        var dir = TempFolder.NewPath("mv-quit-report-");
        try
        {
            using (var game = new GameHost(dataDir: dir).Booted())
            {
                Player.Coin = 777;
                // Leaves a save with 777 coins on disk, so the second game has real data that it
                // has not read yet when it closes.
                DataMgr.Instance.SaveAll();
                game.Bridge.Analytics.Clear();
                game.Host.Engine.Shutdown();
                Assert.Contains(("OnUserData", "{\"current_coin\":777}"), game.Bridge.Analytics);
            }
            // The window closed before its first frame, before the save was read: no report of a player with nothing.
            using (var early = new GameHost(dataDir: dir, start: new DateTime(2026, 1, 5, 10, 0, 0)))
            {
                early.Host.Engine.Shutdown();
                // Each field of the quit report starts with this prefix, so one match would
                // already show that a report went out.
                Assert.DoesNotContain(early.Bridge.Analytics, a => a.text.StartsWith("{\"current_", StringComparison.Ordinal));
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }
}
