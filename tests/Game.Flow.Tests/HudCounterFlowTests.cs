/*
 * Boots a game and compares the text of two HUD counters, coins and stamina, with the values
 * PlayerResSystem holds at that moment. Each test has its own host, disposed when the test ends.
 */
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class HudCounterFlowTests
{
    private const int CoinTrio = 5003;

    [Fact]
    public void Tapping_the_coin_pick_up_adds_its_coins_and_the_HUD_counter_shows_them_once_the_flight_is_over()
    {
        using var game = new GameHost().Booted();
        var coinCell = FirstArea.CellOf(CoinTrio);
        var before = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);

        game.Tap(coinCell);
        // Five seconds of game time let the coins land before the balance and the label are read,
        // since the two are compared as equal.
        game.RunSeconds(5f);

        var after = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        Assert.True(after > before, $"coins {before} -> {after}");
        var label = GameHost.Child<UIText>(GameHost.Panel<MainPanel>(GameHost.HudPanel), "coinText");
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), label?.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_stamina_counter_shows_the_limit_the_stamina_refills_to()
    {
        using var game = new GameHost().Booted();
        var res = PlayerResSystem.Instance;

        var label = GameHost.Child<UIText>(GameHost.Panel<MainPanel>(GameHost.HudPanel), "energeText");
        // Current value, slash, limit: 40 of 100 would read "40/100".
        Assert.Equal($"{res.Get(PlayerSaveMember.PhysicalPower)}/{res.GetPhysicalPowerLimit()}", label?.Text);
    }
}
