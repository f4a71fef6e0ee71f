/*
 * Checks that the main panel's labels, bars, buttons and red dots follow the player's data. The
 * tests share one pattern: write the save's fields, open the HUD or broadcast the event the game
 * would send, then read the widgets. Order matters, because setting a field does not announce it;
 * the field must hold its new value before the event goes out. HudTest supplies a fresh engine and
 * save for each case, so values set here do not carry over.
 */
using Engine.UI;
using Game.Board;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.HUD.Tests;

/// <summary>The top bar follows the resource events: a cost at once, a gain when its flight lands.</summary>
public class CounterTests : HudTest
{
    public static TheoryData<PlayerSaveMember, AppEventType, string> Resources => new()
    {
        { PlayerSaveMember.Coin, AppEventType.CoinChange, "coinText" },
        { PlayerSaveMember.Diamond, AppEventType.DiamondChange, "diamondText" },
        { PlayerSaveMember.PhysicalPower, AppEventType.PhysicalPowerChange, "energeText" },
    };

    private static void SetRes(PlayerSaveMember member, int value)
    {
        if (member == PlayerSaveMember.Coin) Player.Coin = value;
        else if (member == PlayerSaveMember.Diamond) Player.Diamond = value;
        else Player.PhysicalPower = value;
    }

    /// <summary>
    /// Stamina's event goes out with the change alone, while coin and diamond carry a second int,
    /// passed as 0 here.
    /// </summary>
    private static void Announce(AppEventType type, int change)
    {
        if (type == AppEventType.PhysicalPowerChange) EventCenter.Broadcast(type, change);
        else EventCenter.Broadcast(type, change, 0);
    }

    // The shipped limit of 100 plus the 20 of the VIP perks, which every player has.
    private const int StaminaLimit = 120;

    /// <summary>
    /// Gives the text a label should have, unlike the inherited Shown, which tells whether a node
    /// is visible: 50 becomes "50/120" for stamina and "50" for the others.
    /// </summary>
    private static string Shown(PlayerSaveMember member, int value) =>
        member == PlayerSaveMember.PhysicalPower ? $"{value}/{StaminaLimit}" : value.ToString();

    [Theory, MemberData(nameof(Resources))]
    public void A_cost_shows_at_once_and_a_gain_when_its_flight_lands(PlayerSaveMember member, AppEventType change, string label)
    {
        SetRes(member, 50);
        var hud = OpenHud();
        Assert.Equal(Shown(member, 50), TextOf(hud, label));

        // The save gets the new total first and the event then carries only the difference, here
        // 40 and -10.
        SetRes(member, 40);
        Announce(change, -10);
        Assert.Equal(Shown(member, 40), TextOf(hud, label));

        // The save already holds 70, yet the label must stay at 40 until the refresh event, which
        // stands for the landing of the flight.
        SetRes(member, 70);
        Announce(change, 30);
        Assert.Equal(Shown(member, 40), TextOf(hud, label));

        EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
        Assert.Equal(Shown(member, 70), TextOf(hud, label));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_stamina_bar_is_stamina_over_its_limit()
    {
        Player.PhysicalPower = 42;
        var hud = OpenHud();
        // 42 over 120 is 0.35, compared to three decimals.
        Assert.Equal(42f / StaminaLimit, Child<Slider>(hud, "energeSlider").Value, 3);
    }

    // The shipped table needs 10 experience at level 1 and 3860 at level 29, its last row.
    [Theory]
    [InlineData(1, 5, 0.5f)]
    [InlineData(29, 1930, 0.5f)]
    [InlineData(30, 0, 1f)]
    [InlineData(30, 4000, 1f)]
    public void The_experience_bar_fills_by_the_levels_need_and_shows_full_at_the_last_level(int level, int experience, float fill)
    {
        // Half the need gives half a bar: 5 of 10 at level 1, 1930 of 3860 at level 29. Level 30
        // has no row to divide by, so the bar is full whether the experience is 0 or 4000.
        Player.Level = level;
        Player.Experience = experience;
        var hud = OpenHud();
        Assert.Equal(level.ToString(), TextOf(hud, "levelText"));
        Assert.Equal(fill, Child<Slider>(hud, "levelSlider").Value, 3);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_function_buttons_open_at_level_100_and_else_keep_their_state(int level, bool interactable)
    {
        var hud = OpenHud();
        var names = new[] { "daily", "guide", "rat", "supply" };
        // Switched off by hand first, so at 100 the event must have switched them on, and at 99 it
        // must have left them alone.
        foreach (var name in names) Child<Button>(hud, name).Interactable = false;
        Player.Level = level;
        EventCenter.Broadcast(AppEventType.PlayerlevelUp, level);
        Assert.All(names, name => Assert.Equal(interactable, Child<Button>(hud, name).Interactable));
    }

    [Theory]
    [InlineData(0, 0, "0/3", "1/3")]
    [InlineData(1, 1, "1/4", "2/4")]
    public void The_build_queue_counter_shows_the_running_jobs_over_the_slots(int jobs, int extra, string before, string after)
    {
        // Two slots, the VIP slot every player has, and the bought extra one.
        Player.extraQueue = extra;
        // The slots are 2 + 1 + extra, so one bought slot and one running job read "1/4". The ids
        // from 100 up stay clear of the 200 added later.
        for (var i = 0; i < jobs; i++) Assert.True(BuildQueueMgr.Instance.Add(TimeTaskType.BuildMaterial, 100 + i, 60));
        var hud = OpenHud();
        Assert.Equal(before, TextOf(hud, "queueNums"));

        // Added while the HUD is open: the counter has to follow the queue without the panel being
        // opened again.
        Assert.True(BuildQueueMgr.Instance.Add(TimeTaskType.BuildMaterial, 200, 60));
        Assert.Equal(after, TextOf(hud, "queueNums"));
    }

    [Fact]
    public void The_lottery_button_shows_once_enough_areas_are_open_live_and_after_a_reload()
    {
        // The tests write areaId directly; it acts as the number of open areas, so it becomes 3
        // when the area with index 2 opens.
        var map = Game.Data.DataMgr.Instance.mapData.mapDataInfo;
        map.areaId = 2;
        var hud = OpenHud();
        Assert.False(Shown(hud, "lottery"));
        // The third area (index 2) opens: three areas are open, the lottery's condition.
        map.areaId = 3;
        EventCenter.Broadcast(AppEventType.UnlockArea, 2);
        Assert.True(Shown(hud, "lottery"));
        Assert.False(Shown(hud, "btn_vip"));
        // The VIP button was still hidden at 3 and shows at 4, this time through the event sent
        // after a map change.
        map.areaId = 4;
        EventCenter.Broadcast(AppEventType.MapChangeComplete);
        Assert.True(Shown(hud, "btn_vip"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_button_shows_only_with_the_developer_setting(bool isGM)
    {
        Main.IsGM = isGM;
        var hud = OpenHud();
        Assert.Equal(isGM, Shown(hud, "GMTool"));
    }

    [Fact]
    public void Red_dots_follow_their_paths()
    {
        var hud = OpenHud();
        var tree = ReddotMananger.Instance;
        Assert.False(Shown(hud, "storeReddot"));
        tree.ChangeValue("Store/Build", 1);
        tree.ChangeValue("Signin", 1);
        Assert.True(Shown(hud, "signinReddot"));
        // A parent follows its children at the next frame's pass.
        Assert.False(Shown(hud, "storeReddot"));
        // Called by hand, so the parent's pass runs without a whole engine frame.
        tree.Update();
        Assert.True(Shown(hud, "storeReddot"));
        Assert.False(Shown(hud, "ratReddot"));
    }
}
