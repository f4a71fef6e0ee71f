using Game.Framework;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests.Clock;

public class LongRunFlowTests
{
    [Fact]
    public void A_game_left_running_for_days_still_counts_its_countdowns_second_by_second()
    {
        using var game = new GameHost(start: FlowClock.Monday).Booted();
        var time = game.Host.Engine.Time;
        // Four days of frames in one: the run's own time is where days of running would put it.
        var max = time.MaxDeltaTime;
        time.MaxDeltaTime = float.MaxValue;
        game.Host.Step(1, 4 * 24 * 3600f);
        time.MaxDeltaTime = max;
        game.RunSeconds(2f);
        var stamina = TimeSystem.Instance.GetTask(TimeTaskType.physcialPower, 1)!;
        var before = stamina.nowTime;

        // The window aims at 120 frames a second.
        game.Host.RunSeconds(20f, 1f / 120f);

        Assert.InRange((stamina.nowTime - before + stamina.MaxTime) % stamina.MaxTime, 19, 21);
        Assert.Empty(game.Errors);
    }
}
