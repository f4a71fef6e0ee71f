/*
 * Plays the real tutorial chain up to a chosen step with TutorialPlayer, then acts by drag, tap or
 * broadcast event and checks where GuideMgr goes. Input takes two routes: game.Tap, game.Drag and
 * PlayStep act as the player does, while EventCenter.Broadcast hands the guide an event directly.
 * The step numbers are ids in the Guide table, so a change to that table can move what these tests
 * rely on. Waits come before most checks, since overlays and panels appear some frames after a
 * step begins.
 */
using Game.Board;
using Game.Framework;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Flow.Tests;

/// <summary>The step kinds as a player meets them in the real chain.</summary>
public class StepKindTests
{
    private static GuideMgr Guide => GuideMgr.Instance;

    [Fact]
    public void A_merge_step_sends_a_drop_off_its_cells_back_with_the_overlay_and_the_next_merge_starts_where_it_ended()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(4);
        player.WaitForOverlay();
        var start = new Vector3Int(1, -2);
        var twig = game.TileAt(start)!;
        // The row's own cells limit where the twig may be dropped: (2, 0) and (3, 0) only.
        Assert.Equal(new[] { new Vector3Int(2, 0), new Vector3Int(3, 0) }, twig.assignPos);

        game.RunSeconds(0.3f);
        // (0, -2) is not an assigned cell, so the twig must return to its start, the step must
        // stay at 4 and the overlay must come back for another try.
        game.Drag(start, new Vector3Int(0, -2));
        game.RunSeconds(1f);
        Assert.Equal(start, twig.pos);
        Assert.Equal(4, Guide.curID);
        Assert.NotNull(TutorialPlayer.Overlay);

