/*
 * Checks when the HUD shows the time to the next stamina point, and what it reads. The tests set
 * the player's stamina, create the stamina task before opening the HUD, pause it and write its
 * elapsed seconds by hand. They then run the host so the label can refresh.
 */
using Game.Framework;
using Game.UI;

namespace Game.HUD.Tests;

/// <summary>The stamina countdown under the stamina counter (the shipped interval is 120 s, the limit 100 and 20 more with the VIP perks).</summary>
public class StaminaTests : HudTest
{
    /// <summary>
    /// The text is 120 minus the seconds run: 50 leaves 70, shown as 01:10. Stamina 100 still
    /// counts down while 120 shows nothing, so the limit in force here is 120.
    /// </summary>
    [Theory]
    [InlineData(35, 50, "01:10")]
    [InlineData(35, 112, "00:08")]
    [InlineData(99, 0, "02:00")]
    [InlineData(100, 50, "01:10")]
    [InlineData(120, 50, null)]
    [InlineData(130, 50, null)]
    public void The_countdown_shows_the_time_to_the_next_point_while_below_the_limit(int stamina, int secondsRun, string? shown)
    {
        Player.PhysicalPower = stamina;
        var task = GameManager.Instance.timeSystem.CreateTask(TimeTaskType.physcialPower, 1, 120, true, true, TimeTaskSignType.none)!;
        // Paused, the task keeps the nowTime written next, so the expected text is exact.
        task.Pause = true;
        task.nowTime = secondsRun;
        var hud = OpenHud();
        Host.Step();
        Assert.Equal(shown != null, Shown(hud, "energeTime"));
        if (shown != null) Assert.Equal(shown, TextOf(hud, "energeTime"));
    }

    [Fact]
    public void The_countdown_follows_the_task_each_second_and_hides_at_the_limit()
    {
        Player.PhysicalPower = 99;
        var task = GameManager.Instance.timeSystem.CreateTask(TimeTaskType.physcialPower, 1, 120, true, true, TimeTaskSignType.none)!;
        task.Pause = true;
        var hud = OpenHud();
        task.nowTime = 110;
        // Just over a second, so a once-a-second refresh falls inside the run.
        Host.RunSeconds(1.1f);
        Assert.Equal("00:10", TextOf(hud, "energeTime"));
        Player.PhysicalPower = 120;
        Host.RunSeconds(1.1f);
        Assert.False(Shown(hud, "energeTime"));
    }

    [Fact]
    public void Without_the_stamina_task_at_opening_no_countdown_shows()
    {
        // Stamina is far below the limit, so only the missing task can keep the label hidden.
        Player.PhysicalPower = 10;
        var hud = OpenHud();
        Host.RunSeconds(2f);
        Assert.False(Shown(hud, "energeTime"));
    }
}
