/*
 * Checks the player's resources: paying and gaining amounts, stamina refilling over time,
 * experience turning into levels, and the effect that flies to a counter. A test sets starting
 * amounts directly on w.Player, calls playerResSystem, and compares the amounts straight away.
 * Tips and panels are read after a step of the host. The refill tests move the clock instead,
 * either by running the host or by starting a second world later on the same data folder.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.Time;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board.Tests;

public class ResourceTests
{
    /// <summary>
    /// Interval and Limit happen to be the same number but count seconds and stamina points, so
    /// they cannot stand in for each other.
    /// </summary>
    private const int Interval = 120;   // SecondsToConvertDiamonds
    private const int Limit = 120;      // PhysicalValuesLimit 100 + the VIP extra 20

    /// <summary>
    /// A negative value is a cost and a positive one a gain. Paying 120 from 120 succeeds and
    /// leaves 0, while 119 is refused and stays untouched. The page column is not read for rows
    /// that are paid.
    /// </summary>
    [Theory]
    [InlineData(PlayerSaveMember.Diamond, 4, -5, false, 4, 4)]
    [InlineData(PlayerSaveMember.Coin, 120, -120, true, 0, 0)]
    [InlineData(PlayerSaveMember.Coin, 119, -120, false, 119, 3)]
    [InlineData(PlayerSaveMember.PhysicalPower, 9, -10, false, 9, 2)]
    [InlineData(PlayerSaveMember.PhysicalPower, 9, 15, true, 24, 0)]
    public void A_cost_is_paid_or_refused_with_the_shortage_tip_and_the_store_page(PlayerSaveMember member, int held, int value, bool paid, int after, int page)
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        Set(w, member, held);
        Assert.Equal(paid, res.IsSaveSuccess(member, value, 0));
        Assert.Equal(after, res.Get(member));
        w.Host.Step();
        // A paid row must leave the screen quiet and ends here. Everything below concerns
        // refusals.
        if (paid)
        {
            Assert.Empty(w.ShownTips());
            Assert.Empty(w.OpenPanels);
            return;
        }
        Assert.Equal(new[] { Global.GetPlayerResFaildTips(member) }, w.ShownTips());
        Assert.Equal(new[] { PlayerResSystem.StorePanel }, w.OpenPanels);
        var store = w.Panel<StorePanel>(PlayerResSystem.StorePanel)!;
        Assert.Equal(page, (int)store.CurrentPage);

        // With the store open it only turns to the page.
        store.ChangePage(page == 0 ? 1 : 0);
        Assert.False(res.IsSaveSuccess(member, value, 0));
        w.Host.Step();
        Assert.Equal(new[] { PlayerResSystem.StorePanel }, w.OpenPanels);
        Assert.Equal(page, (int)store.CurrentPage);
    }

    [Theory]
    [InlineData(PlayerSaveMember.Coin)]
    [InlineData(PlayerSaveMember.Diamond)]
    [InlineData(PlayerSaveMember.PhysicalPower)]
    public void A_gain_on_a_huge_hand_edited_amount_stops_at_the_top_instead_of_turning_negative(PlayerSaveMember member)
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        // Adding 100 to this amount would wrap to a negative int, so the gain has to be capped at
        // int.MaxValue.
        Set(w, member, int.MaxValue - 5);
        Assert.True(res.IsSaveSuccess(member, 100, 0));
        Assert.Equal(int.MaxValue, res.Get(member));
        // Save is a second way in and needs the same cap, here starting from the top itself.
        res.Save(member, 100, 0);
        Assert.Equal(int.MaxValue, res.Get(member));
        // The cap must not block spending: 10 less than the top is an exact result.
        Assert.True(res.IsSaveSuccess(member, -10, 0));
        Assert.Equal(int.MaxValue - 10, res.Get(member));
    }

    [Fact]
    public void Experience_on_a_huge_hand_edited_amount_stops_at_the_top()
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        w.Player.Experience = int.MaxValue - 5;
        res.SaveExp(100);
        // Only the sign is checked, because a gain can also raise the level and take that level's
        // cost out of the experience.
        Assert.True(w.Player.Experience >= 0);
    }

    [Fact]
    public void Stamina_refills_one_point_per_interval_up_to_the_limit_and_never_lowers_a_higher_value()
    {
        using var w = new BoardWorld();
        w.Player.PhysicalPower = Limit - 2;
        // Three intervals pass although only two points are missing, so the third must add
        // nothing. The extra second carries the run past the last interval.
        w.Host.RunSeconds(Interval * 3 + 1);
        Assert.Equal(Limit, w.Player.PhysicalPower);
        // An amount above the limit is legal and must survive the refill, so the limit may only
        // stop growth and never be assigned over a higher value.
        w.Player.PhysicalPower = Limit + 30;
        w.Host.RunSeconds(Interval * 2 + 1);
        Assert.Equal(Limit + 30, w.Player.PhysicalPower);
    }

    [Theory]
    [InlineData(3, 10, Limit)]               // 3 below after 10 intervals away: exactly 3
    [InlineData(10, 4, Limit - 6)]           // 4 intervals away: 4
    [InlineData(-25, 10, Limit + 25)]        // above the limit: kept
    public void Time_away_refills_stamina_once_and_a_later_map_load_pays_nothing_more(int below, int intervals, int expected)
    {
        var dir = TempFolder.NewPath("mv-board-");
        var start = ManualClock.DefaultStart;
        try
        {
            // The first world is disposed at the end of this block, before the second one opens
            // the same folder.
            using (var first = new BoardWorld(dataDir: dir, start: start))
            {
                // A negative below puts the amount over the limit: -25 gives 145.
                first.Player.PhysicalPower = Limit - below;
                first.Host.Step();
                first.Data.SaveAll();
            }
            // The 5 spare seconds put the return just after a whole interval. With 4 intervals
            // away, 110 becomes 114.
            using var w = new BoardWorld(dataDir: dir, start: start.AddSeconds(Interval * intervals + 5));
            Assert.Equal(expected, w.Player.PhysicalPower);
            var done = false;
            // Loading a map must not pay the time away a second time. The row that ends at 114
            // shows this best, since it still has room below the limit.
            w.Map.ChangeMap(4, () => done = true);
            Assert.True(w.Host.RunUntil(() => done, 2f));
            Assert.Equal(expected, w.Player.PhysicalPower);
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void Experience_raises_one_level_per_gain_pays_the_reward_and_waits_for_the_task_panel()
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        w.Player.Coin = 0;
        w.Player.PhysicalPower = 0;
        res.SaveExp(10 + 15 + 3);                      // enough for two levels: only one is taken
        Assert.Equal(2, w.Player.Level);
        // Reaching level 2 costs 10, so 28 leaves 18. That already covers the 15 for level 3, but
        // one call takes one level.
        Assert.Equal(18, w.Player.Experience);
        Assert.Equal(100, w.Player.Coin);              // level 2 pays 100 coins and 20 stamina
        Assert.Equal(20, w.Player.PhysicalPower);
        Assert.Contains(1015, w.Sounds);
        Assert.Equal(new[] { "PlayerlevelUp 2" }, w.Events.Of("PlayerlevelUp"));
        w.Host.Step();
        Assert.Equal(new[] { PlayerResSystem.LevelUpPanel }, w.OpenPanels);

        w.Close(PlayerResSystem.LevelUpPanel);
        // While this panel is open the level-up panel is held back, although the level itself
        // rises at once.
        w.Open(PlayerResSystem.TaskCompletePanel);
        // A gain of 0 is enough to trigger the level check: 18 less 15 leaves 3.
        res.SaveExp(0);                                // the surplus counts now
        Assert.Equal(3, w.Player.Level);
        w.Host.Step();
        Assert.Equal(new[] { PlayerResSystem.TaskCompletePanel }, w.OpenPanels);
        w.Close(PlayerResSystem.TaskCompletePanel);    // its close is announced: the level-up shows now
        w.Host.Step();
        Assert.Equal(new[] { PlayerResSystem.LevelUpPanel }, w.OpenPanels);

        // A negative gain is reported with two errors and otherwise ignored, so the 3 points stay.
        res.SaveExp(-4);
        Assert.Contains("Exp 小于 0", w.Host.Errors);
        Assert.Contains("传入经验小于0", w.Host.Errors);
        Assert.Equal(3, w.Player.Experience);
    }

    [Fact]
    public void The_last_level_without_a_row_never_levels_up()
    {
        using var w = new BoardWorld();
        // One above the highest configured id has no row and hence no cost to reach, so no amount
        // of experience may raise the level or throw.
        var last = ConfigManager.Instance.Config._PlayerLevelByid.Keys.Max();
        w.Player.Level = last + 1;
        w.Game.playerResSystem.SaveExp(100000);
        Assert.Equal(last + 1, w.Player.Level);
    }

    [Fact]
    public void A_flight_reaches_the_registered_counter_with_its_sound_and_burst()
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        var counter = new SceneObject("coinIcon");
        res.RegisterEffecTargettPos(PlayerSaveMember.Coin, counter.Transform);
        res.PlayResEffect(PlayerSaveMember.Coin);
        res.PlayResEffect(PlayerSaveMember.Diamond);    // no counter registered: nothing
        w.Host.RunSeconds(3f);                          // the flight lands
        // The exact lists show both the order, flight before burst, and that the diamond call
        // without a counter added neither effect nor sound.
        Assert.Equal(new[] { "ef_jinbi", "ef_jinbi_kuosan" }, w.Effects);
        Assert.Equal(new[] { 1002 }, w.Sounds);
    }

    /// <summary>
    /// Writes the amount without going through the resource system under test. Any member other
    /// than coin and diamond lands in stamina, so testing a new member needs a case of its own
    /// here.
    /// </summary>
    private static void Set(BoardWorld w, PlayerSaveMember member, int value)
    {
        switch (member)
        {
            case PlayerSaveMember.Coin: w.Player.Coin = value; break;
            case PlayerSaveMember.Diamond: w.Player.Diamond = value; break;
            default: w.Player.PhysicalPower = value; break;
        }
    }
}
