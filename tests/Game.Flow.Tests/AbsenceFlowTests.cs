/*
 * Checks that stamina returns for time spent away or playing, and that a kill does not take the
 * points back. Each test boots a game on a set clock, lowers PhysicalPower in the player data,
 * lets time pass, then boots again on the same data and reads the result through PlayerResSystem.
 * The singletons are expected to serve the game booted last, so values needed from an earlier one
 * go into locals first.
 */
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

public sealed class AbsenceFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so theory rows do not share a folder.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-flow-");

    [Theory]
    [InlineData(10, 30, 35)]         // ten minutes away: five points
    [InlineData(60 * 5, 30, -1)]     // five hours away: up to the limit
    [InlineData(60 * 5, 150, 150)]   // above the limit already: kept, never lowered
    public void Stamina_comes_back_for_the_time_away_up_to_its_limit(int minutesAway, int staminaLeft, int expected)
    {
        // Declared outside the using block because the first game must be closed before the second
        // opens its folder.
        DateTime left;
        using (var first = new GameHost(dataDir, start: Monday).Booted())
        {
            DataMgr.Instance.PlayerData.playedata.PhysicalPower = staminaLeft;
            first.Host.Engine.NotifyPause(true);
            // Loading takes a varying number of frames on a busy machine: count the time away from the moment the player left.
            left = first.Host.Clock.Now;
        }

        using var game = new GameHost(dataDir, start: left.AddMinutes(minutesAway)).Booted();
        // At five points in ten minutes, one second of play is too short to earn another point and
        // blur the expected number.
        game.RunSeconds(1f);

        var limit = PlayerResSystem.Instance.GetPhysicalPowerLimit();
        // -1 stands for the limit, which is known only once the game has booted.
        Assert.Equal(expected < 0 ? limit : expected, PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Stamina_refilled_while_playing_is_not_lost_when_the_game_is_killed()
    {
        var game = new GameHost(start: Monday).Booted();
        var res = PlayerResSystem.Instance;
        var limit = res.GetPhysicalPowerLimit();
        // Ten below the limit leaves room for three points without the cap hiding a lost one.
        DataMgr.Instance.PlayerData.playedata.PhysicalPower = limit - 10;
        BoardSave.Save();
        var interval = PlayerResSystem.SecondsPerPoint();

        // The extra second carries the clock past the end of the third period, so three points are
        // due: limit - 10 + 3 = limit - 7.
        game.RunSeconds(interval * 3 + 1);
        var refilled = res.Get(PlayerSaveMember.PhysicalPower);
        Assert.True(refilled >= limit - 7, $"{refilled}");

        // Killed at once: the countdown's periods gone by are on disk, and so must be the points they gave.
        using var killed = KilledGame.Of(game, secondsLater: 1f);
        // At least, not equal: time passing around the restart may add a point.
        Assert.True(PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower) >= refilled,
            $"{PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower)} after the restart, {refilled} before");
    }

    [Fact]
    public void Stamina_refilled_for_the_time_away_is_not_lost_when_the_game_is_killed_soon_after_the_start()
    {
        DateTime left;
        using (var first = new GameHost(dataDir, start: Monday).Booted())
        {
            DataMgr.Instance.PlayerData.playedata.PhysicalPower = 30;
            first.Host.Engine.NotifyPause(true);
            left = first.Host.Clock.Now;
        }
        var game = new GameHost(dataDir, start: left.AddHours(5)).Booted();
        game.RunSeconds(2f);
        var limit = PlayerResSystem.Instance.GetPhysicalPowerLimit();
        // Proves the refill happened before the kill, so a failure below can only mean it was
        // lost.
        Assert.Equal(limit, PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower));

        using var killed = KilledGame.Of(game, secondsLater: 1f);
        Assert.Equal(limit, PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower));
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