        player.PlayStep();
        Assert.True(game.WaitFor(() => Guide.curID == 6 && TutorialPlayer.Overlay != null, 5f));
        // Step 6 names no cells of its own: it starts at the last merge and may drop on every other log.
        var log = game.TileAt(Guide.lastPos)!;
        Assert.Equal(new[] { Guide.lastPos }, Guide.needDragPos);
        // The log being dragged is left out, since it cannot be merged with itself. Both sides are
        // sets because the order of the cells does not matter.
        var others = TileManager.Instance.GetTileListById(log.cfg.id).Where(t => t != log).Select(t => t.pos).ToHashSet();
        Assert.Equal(others, log.assignPos!.ToHashSet());
    }

    [Fact]
    public void A_tap_step_with_several_targets_ends_on_the_last_tap_only_and_a_renewable_target_may_then_be_dragged()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(14);
        player.WaitForOverlay();
        // ToList takes a copy, so both carrots stay at hand whatever happens to the guide's own
        // list during the step.
        var carrots = Guide.needClickTiles.ToList();
        Assert.Equal(2, carrots.Count);
        // Targets of a tap step are held in place, so a drag cannot carry them off before they are
        // tapped.
        Assert.All(carrots, c => Assert.False(c.isCanMove));
        var moved = new List<TileBase>();
        // Records the tile that the guide points at after each tap it hears.
        EventCenter.AddListener<TileBase>(AppEventType.ChangeGuideObjPos, moved.Add);

        // The same target heard twice still leaves the other one to tap.
        EventCenter.Broadcast(AppEventType.ClickTile, carrots[0]);
        EventCenter.Broadcast(AppEventType.ClickTile, carrots[0]);
        Assert.Equal(14, Guide.curID);
        Assert.Equal(carrots[1], Guide.GetNowNeedClickTile());
        // Each of the two taps on carrots[0] pointed the guide at carrots[1], so the repeat
        // neither ended the step nor moved past the remaining target.
        Assert.Equal(new[] { carrots[1], carrots[1] }, moved);

        // A renewable target, once tapped, is free to be dragged for the rest of the step.
        var bush = game.Place(2101, new Vector3Int(0, 1))!;
        // Gives the bush the lock and the immobility that a waiting target has, then puts it first
        // in the list, so the next tap counts as its own.
        bush.isGuideLock = true;
        bush.SetCanmove(false);
        Guide.needClickTiles.Insert(0, bush);
        EventCenter.Broadcast(AppEventType.ClickTile, bush);
        Assert.True(bush.isCanMove);
        Assert.False(bush.isGuideLock);
        Assert.Equal(14, Guide.curID);

        // With the bush and carrots[0] already tapped, this is the last open target, and only now
        // does the step end.
        EventCenter.Broadcast(AppEventType.ClickTile, carrots[1]);
        Assert.NotEqual(14, Guide.curID);
    }

    [Fact]
    public void A_tap_on_the_mask_of_a_control_step_ends_the_step_and_reaches_the_control_beneath()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(16);
        Assert.True(game.WaitFor(() => TutorialPlayer.Overlay?.mask?.ActiveInHierarchy ?? false, 5f));
        // Counting the mask's event shows that one tap is reported once, even though it also
        // reaches the button beneath.
        var masks = 0;
        EventCenter.AddListener(AppEventType.ClickMaskUI, () => masks++);
        Assert.False(UIManager.Instance.IsOpen("FeedPanel"));

        player.PlayStep();

        Assert.Equal(1, masks);
        Assert.True(game.WaitFor(() => UIManager.Instance.IsOpen("FeedPanel"), 3f));
        // The next step waits for that panel and points at its button.
        Assert.Equal(17, Guide.curID);
        Assert.True(game.WaitFor(() => TutorialPlayer.Overlay?.mask?.ActiveInHierarchy ?? false, 3f));
        // Finding feedBtn by name proves that the new mask belongs to step 17 and is not left over
        // from step 16.
        Assert.Equal("feedBtn", Guide.clickUIInfo!._transform.SceneObject.Name);
    }

    [Fact]
    public void The_mask_passes_its_tap_to_the_front_control_only_not_to_a_hud_button_under_the_panel()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(18);
        Assert.True(game.WaitFor(() => TutorialPlayer.Overlay?.mask?.ActiveInHierarchy ?? false, 5f));
        Assert.Equal("escBtn", Guide.clickUIInfo!._transform.SceneObject.Name);

        player.PlayStep();
        game.RunSeconds(1f);

        Assert.False(UIManager.Instance.IsOpen("FeedPanel"));
        // A closed FeedPanel shows that the tap reached escBtn. SettingPanel would be open if the
        // same tap had also gone through to the HUD button below.
        Assert.False(UIManager.Instance.IsOpen("SettingPanel"));
        Assert.Equal(19, Guide.curID);
    }

    [Fact]
    public void A_panel_opened_during_the_boss_move_and_left_open_does_not_take_the_taps_meant_for_later_steps()
    {
        const string button = "Setting", panel = "SettingPanel";
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(7);
        // No overlay stands while the boss moves: the HUD's buttons that the tutorial left take a tap.
        var hud = UIManager.Instance.GetUI(GameHost.HudPanel)!;
        // Opens the settings panel by its real button and leaves it open, so it stands in the
        // scene while the later steps need their taps.
        game.Tap(Game.Framework.Utility.Find(hud.Transform, button)!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.True(game.WaitFor(() => UIManager.Instance.IsOpen(panel), 3f));

        player.PlayAllSteps();

        Assert.True(Guide.isComplete);
        // Comparing the whole list catches a step that was skipped, repeated or played out of
        // order, which the complete flag alone would not show.
        Assert.Equal(TutorialFlowTests.Chain(), player.Steps);
        Assert.True(CameraCtrl.Instance.CanMoveCamera);
    }

    [Theory]
    [InlineData(720, 960)]
    [InlineData(1000, 700)]
    public void A_window_resized_while_the_mask_points_at_a_button_moves_the_mask_with_the_button(int width, int height)
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(16);
        Assert.True(game.WaitFor(() => TutorialPlayer.Overlay?.mask?.ActiveInHierarchy ?? false, 5f));
        var hud = UIManager.Instance.GetUI(GameHost.HudPanel)!;
        var supply = Game.Framework.Utility.Find(hud.Transform, "supply")!.SceneObject.GetComponent<Engine.Scene.RectTransform>()!;

        game.Host.Engine.Screen.Width = width;
        game.Host.Engine.Screen.Height = height;
        // The new size takes effect only as frames run: the HUD has to be laid out again and the
        // mask has to follow its button.
        game.RunSeconds(0.5f);
        var mask = TutorialPlayer.Overlay!.mask!.GetComponent<Engine.Scene.RectTransform>()!;
        // Both positions are compared on the screen, with less than two pixels allowed between
        // them.
        Assert.True(System.Numerics.Vector2.Distance(Engine.Testing.TestHost.ScreenOf(supply), Engine.Testing.TestHost.ScreenOf(mask)) < 2f);

        // The player taps the button where it now stands: it opens the feeding panel the next step points into.
        game.Tap(supply);
        Assert.True(game.WaitFor(() => Guide.curID == 17 && UIManager.Instance.IsOpen("FeedPanel"), 5f));
        player.PlayAllSteps();
    }

    [Fact]
    public void Events_of_other_kinds_do_not_complete_a_step_and_a_merge_is_still_remembered()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(2);
        player.WaitForOverlay();

        // Step 2 ends on CloseDialogUI, so none of these four events may complete it. The merge
        // position must still be stored in lastPos, because a later merge step without cells of
        // its own starts from there.
        EventCenter.Broadcast(AppEventType.Tile_Combin_Pos, new Vector3Int(3, 3));
        EventCenter.Broadcast(AppEventType.CloseIntroduceUI);
        EventCenter.Broadcast(AppEventType.CloseTaskPanel);
        EventCenter.Broadcast(AppEventType.ClickMaskUI);

        Assert.Equal(2, Guide.curID);
        Assert.Equal(new Vector3Int(3, 3), Guide.lastPos);
        EventCenter.Broadcast(AppEventType.CloseDialogUI);
        Assert.NotEqual(2, Guide.curID);
    }
}
