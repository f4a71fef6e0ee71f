/*
 * Tests GuideMgr.TouchGate, which answers for each gesture whether it is handled as usual,
 * delivered to the object under it or dropped. The first test sets the step kind, the listed cells
 * and the overlay by hand and calls the gate directly, so each rule stands apart from the real
 * chain. The second plays to a real step and taps through the normal input path, which shows that
 * the gate is wired into the gesture dispatch.
 */
using System.Numerics;
using Engine.Gestures;
using Engine.Scene;
using Engine.World;
using Game.Board;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Flow.Tests;

/// <summary>What the tutorial lets through its overlay, one case per rule.</summary>
public class TouchGateTests
{
    /// <summary>
    /// This cell holds no tile at the start of the tutorial, unlike Bunny below, whose tile serves
    /// as the touched object.
    /// </summary>
    private static readonly Vector3Int EmptyCell = new(0, 1);
    private static readonly Vector3Int Bunny = new(2, 2);

    /// <summary>
    /// Each value names one setup in the switch below; its expected decision and overlay state
    /// stand in the test's data.
    /// </summary>
    public enum Case
    {
        NothingUnderTheFinger,
        FloatingThingOverAnEmptyCell,
        UnlistedTile,
        MergeStepTouchStartOnItsTile,
        TapStepTapOnItsTarget,
        OtherGestureOnAListedTileOverTheOverlay,
        OtherGestureOnAListedTileOffTheUI,
        OverlayClosed,
        TutorialOver,
    }

    [Theory]
    [InlineData(Case.NothingUnderTheFinger, GestureDecision.Ordinary, true)]
    [InlineData(Case.FloatingThingOverAnEmptyCell, GestureDecision.Deliver, true)]
    [InlineData(Case.UnlistedTile, GestureDecision.Ordinary, true)]
    [InlineData(Case.MergeStepTouchStartOnItsTile, GestureDecision.Deliver, false)]
    [InlineData(Case.TapStepTapOnItsTarget, GestureDecision.Deliver, false)]
    [InlineData(Case.OtherGestureOnAListedTileOverTheOverlay, GestureDecision.Deliver, true)]
    [InlineData(Case.OtherGestureOnAListedTileOffTheUI, GestureDecision.Drop, true)]
    [InlineData(Case.OverlayClosed, GestureDecision.Ordinary, false)]
    [InlineData(Case.TutorialOver, GestureDecision.Ordinary, true)]
    public void The_gate_decides_by_the_object_its_tile_the_step_and_the_gesture(Case c, GestureDecision expected, bool overlayAfter)
    {
        using var game = TutorialPlayer.NewGame();
        var guide = GuideMgr.Instance;
        // The overlay is opened by hand and awaited, because the cases differ in whether it stands
        // when the gate is asked and whether it still stands afterwards.
        UIManager.Instance.Open(GuidePanel.PanelName);
        Assert.True(game.WaitFor(() => TutorialPlayer.Overlay != null, 2f));
        var kind = GestureKind.SimpleTap;
        var cell = Bunny;
        // A tap on Bunny in a tap step is the default; the cases change only what differs from it.
        guide.nowType = GuideMgr.GuideType.clickObj;
        switch (c)
        {
            case Case.NothingUnderTheFinger:
                cell = EmptyCell;
                break;
            case Case.FloatingThingOverAnEmptyCell:
                cell = EmptyCell;
                var floating = new SceneObject("floating");
                // The object carries a collider but no tile. It is raised by TileLift above the
                // cell so that a touch aimed at the cell's screen point hits it.
                floating.Transform.Position = MapManager.Instance.CellToWorld(EmptyCell) + new Vector3(0, MapUtility.TileLift, 0);
                floating.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
                break;
            // Nothing is added: Bunny's tile is under the finger but missing from needDragPos,
            // which is what makes it unlisted.
            case Case.UnlistedTile:
                break;
            case Case.MergeStepTouchStartOnItsTile:
                // In a merge step the start of the touch is the gesture that counts, and it closes
                // the overlay so that the drag can go on unhindered.
                guide.nowType = GuideMgr.GuideType.compound;
                guide.needDragPos.Add(Bunny);
                kind = GestureKind.TouchStart;
                break;
            case Case.TapStepTapOnItsTarget:
                // The gate looks up listed cells in needDragPos for tap steps as well, not only
                // for merges.
                guide.needDragPos.Add(Bunny);
                break;
            case Case.OtherGestureOnAListedTileOverTheOverlay:
                guide.needDragPos.Add(Bunny);
                kind = GestureKind.LongTap;
                break;
            case Case.OtherGestureOnAListedTileOffTheUI:
                guide.needDragPos.Add(Bunny);
                kind = GestureKind.LongTap;
                // Same long tap on the same listed tile as in the case above, but reported as off
                // the UI: the decision changes from Deliver to Drop.
                GestureInput.Of(game.Host.Engine).IsOverUI = _ => false;
                break;
            case Case.OverlayClosed:
                guide.needDragPos.Add(Bunny);
                UIManager.Instance.Close(GuidePanel.PanelName);
                break;
            case Case.TutorialOver:
                guide.needDragPos.Add(Bunny);
                guide.isComplete = true;
                break;
        }
        // One frame runs before the gate is asked, so a new object or a closed panel is part of
        // the scene; the screen point is taken after it.
        game.Host.Step();
        var at = game.ScreenOf(cell);

        var decision = guide.TouchGate(new Gesture(kind, 0, at, at, Vector2.Zero, 0f, 0f));

        Assert.Equal(expected, decision);
        // Checks the side effect too: a gesture the step was waiting for closes the overlay, while
        // the others leave it open.
        Assert.Equal(overlayAfter, UIManager.Instance.IsOpen(GuidePanel.PanelName));
    }

    [Fact]
    public void The_gate_sits_in_the_gesture_dispatch_an_unlisted_tap_is_held_back_and_a_listed_one_reaches_its_tile()
    {
        using var game = TutorialPlayer.NewGame();
        var player = new TutorialPlayer(game);
        player.PlayUntil(13);
        player.WaitForOverlay();
        var taps = new List<TileBase>();
        Game.Framework.EventCenter.AddListener<TileBase>(Game.Framework.AppEventType.ClickTile, taps.Add);
        game.RunSeconds(0.6f);

        game.Tap(Bunny);
        // Bunny is no target of step 13, so its tile must hear nothing and the step must stay.
        Assert.Empty(taps);
        Assert.Equal(13, GuideMgr.Instance.curID);

        game.Tap(new Vector3Int(1, 2));
        // Single also proves that the tap was delivered once; two deliveries could complete more
        // than one step.
        Assert.Equal(6101, Assert.Single(taps).cfg.id);
        Assert.Equal(new Vector3Int(1, 2), taps[0].pos);
        Assert.NotEqual(13, GuideMgr.Instance.curID);
    }
}
