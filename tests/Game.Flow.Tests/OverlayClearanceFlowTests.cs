/*
 * Taps a rock whose action panel would open under the HUD and checks that the camera pans until
 * the panel is clear. Positions are compared as screen rectangles, since the panel belongs to the
 * board and the HUD to the screen.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Board;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class OverlayClearanceFlowTests
{
    [Fact]
    public void A_rock_tapped_under_the_hud_pans_its_action_panel_clear_of_every_hud_label()
    {
        using var game = new GameHost().Booted();
        var hud = UIManager.Instance.GetCacheUI(MainPanel.PanelName)!.instance!;
        // The first area's rock sits by the HUD's left column.
        var rock = FirstArea.CellOf(3101);
        var camera = Camera.Main!;
        var before = camera.Transform.Position;
        game.Tap(rock);
        game.RunSeconds(0.1f);
        var panel = Assert.IsType<StateUI>(game.TileAt(rock)!.curTiledUI);
        Assert.True(panel.Panel.ActiveInHierarchy);
        // Waits out the pan plus a margin; measured earlier, the rectangle would still be moving.
        game.RunSeconds(HudClearance.PanSeconds + 0.2f);

        Assert.NotEqual(before, camera.Transform.Position);
        var rect = HudClearance.ScreenRect((Engine.Scene.RectTransform)panel.Panel.Transform, camera);
        Assert.False(HudClearance.Covered(rect, hud, camera.SceneObject.Runtime.Screen), $"the action panel at {rect} is still under the HUD");
        Assert.True(rect.XMin >= 0 && rect.XMax <= game.Host.Engine.Screen.Width, $"the action panel at {rect} is off screen");
        // Shown again where it is clear, it stays put.
        var settled = camera.Transform.Position;
        // False means that no pan was needed, and the unchanged position half a second later
        // confirms it.
        Assert.False(HudClearance.KeepClear(panel));
        game.RunSeconds(0.5f);
        Assert.Equal(settled, camera.Transform.Position);
    }
}
