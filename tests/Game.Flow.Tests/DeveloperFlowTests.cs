/*
 * Boots a game with the developer flag, opens the developer panel from the HUD, and checks that Q
 * typed into its focused field arrives as text, then adds liveness again after Enter.
 */
using Engine.Input;
using Engine.UI;
using Game.Data;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class DeveloperFlowTests
{
    [Fact]
    public void Letters_typed_into_the_developer_panel_are_text_not_developer_keys()
    {
        using var game = new GameHost(args: ["--isGM", "true"]).Booted();
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        game.Tap(GameHost.Child<Button>(hud, "GMTool")!);
        Assert.True(game.WaitFor(() => GameHost.Panel<GMPanel>(GMPanel.PanelName) != null), "the developer panel did not open");
        var field = GameHost.Child<InputField>(GameHost.Panel<GMPanel>(GMPanel.PanelName), "gmCommand")!;
        game.Tap(field);
        var tasks = DataMgr.Instance.taskData.data;
        var liveness = tasks.dailyLiveness;

        // Q is the developer key that adds 20 liveness.
        var input = game.Host.Engine.Input;
        // A keyboard sends a key event and a character for one press, so both go in before the
        // same step; the character alone could not set off the shortcut.
        input.KeyDown(Key.Q);
        input.Type('q');
        game.Host.Step();
        input.KeyUp(Key.Q);
        game.Host.Step();

        Assert.Equal("q", field.Text);
        Assert.Equal(liveness, tasks.dailyLiveness);

        // Out of the field the key works again.
        input.KeyDown(Key.Enter);
        // Enter gets its own steps, so the field has given up the keyboard before Q is pressed.
        game.Host.Step();
        input.KeyUp(Key.Enter);
        game.Host.Step();
        game.Host.PressKey(Key.Q);
        Assert.Equal(liveness + 20, tasks.dailyLiveness);
        // Stored at once: a game killed now keeps it.
        Assert.Equal(liveness + 20, (int)game.Save["TaskData"]!["dailyLiveness"]!);
    }
}
