/*
 * Moves the host's clock by hand and counts the week and half-month events, to show that a date
 * once stored far ahead does not hold back later turns.
 */
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests.Clock;

public class ClockSetBackFlowTests
{
    [Fact]
    public void After_the_clock_was_set_far_ahead_and_back_the_week_and_the_half_month_still_turn()
    {
        using var game = new GameHost(start: FlowClock.Monday).Booted();
        game.RunSeconds(2f);
        var clock = game.Host.Clock;
        var weeks = 0;
        var halves = 0;
        EventCenter.AddListener(AppEventType.WeekCircle, () => weeks++);
        EventCenter.AddListener(AppEventType.HalfAMonth, () => halves++);

        // A clock once set a year ahead by mistake, then put right.
        clock.Now = FlowClock.Monday.AddYears(1);
        game.RunSeconds(2f);
        clock.Now = FlowClock.Monday.AddDays(1);
        game.RunSeconds(2f);
        // The jump ahead fires each event once, and the way back fires none.
        Assert.Equal((1, 1), (weeks, halves));
        // Non-zero values, so the resets checked below are visible.
        DataMgr.Instance.taskData.AddLiveness(30);
        SignInManager.Record!.signinDay = 5;

        clock.Now = FlowClock.Monday.AddDays(8).AddMinutes(1);
        game.RunSeconds(2f);
        // Seven days after the corrected date only the week turns; fifteen days after it, below,
        // both do.
        Assert.Equal((2, 1), (weeks, halves));
        Assert.Equal(0, DataMgr.Instance.taskData.GetLiveness(LivenessType.Week));

        clock.Now = FlowClock.Monday.AddDays(16).AddMinutes(1);
        game.RunSeconds(2f);
        Assert.Equal((3, 2), (weeks, halves));
        Assert.Equal(0, SignInManager.Record!.signinDay);
        Assert.Empty(game.Errors);
    }
}
