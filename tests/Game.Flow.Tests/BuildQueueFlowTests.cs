/*
 * Plays the building of materials end to end: tiles are placed in a booted game, their jobs enter
 * the queue singleton, and each job's countdown is held by the time system under the tile's id.
 * The BuildScene helpers place tiles, wait for panels and wind countdowns to a chosen second, so
 * price limits and expiries are reached without long runs. Tests about leaving or being killed
 * carry the save on into a later game and look the tile up again by id. Several checks come
 * straight after an action, with no run between, to see the state before a tick can change it.
 */
using Engine.Testing;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.BuildScene;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

/// <summary>Materials built through the slot-limited build queue, its speed-ups and its countdowns across reloads.</summary>
public sealed class BuildQueueFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two of
    /// them share this folder. Within one test, hosts given the same path share one save.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-queue-");

    /// <summary>
    /// Read through Instance at each use and not cached, because several tests boot a second game
    /// and must then see the queue that is current.
    /// </summary>
    private static BuildQueueMgr Queue => BuildQueueMgr.Instance;

    [Fact]
    public void Jobs_over_the_slots_are_refused_an_extra_slot_is_sold_and_its_expiry_leaves_running_jobs_alone()
    {
        using var game = new GameHost().Booted();
        // Three pebbles fill the slots, the fourth is refused and later takes the sold slot, the
        // fifth meets the toast and the sixth the lowered limit. ToList matters: the query is
        // lazy, and walking it again would place the tiles again.
        var pebbles = Free.Take(6).Select(c => PlaceMaterial(game, Pebbles, c)).ToList();
        Assert.All(pebbles, p => Assert.Equal(ItemStateType.None, p.data!.state));

        // Two slots and the VIP one.
        Assert.Equal(3, Queue.queueLimit);
        Assert.All(pebbles.Take(3), p => Assert.True(p.Build()));
        Assert.False(pebbles[3].Build());
        Assert.Equal(ItemStateType.None, pebbles[3].data!.state);
        var offer = WaitPanel<AddBuildQueuePanel>(game, AddBuildQueuePanel.PanelName);
        // A regrowth takes no slot: it starts with every slot taken.
        Assert.True(Queue.Add(TimeTaskType.RenewableExploit, 99999, 120));
        Assert.Equal(3, Queue.queueCount);

        Player.Diamond = 15;
        game.Tap(GameHost.Child<Button>(offer, "btn_costDiamond")!);
        game.RunSeconds(0.5f);
        Assert.Equal(5, Player.Diamond);
        Assert.Equal(1, Player.extraQueue);
        Assert.Equal(4, Queue.queueLimit);
        Assert.False(UIManager.Instance.IsOpen(AddBuildQueuePanel.PanelName));
        Assert.True(pebbles[3].Build());

        // While the extra slot lasts a refusal is only a toast: no second slot is sold.
        var toasts = UIManager.Instance.ActiveTipsCount;
        Assert.False(pebbles[4].Build());
        Assert.True(game.WaitFor(() => UIManager.Instance.ActiveTipsCount > toasts), "no toast");
        game.RunSeconds(0.2f);
        Assert.False(UIManager.Instance.IsOpen(AddBuildQueuePanel.PanelName));

        // Winding the slot's own countdown to one second lets the two-second run carry it past its
        // end, while the building jobs keep their time.
        LeaveSeconds(TimeSystem.Instance.GetTask(TimeTaskType.ExtraQueue, BuildQueueMgr.ExtraQueueTaskId)!, 1);
        game.RunSeconds(2f);
        Assert.Equal(0, Player.extraQueue);
        Assert.Equal(0, (int)game.Save["PlayerData"]!["extraQueue"]!);
        Assert.Equal(3, Queue.queueLimit);
        // Four jobs now run on three slots. Expiry lowers only the limit, so the next Build is
        // refused because the slots are overfull, not because a job was dropped.
        Assert.Equal(4, Queue.queueCount);
        Assert.All(pebbles.Take(4), p => Assert.Equal(ItemStateType.Clock, p.data!.state));
        Assert.False(pebbles[5].Build());

        // A map reload brings every job back from its countdown, counted as before.
        ReloadMap(game);
        Assert.Equal(4, Queue.queueCount);
        Assert.Equal(4, Queue.queueList.Count(q => q.type == TimeTaskType.BuildMaterial));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(31, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(3600, 60)]
    [InlineData(30, 0)]
    [InlineData(0, 0)]
    public void The_speed_up_costs_a_diamond_per_started_minute_above_the_free_half_minute(int remaining, int price)
    {
        // Above 30 seconds the price is the minutes rounded up: 31 and 60 give 1, 61 gives 2. The
        // second argument plays no part in these rows, but it comes back unchanged when the
        // remaining time is negative, so -3 gives 7.
        Assert.Equal(price, ImmediatelyHarvestPanel.PriceOf(remaining, 7));
        Assert.Equal(7, ImmediatelyHarvestPanel.PriceOf(-3, 7));
    }

    [Fact]
    public void A_tap_finishes_free_at_30_seconds_and_offers_the_speed_up_above_with_its_advert_window()
    {
        using var game = new GameHost().Booted();
        var pebble = PlaceMaterial(game, Pebbles, Free[0]);
        Assert.True(TapBuild(game, pebble));
        var task = Task(pebble, TimeTaskType.BuildMaterial);

        // One second may pass while the panel opens: 32 and 31 both cost one diamond.
        game.RunSeconds(0.6f);
        LeaveSeconds(task, 32);
        pebble.Click();
        var panel = WaitPanel<ImmediatelyHarvestPanel>(game, ImmediatelyHarvestPanel.PanelName);
        Assert.NotNull(panel);
        Assert.Equal("1", GameHost.Child<UIText>(panel, "price")!.Text);
        Assert.True(GameHost.Child<Button>(panel, "btn_stop")!.SceneObject.ActiveSelf);
        UIManager.Instance.Close(ImmediatelyHarvestPanel.PanelName);
        game.RunSeconds(0.3f);

        UIManager.Instance.Open(ImmediatelyHarvestPanel.PanelName, pebble.baseData!.id);
        panel = WaitPanel<ImmediatelyHarvestPanel>(game, ImmediatelyHarvestPanel.PanelName);
        // Each row winds the countdown and broadcasts the second tick by hand, so the panel
        // recalculates at exactly that second. At 1801 the 31st minute has started, hence 31; the
        // advert button is there at 1800 but not above. A task shorter than 1801 is stretched to
        // 1802 by LeaveSeconds, with nowTime at 1, and the later rows only move nowTime.
        foreach (var (left, ad, price) in new[] { (1801, false, 31), (1800, true, 30), (61, true, 2) })
        {
            LeaveSeconds(task, left);
            EventCenter.Broadcast(AppEventType.TimeUpdataEverySecond);
            Assert.Equal(ad, GameHost.Child<Button>(panel, "btn_ad")!.SceneObject.ActiveSelf);
            Assert.Equal(price, panel.diamond);
        }
        UIManager.Instance.Close(ImmediatelyHarvestPanel.PanelName);
        game.RunSeconds(0.2f);

        // The countdown over the tile: the advert marker between half a minute and a quarter hour, the free button below.
        var label = Assert.IsType<LabelUI>(pebble.curTiledUI);
        // This window is narrower than the panel's: the tile marks an advert from 899 seconds down
        // to 31, while the panel already offers one at 1800. onUpdate is called directly, so the
        // label is redrawn for the exact second set.
        foreach (var (left, ad, free) in new[] { (900, false, false), (899, true, false), (31, true, false), (30, false, true) })
        {
            LeaveSeconds(task, left);
            label.onUpdate!();
            Assert.Equal(ad, label.adLabel!.SceneObject.ActiveSelf);
            Assert.Equal(free, label.btn_confirm!.SceneObject.ActiveSelf);
        }

        // The last row left 30 seconds on the countdown, so this click falls in the free range.
        // The balance is noted first to show that nothing is charged.
        var diamonds = Player.Diamond;
        game.RunSeconds(0.6f);
        pebble.Click();
        game.RunSeconds(0.3f);
        Assert.Equal(ItemStateType.Available, pebble.data!.state);
        Assert.Equal(diamonds, Player.Diamond);
        Assert.Null(Queue.FindBuildQueue(pebble.baseData!.id));
        Assert.False(UIManager.Instance.IsOpen(ImmediatelyHarvestPanel.PanelName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Paying_the_speed_up_finishes_the_build_and_a_late_advert_never_finishes_a_newer_build()
    {
        using var game = new GameHost().Booted();
        var pebble = PlaceMaterial(game, Pebbles, Free[0]);
        var built = 0;
        EventCenter.AddListener<int>(AppEventType.MaterialBuilded, _ => built++);
        Assert.True(pebble.Build());
        UIManager.Instance.Open(ImmediatelyHarvestPanel.PanelName, pebble.baseData!.id);
        var panel = WaitPanel<ImmediatelyHarvestPanel>(game, ImmediatelyHarvestPanel.PanelName);

        // The advert is asked for; before it pays, the build is cancelled and started again.
        game.RunSeconds(0.5f);
        GameHost.Child<Button>(panel, "btn_ad")!.OnClick.Invoke();
        Assert.NotNull(Game.Platform.AdManager.Instance.Pending);
        // False ends the job without finishing it: the tile returns to a state in which Build is
        // accepted again, while the advert asked for during the first job is still pending.
        pebble.OnQueueEnd(false);
        Assert.True(pebble.Build());
        game.RunSeconds(0.5f);
        Assert.Equal(ItemStateType.Clock, pebble.data!.state);
        Assert.Equal(0, built);

        // Cancelled and rebuilt within one second: the new countdown still runs out.
        game.RunSeconds(61f);
        Assert.Equal(ItemStateType.Available, pebble.data.state);
        Assert.Equal(1, built);
        Assert.Equal(0, Queue.queueCount);

        var other = PlaceMaterial(game, Pebbles, Free[1]);
        Assert.True(other.Build());
        Player.Diamond = 10;
        UIManager.Instance.Open(ImmediatelyHarvestPanel.PanelName, other.baseData!.id);
        panel = WaitPanel<ImmediatelyHarvestPanel>(game, ImmediatelyHarvestPanel.PanelName);
        // A fresh pebble job has between 31 and 60 seconds left, which costs 1, so the balance
        // goes from 10 to 9.
        Assert.Equal(1, panel.diamond);
        game.Tap(GameHost.Child<Button>(panel, "btn_cost")!);
        game.RunSeconds(0.3f);
        Assert.Equal(9, Player.Diamond);
        Assert.Equal(ItemStateType.Available, other.data!.state);
        Assert.False(UIManager.Instance.IsOpen(ImmediatelyHarvestPanel.PanelName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_build_keeps_counting_over_a_map_reload_and_while_the_game_is_away()
    {
        // Declared outside the using blocks because they pass from one session to the next: the
        // moment of leaving, the tile's id and the seconds last seen.
        DateTime left;
        int guid, before;
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            var pebble = PlaceMaterial(game, Pebbles, Free[0]);
            guid = pebble.baseData!.id;
            Assert.True(pebble.Build());
            // 600 seconds outlast the first absence of one minute but not the second of fifteen,
            // so one countdown serves both cases.
            LeaveSeconds(Task(pebble, TimeTaskType.BuildMaterial), 600);
            game.RunSeconds(10f);
            before = Queue.GetQueueTime(guid);

            ReloadMap(game);
            var again = (MaterialTile)TileManager.Instance.GetTile(guid)!;
            Assert.Equal(ItemStateType.Clock, again.data!.state);
            Assert.InRange(Queue.GetQueueTime(guid), before - 2, before);
            Assert.Equal(1, Queue.queueCount);
            before = Queue.GetQueueTime(guid);
            game.Host.Engine.NotifyPause(true);
            left = game.Host.Clock.Now;
        }

        // A minute away: the countdown went on meanwhile.
        using (var game = new GameHost(dataDir, start: left.AddSeconds(60)).Booted())
        {
            var t = Queue.GetQueueTime(guid);
            // The boot itself takes some seconds of the clock too.
            var away = (int)(game.Host.Clock.Now - left).TotalSeconds;
            // With 588 seconds before and 63 away, 523 to 526 is accepted: the clock is cut to
            // whole seconds and the countdown moves in its own steps, so a small difference either
            // way is allowed.
            Assert.InRange(t, before - away - 2, before - away + 1);
            Assert.Equal(1, Queue.queueCount);
            game.Host.Engine.NotifyPause(true);
            left = game.Host.Clock.Now;
        }

        // Away for longer than was left: built on the first second back, its slot free.
        using (var game = new GameHost(dataDir, start: left.AddMinutes(15)).Booted())
        {
            game.RunSeconds(1.5f);
            var pebble = (MaterialTile)TileManager.Instance.GetTile(guid)!;
            Assert.Equal(ItemStateType.Available, pebble.data!.state);
            Assert.Equal(0, Queue.queueCount);
            Assert.False(pebble.IsGrey);
            Assert.Empty(game.Errors);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_build_finished_or_cancelled_just_before_the_game_is_killed_does_not_come_back(bool finish)
    {
        var game = new GameHost(dataDir, start: Monday).Booted();
        var pebble = PlaceMaterial(game, Pebbles, Free[0]);
        var guid = pebble.baseData!.id;
        Assert.True(pebble.Build());
        game.RunSeconds(2f);
        pebble.OnQueueEnd(finish);
        // Within the same second, before the next tick stores anything.
        using var killed = KilledGame.Of(game);

        var tile = (MaterialTile)TileManager.Instance.GetTile(guid)!;
        Assert.Equal(finish ? ItemStateType.Available : ItemStateType.None, tile.data!.state);
        Assert.Null(Queue.FindBuildQueue(guid));
        Assert.Equal(0, Queue.queueCount);
        // Passes when the tile has no label, when the label is hidden, or when its time text is
        // off; only a visible countdown fails.
        Assert.False(tile.curTiledUI is LabelUI { IsShow: true } label && label.time_label!.SceneObject.ActiveSelf);
        if (!finish) Assert.True(tile.Build());
        Assert.Empty(killed.Game.Errors);
    }

    [Fact]
    public void A_build_sped_up_for_diamonds_goes_to_disk_in_one_write_with_its_price()
    {
        var game = new GameHost(dataDir, start: Monday).Booted();
        var pebble = PlaceMaterial(game, Pebbles, Free[0]);
        var guid = pebble.baseData!.id;
        Assert.True(pebble.Build());
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, 100, 0);
        // Saving here stores the new balance beforehand, and the write count is read only after
        // the panel has opened, so neither adds to the single write being checked.
        DataMgr.Instance.PlayerData.Save();
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        UIManager.Instance.Open(ImmediatelyHarvestPanel.PanelName, guid);
        var panel = WaitPanel<ImmediatelyHarvestPanel>(game, ImmediatelyHarvestPanel.PanelName);
        var store = DataMgr.Instance.Store;
        var writes = store.WriteCount;

        // The click handler is invoked directly and nothing runs before the count is compared, so
        // a save made by a later tick cannot slip in between.
        GameHost.Child<Button>(panel, "btn_cost")!.OnClick.Invoke();

        // One write: a stop between the countdown's end and the tile's state would leave the build half done.
        Assert.Equal(writes + 1, store.WriteCount);
        var paid = diamonds - PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        Assert.True(paid > 0);
        using var killed = KilledGame.Of(game);
        var tile = (MaterialTile)TileManager.Instance.GetTile(guid)!;
        Assert.Equal(ItemStateType.Available, tile.data!.state);
        Assert.Null(Queue.FindBuildQueue(guid));
        Assert.Equal(diamonds - paid, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
        Assert.Empty(killed.Game.Errors);
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
