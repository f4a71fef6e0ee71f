/*
 * Opens each panel, taps its close button and fires the same button again one frame later, while
 * the panel may still be going. The panel must end closed with no error logged.
 */
using Engine.UI;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>Close buttons wired without the click throttle: a quick second tap while the panel goes is nothing.</summary>
public sealed class CloseTwiceTests
{
    [Theory]
    [InlineData("AchievementPanel", "closeBtn")]
    [InlineData("LevelUpPanel", "bg")]
    public void A_second_tap_on_the_close_button_of_a_closing_panel_is_no_error(string panel, string button)
    {
        using var game = new GameHost().Booted();
        UIManager.Instance.Open(panel);
        Assert.True(game.WaitFor(() => UIManager.Instance.IsOpen(panel)));
        game.RunSeconds(0.6f);
        var close = GameHost.Child<Button>(GameHost.Panel<UIBase>(panel), button)!;

        game.Tap(close);
        game.Host.Step(1);
        // Invokes the click handler directly, so the second click arrives even if the pointer
        // could no longer hit the button.
        close.OnClick.Invoke();
        game.RunSeconds(1f);

        Assert.False(UIManager.Instance.IsOpen(panel));
        Assert.Empty(game.Errors);
    }
}
