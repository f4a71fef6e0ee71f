using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

public sealed class AbsenceFlowTests : IDisposable
{
    private readonly string dataDir = TempFolder.NewPath("mv-flow-");

    [Theory]
    [InlineData(10, 30, 35)]         // ten minutes away: five points
    [InlineData(60 * 5, 30, -1)]     // five hours away: up to the limit
    [InlineData(60 * 5, 150, 150)]   // above the limit already: kept, never lowered
    public void Stamina_comes_back_for_the_time_away_up_to_its_limit(int minutesAway, int staminaLeft, int expected)
    {
        DateTime left;
        using (var first = new GameHost(dataDir, start: Monday).Booted())
        {
            DataMgr.Instance.PlayerData.playedata.PhysicalPower = staminaLeft;
            first.Host.Engine.NotifyPause(true);
            // Loading takes a varying number of frames on a busy machine: count the time away from the moment the player left.
            left = first.Host.Clock.Now;
        }

        using var game = new GameHost(dataDir, start: left.AddMinutes(minutesAway)).Booted();
        game.RunSeconds(1f);

        var limit = PlayerResSystem.Instance.GetPhysicalPowerLimit();
        Assert.Equal(expected < 0 ? limit : expected, PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower));
        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
