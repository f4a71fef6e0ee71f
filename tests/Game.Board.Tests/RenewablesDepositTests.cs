/*
 * Follows a mossy boulder deposit through its dig cycle: a tap offers the dig, the button takes
 * the stamina and starts a timed job, the end of the job makes the reward available, and another
 * tap collects it. The digs left are kept in mineTimes, and exploitLevel rises as that number
 * falls, which selects the cost and the time. Tests pass the time by running the host or by
 * winding the job on with SetRemaining.
 */
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

public class RenewablesDepositTests
{
    private static NonRenewableTile Deposit(BoardWorld w) => (NonRenewableTile)w.Place(MossyBoulder, 1, 1);

    [Fact]
    public void A_deposit_is_dug_level_by_level_for_its_stamina_and_time_until_its_last_reward_removes_it()
    {
        using var w = new BoardWorld();
        var events = new List<string>();
        void OnExploit(TileBase t) => events.Add("ExploitTile");
        void OnComplete(TileBase t) => events.Add("ExploitComplete");
        // Listeners are registered through static calls and so outlive the world; they are removed
        // at the end so that they do not hear events of later tests.
        EventCenter.AddListener<TileBase>(AppEventType.ExploitTile, OnExploit);
        EventCenter.AddListener<TileBase>(AppEventType.ExploitComplete, OnComplete);
        // 19 is exactly the cost of the three digs, 5 + 6 + 8, so whatever is left at the end must
        // come from level-ups.
        w.Player.PhysicalPower = 19;
        var startLevel = w.Player.Level;
        var tile = Deposit(w);
        Assert.Null(tile.curTiledUI);
        Assert.False(tile.IsCanMove());
        w.Host.RunSeconds(0.5f);    // past the buttons' shared click throttle

        (int energy, int time, TimeTaskType kind)[] cases = { (5, 5, TimeTaskType.NonRenewableExploit), (6, 30, TimeTaskType.NonRenewableExploit), (8, 60, TimeTaskType.NonRenewableDecompese) };
        for (var level = 0; level < cases.Length; level++)
        {
            var (energy, time, kind) = cases[level];
            Assert.Equal(level, tile.exploitLevel);
            tile.OnClick();
            var offer = Assert.IsType<StateUI>(tile.curTiledUI);
            Assert.Equal(energy.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.text_btnContent!.Text);
            // Read just before the press, because a level reached in an earlier round may have
            // added stamina; the check is on the difference.
            var stamina = w.Player.PhysicalPower;
            offer.useBtn!.OnClick.Invoke();
            Assert.Equal(stamina - energy, w.Player.PhysicalPower);
            Assert.Equal(ItemStateType.Clock, tile.data!.itemState);
            Assert.Equal(kind, Job(tile)!.TimeType);
            Assert.Equal(time, Job(tile)!.MaxTime);
            Assert.Contains(NonRenewableTile.DigSound, w.Sounds);
            Assert.Contains(NonRenewableTile.DigEffect, w.Effects);
            Assert.IsType<LabelUI>(tile.curTiledUI);

            // Runs 1.5 s past the job's time so that the tick that finishes it has come.
            w.Host.RunSeconds(time + 1.5f, 0.25f);
            Assert.Equal(ItemStateType.Available, tile.data.itemState);
            Assert.IsType<FloatUI>(tile.curTiledUI);
            Assert.Equal(level + 1, events.Count(e => e == "ExploitTile"));

            tile.OnClick();
            // The last reward removes the tile, so its idle state is checked after the first two
            // digs, where mineTimes drops from 3 to 2 and then to 1.
            if (level < cases.Length - 1)
            {
                Assert.Equal(ItemStateType.None, tile.data.itemState);
                Assert.Equal(2 - level, tile.data.mineTimes);
                // Once a reward was taken the deposit shows how far it is dug.
                Assert.IsType<LabelUI>(tile.curTiledUI);
            }
            w.Host.RunSeconds(1f);
        }
        Assert.True(tile.isRelease);
        // The digs took all the stamina; a level reached on the way (a finished task pays experience) pays its own on top.
        var levelUps = ConfigManager.Instance.Config._PlayerLevelByid.Where(r => r.Key > startLevel && r.Key <= w.Player.Level).Sum(r => r.Value.rewardPhysical);
        Assert.Equal(levelUps, w.Player.PhysicalPower);
        Assert.Equal("ExploitComplete", events[^1]);
        Assert.Contains(NonRenewableTile.CollectSound, w.Sounds);
        EventCenter.RemoveListener<TileBase>(AppEventType.ExploitTile, OnExploit);
        EventCenter.RemoveListener<TileBase>(AppEventType.ExploitComplete, OnComplete);
    }

