using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class DepositFlowTests
{
    private const int MossyBoulder = 3101;

    [Fact]
    public void A_tap_on_the_boulder_shows_a_small_dig_panel_over_it_whose_button_digs_for_stamina_and_a_later_tap_collects()
    {
        using var game = new GameHost().Booted();
        var cell = FirstArea.CellOf(MossyBoulder);
        var boulder = (NonRenewableTile)game.TileAt(cell)!;
        // At the start the boulder sits at the left edge, under the HUD's buttons: the player pans it to the middle.
        var camera = Camera.Main!.Transform;
        var world = boulder.transform.Position;
        camera.Position = new System.Numerics.Vector3(world.X, world.Y, camera.Position.Z);
        game.RunSeconds(0.1f);
        var stamina = PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower);
        var cost = boulder.GetExploitEnerge();

        game.Tap(cell);
        game.RunSeconds(0.5f);

        var panel = Assert.IsType<StateUI>(boulder.curTiledUI);
        Assert.True(panel.IsShow);
        // The panel sits over the boulder and stays about a cell or two across, not the whole screen.
        var corners = ((RectTransform)GameHost.Child<Image>(panel.Panel.GetComponent<RectTransform>(), "bg")!.Transform).GetWorldCorners();
        var toScreen = (System.Numerics.Vector3 w) => Camera.Main!.WorldToScreenPoint(w);
        var (low, high) = (toScreen(corners[0]), toScreen(corners[2]));
        Assert.InRange(MathF.Abs(high.X - low.X), 40f, game.Host.Engine.Screen.Width / 2f);
        var at = game.ScreenOf(cell);
        Assert.InRange(at.X, MathF.Min(low.X, high.X) - 100f, MathF.Max(low.X, high.X) + 100f);

        game.Tap(panel.useBtn!);
        game.RunSeconds(0.5f);

        Assert.Equal(stamina - cost, PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower));
        Assert.Equal(ItemStateType.Clock, boulder.data!.itemState);

        // The first dig takes a few seconds; then a tap collects its reward and the next dig can begin.
        var digs = boulder.data.mineTimes;
        game.RunSeconds(boulder.config!.time[0] + 1f);
        Assert.Equal(ItemStateType.Available, boulder.data.itemState);
        game.Tap(cell);
        game.RunSeconds(1f);
        Assert.Equal(digs - 1, boulder.data.mineTimes);
        Assert.Equal(ItemStateType.None, boulder.data.itemState);
        // Over it now the progress of the digs, without the finished countdown's time or button.
        var label = Assert.IsType<LabelUI>(boulder.curTiledUI);
        Assert.True(label.progress!.SceneObject.ActiveInHierarchy);
        Assert.False(label.time!.SceneObject.ActiveInHierarchy);
        Assert.False(label.btn_confirm!.SceneObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_dig_begun_reaches_the_save_in_one_write_its_stamina_its_state_and_its_countdown()
    {
        using var game = new GameHost().Booted();
        var boulder = (NonRenewableTile)game.TileAt(FirstArea.CellOf(MossyBoulder))!;
        var store = DataMgr.Instance.Store;
        var writes = store.WriteCount;

        Assert.True(boulder.Decompese());

        // A kill between two writes would keep the countdown without the stamina paid: a free dig.
        Assert.Equal(writes + 1, store.WriteCount);
        var saved = game.Save;
        Assert.Equal(PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower), (int)saved["PlayerData"]!["PhysicalPower"]!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dig_finished_or_stopped_reaches_the_save_in_one_write(bool isComplete)
    {
        using var game = new GameHost().Booted();
        var boulder = (NonRenewableTile)game.TileAt(FirstArea.CellOf(MossyBoulder))!;
        Assert.True(boulder.Decompese());
        var store = DataMgr.Instance.Store;
        var writes = store.WriteCount;

        boulder.OnQueueEnd(isComplete);

        // A kill between the countdown's removal and the state would turn a stopped dig into a finished one.
        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal(isComplete ? ItemStateType.Available : ItemStateType.None, boulder.data!.itemState);
    }
}
