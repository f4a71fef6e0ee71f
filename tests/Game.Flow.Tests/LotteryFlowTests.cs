/*
 * Drives the lottery wheel in a booted game to check that a draw is recorded and paid at the
 * press, while the panel's run of lights only shows the result afterwards. Boot starts a host on a
 * fixed morning, Open makes the HUD button appear and taps it, and the small readers look at the
 * record, the balances and the wheel's cells. Draws are made by tapping, by calling the panel's
 * handlers, or straight through LotteryManager where no wheel is needed. The managers are reached
 * through static instances, so the readers follow the game that is running now, also after a
 * restart.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public sealed class LotteryFlowTests : IDisposable
{
    /// <summary>
    /// A fixed start far from midnight, so the daily renewal can't fall into a test that doesn't
    /// ask for it.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Folders made by the running test, deleted in Dispose even when an assertion fails.
    /// </summary>
    private readonly List<string> dirs = new();

    private static LotteryInfo Record => LotteryManager.Record!;
    private static int Dot => ReddotMananger.Instance.GetValue(Global.Reddot_Lottery);
    private static int Diamonds => PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
    private static IReadOnlyList<table.LotteryDefine> Rows => ConfigManager.Instance.Config.Lottery;

    private static GameHost Boot(string? dataDir = null, DateTime? start = null)
    {
        var game = new GameHost(dataDir, start: start ?? Morning).Booted();
        game.RunSeconds(1.5f);
        return game;
    }

    /// <summary>Opens the wheel from the HUD, whose button shows once enough areas are open.</summary>
    private static LotteryPanel Open(GameHost game)
    {
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        var button = GameHost.Child<Button>(hud, "lottery")!;
        // The area number is written straight into the map data, which tells nobody; the broadcast
        // after it is what makes the HUD look at the condition again.
        DataMgr.Instance.mapData.mapDataInfo.areaId = ConfigManager.Instance.Config.GetConstInt(LotteryManager.OpenConditionKey);
        EventCenter.Broadcast(AppEventType.UnlockArea, 0);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        game.Tap(button);
        Assert.True(game.WaitFor(() => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName) != null), "the wheel opens");
        game.RunSeconds(0.1f);
        return GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName)!;
    }

    /// <summary>A tap on the dimmed background beside the wheel's frame.</summary>
    private static void TapBackground(GameHost game)
    {
        // Lets the click throttle run out first, or this tap could be swallowed as too close to
        // the one before.
        game.RunSeconds(GameHost.ClickThrottleSeconds);
        game.Host.Tap(new System.Numerics.Vector2(12, 12));
    }

    /// <summary>
    /// Reads the object's own switch and not its visibility in the hierarchy, so a hidden parent
    /// does not change the answer.
    /// </summary>
    private static bool Shown(Component panel, string name) => Utility.Find(panel.Transform, name)!.SceneObject.ActiveSelf;

    private static Button ButtonOf(Component panel, string name) => GameHost.Child<Button>(panel, name)!;

    /// <summary>
    /// A row's pos is used as the child index under cellRoot, so the order of the children there
    /// matters.
    /// </summary>
    private static Transform Cell(Component panel, int pos) => Utility.Find(panel.Transform, "cellRoot")!.GetChild(pos);

    /// <summary>
    /// A won cell shows two signs, the "got" mark and a grey icon; a cell with only one of them
    /// counts as not greyed.
    /// </summary>
    private static bool Greyed(Component panel, int pos) =>
        Utility.Find(Cell(panel, pos), "got")!.SceneObject.ActiveSelf
        && Utility.Find(Cell(panel, pos), "icon")!.SceneObject.GetComponent<Image>()!.Material!.Grey > 0f;

    /// <summary>The cell whose highlight is on, or -1.</summary>
    private static int Lit(Component panel) =>
        Enumerable.Range(0, 9).FirstOrDefault(p => Utility.Find(Cell(panel, p), "select")!.SceneObject.ActiveSelf, -1);

    [Fact]
    public void The_free_draw_is_paid_and_stored_at_the_press_and_its_run_takes_five_and_a_half_seconds_slowing_at_the_end()
    {
        using var game = Boot();
        var hudButton = GameHost.Child<Button>(GameHost.Panel<MainPanel>(GameHost.HudPanel), "lottery")!;
        Assert.False(hudButton.SceneObject.ActiveInHierarchy);
        var panel = Open(game);
        Assert.Equal(1, Dot);
        Assert.All(Enumerable.Range(0, 9), p => Assert.False(Greyed(panel, p)));
        Assert.True(Shown(panel, "free") && Shown(panel, "start") && Shown(panel, "diamond"));
        // A known balance, so that any charge made during the free draw shows as a difference from
        // 100.
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;

        game.Tap(ButtonOf(panel, "free"));
        var pressed = game.Host.Clock.Now;
        Assert.True(panel.IsPlaying);
        Assert.False(Shown(panel, "free"));
        Assert.True(Record.isUsedFree);
        var won = Assert.Single(Record.hasGotList);
        // The prize is already in the saved text while the lights still run, so closing the game
        // now would not lose it.
        Assert.Contains("\"hasGotList\":[" + won + "]", game.SaveText);
        var target = Rows.Single(r => r.id == won).pos;
        Assert.Equal(target, panel.RunCells[^1]);
        // The result is fixed but must not be given away: the winning cell greys only when the run
        // ends.
        Assert.False(Greyed(panel, target));

        // Mid-run: the diamond button takes nothing and the background does not close the wheel.
        game.Tap(ButtonOf(panel, "diamond"));
        Assert.Equal(100, Diamonds);
        TapBackground(game);
        game.RunSeconds(0.2f);
        Assert.NotNull(GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName));

        // The remaining steps and the finish, timed from the press (the taps above took frames of it).
        var steps = new List<double>();
        var finished = 0.0;
        var last = Lit(panel);
        // The eight-second cap ends the loop if the run never finishes; the timing checks then
        // fail instead of the test hanging.
        while (panel.IsPlaying && (game.Host.Clock.Now - pressed).TotalSeconds < 8)
        {
            // One frame at a time, so that each change of light is noted with the clock of the
            // frame it happened in.
            game.Host.Step();
            var lit = Lit(panel);
            if (lit != last) steps.Add((game.Host.Clock.Now - pressed).TotalSeconds);
            last = lit;
            finished = (game.Host.Clock.Now - pressed).TotalSeconds;
        }
        // Nine steps 0.2 s apart, then 0.35, 0.5, 0.65, 0.8 and 0.95 s, and the prize 0.5 s after the last.
        double[] expected = { 1.8, 2.15, 2.65, 3.3, 4.1, 5.05 };
        // Only the last six changes are compared, because the taps above used up some of the
        // earlier ones. The first of them is the ninth step, 9 x 0.2 = 1.8 s; adding 0.35, 0.5,
        // 0.65, 0.8 and 0.95 in turn gives the rest up to 5.05, and the finish follows at 5.55.
        var seen = steps.TakeLast(expected.Length).ToArray();
        for (var i = 0; i < expected.Length; i++) Assert.True(Math.Abs(seen[i] - expected[i]) < 0.05, $"step {i + 9} at {seen[i]:0.000} s, not {expected[i]}; all: {string.Join(" ", steps.Select(t => t.ToString("0.000")))}");
        Assert.True(Math.Abs(finished - 5.55) < 0.05, $"finished at {finished:0.000} s");
        Assert.Equal(target, Lit(panel));
        Assert.True(Greyed(panel, target));
        Assert.Equal(100, Diamonds);

        // Afterwards a background tap closes it.
        TapBackground(game);
        Assert.True(game.WaitFor(() => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName) == null, 3f));
        Assert.Empty(game.Errors);
    }

    /// <summary>What a row's group pays in one resource.</summary>
    private static int Pays(int rowId, PlayerSaveMember member)
    {
        var group = ConfigManager.Instance.Config.GetItemGroupByid(Rows.Single(r => r.id == rowId).reward)!;
        // The two lists run in parallel: entry i names a resource and its amount. All entries for
        // the member are summed, so a group holding coins 50 and diamonds 5 gives 5 for diamonds,
        // and 0 for a resource it lacks.
        return Enumerable.Range(0, group.specialGroup.Count).Where(i => group.specialGroup[i] == (int)member).Sum(i => group.specialCount[i]);
    }

    [Fact]
    public void A_diamond_draw_cut_off_mid_run_keeps_its_cost_and_its_prize_after_a_restart()
    {
        var dir = TempFolder.NewPath("mv-lottery-");
        var killed = dir + "-killed";
        // Both folders are registered before the game starts, so they are removed whatever happens
        // later.
        dirs.AddRange(new[] { dir, killed });
        int won, coins, diamonds, stamina;
        DateTime stopped;
        using (var game = Boot(dir))
        {
            var panel = Open(game);
            DataMgr.Instance.PlayerData.playedata.Diamond = 100;
            coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
            stamina = PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower);
            game.Tap(ButtonOf(panel, "diamond"));
            Assert.True(panel.IsPlaying);
            game.RunSeconds(1f);
            won = Assert.Single(Record.hasGotList);
            // The cost and any diamonds in the prize are both settled at the press. If the cost
            // were 20 and the prize held 5, 100 would become 85.
            diamonds = 100 - LotteryManager.DiamondCost + Pays(won, PlayerSaveMember.Diamond);
            // The files as they are on disk mid-run: what a killed process leaves behind.
            _ = game.SaveText;
            // Copied while the game still runs, so nothing written at its shutdown can slip into
            // the copy.
            TempFolder.CopyAll(dir, killed);
            stopped = game.Host.Clock.Now;
        }

        // A minute later is still the same day, so the record must come back as it was and not be
        // renewed.
        using var again = Boot(killed, stopped.AddMinutes(1));
        Assert.Equal(new[] { won }, Record.hasGotList);
        Assert.False(Record.isUsedFree);
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(coins + Pays(won, PlayerSaveMember.Coin), PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        // A lower bound only, because stamina may have refilled in the time between.
        Assert.True(PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower) >= stamina + Pays(won, PlayerSaveMember.PhysicalPower));
    }

    [Fact]
    public void Over_many_seeded_days_every_draw_wins_a_new_cell_and_the_ninth_lights_only_the_last_one()
    {
        using var game = Boot();
        var counts = new int[9];
        for (var day = 0; day < 60; day++)
        {
            // Stands for a new day without moving the clock: the record is emptied and all nine
            // cells are in play again.
            LotteryManager.Instance.ResetLottery();
            var seen = new HashSet<int>();
            for (var k = 0; k < 9; k++)
            {
                Assert.Equal(1, Dot);
                // Draws through the manager alone, with no panel open, so no run of lights has to
                // be waited for.
                var draw = LotteryManager.Instance.Draw(LotteryPay.Advert)!;
                Assert.InRange(draw.pos, 0, 8);
                Assert.True(seen.Add(draw.pos), $"day {day}: cell {draw.pos} won twice");
                // Only the first draw of a day shows the weights. Over nine draws every cell is
                // won once, so counting them all would give 60 for each cell.
                if (k == 0) counts[draw.pos]++;
            }
            Assert.Equal(0, Dot);
            // With all nine cells won there is nothing left to draw: Draw answers null and the
            // index pick answers -1.
            Assert.Null(LotteryManager.Instance.Draw(LotteryPay.Advert));
            Assert.Equal(-1, LotteryManager.Instance.GetRandomIndex());
        }
        // The heaviest cells come first more often than the lightest.
        Assert.True(counts[0] + counts[1] > counts[7] + counts[8], string.Join(",", counts));

        // With cells won earlier in the day, a run lights only cells still in play, never one twice in a row.
        LotteryManager.Instance.ResetLottery();
        for (var k = 0; k < 4; k++) LotteryManager.Instance.Draw(LotteryPay.Advert);
        // The record keeps row ids while the run is made of cell positions, so the ids are
        // translated before comparing.
        var wonCells = Record.hasGotList.Select(id => Rows.Single(r => r.id == id).pos).ToHashSet();
        var panel = Open(game);
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;
        panel.OnDiamond();
        // A copy of the run, taken right after the press, when its whole course is already
        // decided.
        var run = panel.RunCells.ToArray();
        Assert.Equal(LotteryPanel.TurnTimes, run.Length);
        // The newest prize is the last entry of the record, and the run has to end on its cell.
        Assert.Equal(Rows.Single(r => r.id == Record.hasGotList[^1]).pos, run[^1]);
        Assert.DoesNotContain(run, wonCells.Contains);
        Assert.All(run.Zip(run.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The run must be over before the next part, since a press during a run takes nothing.
        Assert.True(game.WaitFor(() => !panel.IsPlaying, 8f));

        // Eight cells won: the run of the ninth draw is the last cell alone, lit once, finished 0.7 s later.
        LotteryManager.Instance.ResetLottery();
        var last = Rows.Single(r => r.pos == 4);
        // Filling the record by hand tells the panel nothing, hence the explicit refresh of the
        // icons afterwards and of the buttons further down.
        Record.hasGotList.AddRange(Rows.Where(r => r != last).Select(r => r.id));
        panel.ItemIconRefresh();
        Assert.Equal(8, Enumerable.Range(0, 9).Count(p => Greyed(panel, p)));
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;
        // With the free draw marked as used, the refreshed panel leaves the diamond button as the
        // way to the ninth draw.
        Record.isUsedFree = true;
        panel.ButtonRefresh();
        Assert.False(Shown(panel, "free"));
        game.Tap(ButtonOf(panel, "diamond"));
        Assert.Equal(new[] { 4 }, panel.RunCells);
        // The dot goes out at the press, because the ninth prize is already recorded, while the
        // buttons stay until the run has finished.
        Assert.Equal(0, Dot);
        Assert.True(Shown(panel, "diamond") && Shown(panel, "start"));
        // 0.65 s is just before the 0.7 s finish and the further 0.1 s just after it, so the two
        // checks enclose the moment.
        game.RunSeconds(0.65f);
        Assert.True(panel.IsPlaying);
        Assert.Equal(4, Lit(panel));
        game.RunSeconds(0.1f);
        Assert.False(panel.IsPlaying);
        Assert.All(Enumerable.Range(0, 9), p => Assert.True(Greyed(panel, p)));
        Assert.False(Shown(panel, "free") || Shown(panel, "start") || Shown(panel, "diamond"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each row gives the weights, a roll and the expected index. For 20, 20, 15 the total is 55: a
    /// roll of 0 falls in the first range, and 1 reaches the very end, which still belongs to index
    /// 2. A roll of 1.5 gives the same index as 1. For 1, 1 a roll of 0.5 lands on 1, where the
    /// second range begins, while 0.4999 gives 0.9998 and stays in the first. A negative weight is
    /// passed over like a zero one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 20, 15 }, 0f, 0)]
    [InlineData(new[] { 20, 20, 15 }, 1f, 2)]
    [InlineData(new[] { 20, 20, 15 }, 1.5f, 2)]
    [InlineData(new[] { 1, 1 }, 0.5f, 1)]        // exactly on a boundary: the upper range
    [InlineData(new[] { 1, 1 }, 0.4999f, 0)]
    [InlineData(new[] { 0, 5, 0 }, 0f, 1)]       // weightless cells are never picked
    [InlineData(new[] { 0, 5, 0 }, 1f, 1)]
    [InlineData(new[] { 0, 0, 0 }, 0.7f, 2)]     // no weight at all: every cell alike
    [InlineData(new[] { 0, 0, 0 }, 1f, 2)]
    [InlineData(new[] { -3, 4 }, 0f, 1)]
    public void The_weighted_pick_always_names_a_cell_of_the_list(int[] weights, float r, int expected) =>
        Assert.Equal(expected, LotteryManager.PickWeighted(weights, r));

    [Fact]
    public void The_clock_counts_down_to_midnight_and_reads_00_30_at_23_59_30()
    {
        Assert.Equal("00:30", Utility.TimeFormat2(LotteryPanel.SecondsToMidnight(new DateTime(2026, 3, 2, 23, 59, 30))));
        // From 9:00:01 there are 86400 - 32401 = 53999 seconds left, which is 14:59:59. The hours
        // appear only when there are some, as the 30-second case shows.
        Assert.Equal("14:59:59", Utility.TimeFormat2(LotteryPanel.SecondsToMidnight(new DateTime(2026, 3, 2, 9, 0, 1))));
        // Starting two minutes early leaves room to boot and open the wheel before midnight.
        using var game = Boot(start: new DateTime(2026, 3, 2, 23, 58, 0, DateTimeKind.Local));
        var panel = Open(game);
        // The clock is set by hand, so the panel has to be told to redraw before its text can be
        // read.
        game.Host.Clock.Now = new DateTime(2026, 3, 2, 23, 59, 30, DateTimeKind.Local);
        panel.RefreshTime();
        Assert.Equal("00:30", GameHost.Child<UIText>(panel, "time")!.Text);
        // The lights swap each second and the clock follows.
        var inner = Shown(panel, "in");
        // Just over one second holds a single swap; after two the lights would look unchanged.
        game.RunSeconds(1.05f);
        Assert.NotEqual(inner, Shown(panel, "in"));
        Assert.Equal(Shown(panel, "in"), !Shown(panel, "in1"));
        Assert.Equal("00:29", GameHost.Child<UIText>(panel, "time")!.Text);

        // Midnight renews the open wheel: the free draw and every cell are back.
        panel.OnFree();
        // The run takes about five and a half seconds from 23:59:31, so it ends before midnight
        // and the free button can still be seen missing. The 35 seconds allowed below then reach
        // past midnight.
        Assert.True(game.WaitFor(() => !panel.IsPlaying, 8f));
        Assert.False(Shown(panel, "free"));
        Assert.True(game.WaitFor(() => Shown(panel, "free"), 35f), "the free draw comes back at midnight");
        Assert.All(Enumerable.Range(0, 9), p => Assert.False(Greyed(panel, p)));
        Assert.Equal(1, Dot);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_advert_draw_is_never_lost_while_its_advert_is_out_mid_spin_or_after_the_wheel_closed()
    {
        using var game = Boot();
        var panel = Open(game);
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;

        // The advert's reward comes on a later frame; until then the buttons take nothing.
        LotteryManager.Instance.PlayAdDraw();
        // The request is out but unanswered, which is the state the three presses below have to
        // respect.
        Assert.NotNull(AdManager.Instance.Pending);
        panel.OnDiamond();
        panel.OnFree();
        panel.OnAdvert();
        Assert.Equal(100, Diamonds);
        Assert.Empty(Record.hasGotList);
        Assert.False(Record.isUsedFree);
        game.RunSeconds(0.1f);
        Assert.True(panel.IsPlaying);
        Assert.Single(Record.hasGotList);

        // A second advert arriving mid-spin is paid at once and shown after the first run.
        LotteryManager.Instance.PlayAdDraw();
        game.RunSeconds(0.1f);
        // Both prizes are on record although the first run is still going; only the showing waits
        // its turn.
        Assert.Equal(2, Record.hasGotList.Count);
        // Two runs of about 5.55 s follow each other, some 11 s, so 15 s covers both.
        Assert.True(game.WaitFor(() => !panel.IsPlaying, 15f));
        Assert.All(Record.hasGotList, id => Assert.True(Greyed(panel, Rows.Single(r => r.id == id).pos)));

        // After the wheel closed: paid and stored, its tiles on the map, no error.
        TapBackground(game);
        Assert.True(game.WaitFor(() => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName) == null, 3f));
        LotteryManager.Instance.PlayAdDraw();
        // No panel is left to show the result, so the reward must be handed out without one.
        game.RunSeconds(0.5f);
        Assert.Equal(3, Record.hasGotList.Count);
        Assert.Null(FloatItemManager.Instance.cache);
        Assert.Contains("\"hasGotList\":[" + string.Join(",", Record.hasGotList), game.SaveText);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(RecordingHost.AdReply.Fail)]
    [InlineData(RecordingHost.AdReply.None)] // the advert closed before its end: only "OnAdClose" comes
    public void An_advert_that_fails_or_is_closed_early_leaves_the_draw_buttons_working(RecordingHost.AdReply reply)
    {
        // Starts the host directly because Boot takes no bridge, and the bridge is what decides
        // how the advert ends.
        using var game = new GameHost(start: Morning, bridge: new RecordingHost { AdAnswer = reply }).Booted();
        game.RunSeconds(1.5f);
        var panel = Open(game);
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;

        panel.OnAdvert();
        // The silent reply needs the close message sent by hand; the failing reply is given by the
        // bridge itself.
        if (reply == RecordingHost.AdReply.None) game.Bridge.Send("OnAdClose");
        game.RunSeconds(0.2f);
        Assert.Empty(Record.hasGotList);

        // Called straight after the failed advert, as a draw still held back by that request would
        // be refused here.
        panel.OnFree();
        Assert.True(panel.IsPlaying, "the free draw starts after the advert came to nothing");
        Assert.Single(Record.hasGotList);
        Assert.True(game.WaitFor(() => !panel.IsPlaying, 8f));
        panel.OnDiamond();
        Assert.Equal(2, Record.hasGotList.Count);
        // Two draws but one cost, since the first was free; diamonds contained in either prize are
        // added back.
        Assert.Equal(100 - LotteryManager.DiamondCost + Pays(Record.hasGotList[0], PlayerSaveMember.Diamond) + Pays(Record.hasGotList[1], PlayerSaveMember.Diamond), Diamonds);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_shipped_sign_in_and_lottery_tables_fit_their_panels_in_every_language()
    {
        using var game = Boot();
        var config = ConfigManager.Instance.Config;
        Assert.Equal(Enumerable.Range(1, 15), config.SignIn.Select(r => r.day));
        // Sorted, the positions must be exactly 0 to 8, so a gap or a duplicate fails. The lookups
        // by pos elsewhere rely on this.
        Assert.Equal(Enumerable.Range(0, 9), Rows.Select(r => r.pos).OrderBy(p => p));
        Assert.All(Rows, r => Assert.True(r.weight > 0, $"lottery row {r.id} has no weight"));
        // Both tables name reward groups in the same way, so one loop covers the sign-in days and
        // the wheel's cells.
        foreach (var group in config.SignIn.Select(r => r.reward).Concat(Rows.Select(r => r.reward)))
        {
            ItemUtility.GetReward(group, out List<ItemInfo> items);
            Assert.InRange(items.Count, 1, 4);
            Assert.All(items, i => Assert.NotNull(AtlasManager.Instance.GetSprite(i.id)));
            Assert.NotNull(AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, config.GetItemGroupByid(group)!.icon));
        }
        var keys = config.SignIn.Select(r => r.desc).Concat(new[] { "UI_SignIn_Title", "UI_SignIn_Sign", "UI_SignIn_Tip", "UI_Lottery_Title" });
        foreach (var key in keys)
        {
            // Single fails on a missing key as well as on one entered twice.
            var row = config.I18N.Single(r => r.id == key);
            Assert.All(new[] { row.Zh, row.Zh_Tw, row.En }, t => Assert.False(string.IsNullOrWhiteSpace(t), key));
        }
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("OnAdClose")]
    [InlineData("OnShowAdFailed")]
    public void An_advert_closed_early_or_not_shown_leaves_the_wheel_working(string hostAnswer)
    {
        // The bridge gives no answer of its own, so the message sent below is the only one the
        // advert gets.
        var bridge = new RecordingHost { AdAnswer = RecordingHost.AdReply.None };
        using var game = new GameHost(start: Morning, bridge: bridge).Booted();
        game.RunSeconds(1.5f);
        var panel = Open(game);
        DataMgr.Instance.PlayerData.playedata.Diamond = 100;

        // The player leaves the advert before its reward (or it never shows): its request stays pending, unpaid.
        panel.OnAdvert();
        Assert.Contains("ShowAd(4)", bridge.Calls);
        bridge.Send(hostAnswer);
        game.RunSeconds(0.1f);
        // The unpaid request is still held at this point, so the second press below has to work
        // despite it.
        Assert.NotNull(AdManager.Instance.Pending);

        panel.OnAdvert();
        // A second call to the host proves that the press was passed on and not dropped because of
        // the older request.
        Assert.Equal(2, bridge.Calls.Count(c => c == "ShowAd(4)"));
        bridge.Send("OnAdClose");
        game.RunSeconds(0.1f);
        panel.OnFree();
        Assert.True(panel.IsPlaying);
        // The one prize is that of the free draw; neither advert added anything.
        Assert.Single(Record.hasGotList);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// the list holds that case's folders only. The game is already gone by then, as its using
    /// scope ended with the test method.
    /// </summary>
    public void Dispose()
    {
        foreach (var dir in dirs) TempFolder.Delete(dir);
    }
}