    [Fact]
    public void Without_stamina_a_dig_shows_the_shortage_and_the_store_and_costs_nothing()
    {
        using var w = new BoardWorld();
        // One less than the 5 stamina of the first dig, so the dig is refused at the boundary.
        w.Player.PhysicalPower = 4;
        var tile = Deposit(w);
        Assert.False(tile.Decompese());
        Assert.Equal(4, w.Player.PhysicalPower);
        Assert.Equal(ItemStateType.None, tile.data!.itemState);
        w.Host.Step();
        Assert.Equal(GoodsType.Energe, w.Panel<StorePanel>(PlayerResSystem.StorePanel)?.CurrentPage);
    }

    [Theory]
    [InlineData(1, 30, true)]       // last dig, in the free window
    [InlineData(1, 31, false)]      // last dig, the speed-up panel
    [InlineData(3, 30, false)]      // an earlier dig: a tap does nothing
    public void Only_the_last_dig_finishes_for_free_when_tapped(int digsLeft, int remaining, bool finished)
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = 50;
        var tile = Deposit(w);
        tile.data!.mineTimes = digsLeft;
        Assert.True(tile.Decompese());
        // The first dig lasts just 5 s, so the job is stretched to 100 s to make room for the
        // remaining times; with 30 left, nowTime becomes 70.
        Job(tile)!.MaxTime = 100;
        SetRemaining(tile, remaining);
        var exploits = 0;
        void OnExploit(TileBase t) => exploits++;
        EventCenter.AddListener<TileBase>(AppEventType.ExploitTile, OnExploit);
        tile.OnClick();
        EventCenter.RemoveListener<TileBase>(AppEventType.ExploitTile, OnExploit);
        Assert.Equal(finished ? ItemStateType.Available : ItemStateType.Clock, tile.data.itemState);
        w.Host.Step();
        // With no panel open, JobId reads as null and equals no id, so one comparison covers both
        // the cases that expect the panel and those that do not.
        Assert.Equal(digsLeft == 1 && !finished, w.Panel<ImmediatelyHarvestPanel>(NonRenewableTile.SpeedUpPanel)?.JobId == tile.baseData!.id);
        // The listener was attached for the tap alone: finishing the dig by tapping must not raise
        // ExploitTile, which belongs to collecting or ending it otherwise.
        Assert.Equal(0, exploits);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_dig_with_3_seconds_or_less_left_shows_no_countdown(int remaining, bool label)
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = 50;
        var tile = Deposit(w);
        Assert.True(tile.Decompese());
        // Closes the label that the start of the dig may have shown, so that the result rests on
        // RefreshState alone.
        tile.CloseUI(null, true);
        SetRemaining(tile, remaining);
        tile.RefreshState();
        Assert.Equal(label, tile.curTiledUI is LabelUI);
    }

    [Fact]
    public void A_level_beyond_a_short_list_logs_and_uses_the_last_entry()
    {
        using var w = new BoardWorld();
        var tile = Deposit(w);
        // The level is the three digs minus mineTimes, here 3 - (-2) = 5, past the end of the
        // three-entry cost list, so the last cost, 8, is returned.
        tile.data!.mineTimes = -2;     // level 5 of a three-dig deposit
        Assert.Equal(8, tile.GetExploitEnerge());
        Assert.Contains("开采等级大于列表长度,id:3101", w.Host.Errors);
    }

    [Fact]
    public void A_stopped_dig_returns_to_idle_at_the_same_level_without_a_refund()
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = 50;
        var tile = Deposit(w);
        Assert.True(tile.Decompese());
        // Passing false stops the job without a result: the 5 stamina stay spent (50 - 5 = 45) and
        // no dig is counted.
        tile.OnQueueEnd(false);
        Assert.Equal(ItemStateType.None, tile.data!.itemState);
        Assert.Equal(45, w.Player.PhysicalPower);
        Assert.Equal(0, tile.exploitLevel);
        // 7 s is longer than the 5 s dig, so a job still running would have made the reward
        // available by now.
        w.Host.RunSeconds(7f, 0.25f);
        Assert.Equal(ItemStateType.None, tile.data.itemState);
    }

    [Fact]
    public void A_pooled_countdown_label_shows_its_own_tiles_caption()
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = 50;
        var deposit = Deposit(w);
        Assert.True(deposit.Decompese());
        deposit.RefreshState();
        var label = Assert.IsType<LabelUI>(deposit.curTiledUI);
        Assert.Equal(NonRenewableTile.ConfirmCaptionKey, label.text_btn!.Text);
        deposit.OnQueueEnd(false);
        deposit.CloseUI(null, true);

        var source = SpentSource(w, 2, 2);
        Assert.True(source.Decompose());
        source.RefreshSate();
        // Proves that the pool handed over the very same label; without that, the caption check
        // below would say nothing about leftovers from the deposit.
        Assert.Same(label, source.curTiledUI);
        Assert.Equal(RenewableTile.ConfirmCaptionKey, label.text_btn.Text);
    }
}
