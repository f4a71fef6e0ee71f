/*
 * Drives the overlays that hang over tiles (labels, action panels, reward bubbles) through ShowUI
 * and CloseUI on placed tiles, then reads their scene objects back. The state they share is the
 * list of shown overlays from TiledUIBase.GetList and the sibling order of their panels on one
 * canvas, where a later sibling is drawn over an earlier one. A closed overlay goes back to a pool
 * and can be handed to another tile, so some tests check what a reused one keeps or drops.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;
using Game.UI;

namespace Game.Board.Tests;

public class OverlayTests
{
    [Fact]
    public void A_label_counts_down_every_second_and_follows_the_camera()
    {
        using var w = new BoardWorld();
        var tile = w.Place(BoardWorld.Pebbles, 1, 1);
        var label = (LabelUI)tile.ShowUI(TiledUIType.Label)!;
        var remaining = 10;
        // The text equals 10 minus the number of calls, so "7" after three seconds means one call
        // per second and none at the moment of adding the listener.
        label.AddRefreshListener(() => label.time!.Text = (--remaining).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The extra 0.05 s keeps the check clear of the tick at exactly three seconds.
        w.Host.RunSeconds(3.05f);
        Assert.Equal("7", label.time!.Text);
        Assert.True(label.Panel.ActiveSelf);
        Assert.Equal(OnAnchor(tile), label.Panel.Transform.Position);

        // Knocked off its anchor, it is put back when the camera pans.
        label.SetPos(Vector3.Zero);
        var camera = Camera.Main!.Transform.Position;
        // The drag starts on cell (-2, -2), which holds no tile, so it pans the camera instead of
        // carrying something.
        w.Host.Drag(w.Screen(-2, -2), w.Screen(-2, -2) + new Vector2(120, 80));
        w.Host.Step(5);
        Assert.NotEqual(camera, Camera.Main!.Transform.Position);
        Assert.Equal(OnAnchor(tile), label.Panel.Transform.Position);

        tile.CloseUI(null, true);
        Assert.False(label.Panel.ActiveSelf);
        // Two more seconds must leave the text at 7, which shows that closing also stops the
        // countdown.
        w.Host.RunSeconds(2.05f);
        Assert.Equal("7", label.time!.Text);
        // A second close reports false and must not run its callback; if it did, the exception
        // would fail the test.
        Assert.False(label.Close(() => throw new InvalidOperationException("closed twice")));
    }

    [Fact]
    public void A_pooled_label_keeps_no_callback_of_its_last_tile()
    {
        using var w = new BoardWorld();
        var first = w.Place(BoardWorld.Pebbles, 1, 1);
        var calls = 0;
        var label = (LabelUI)first.ShowUI(TiledUIType.Label)!;
        label.AddRefreshListener(() => calls++);
        // The test does not take its listener off, so closing or reusing the label has to drop it;
        // otherwise the two ticks below would raise calls to 2.
        first.CloseUI(null, true);
        var second = w.Place(BoardWorld.Pebbles, 2, 1);
        var again = second.ShowUI(TiledUIType.Label)!;
        Assert.Same(label, again);
        Assert.Same(second, again.Tile);
        w.Host.RunSeconds(2.05f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void One_action_panel_on_the_map_and_panels_drawn_over_bubbles_over_labels()
    {
        using var w = new BoardWorld();
        var a = w.Place(BoardWorld.Pebbles, 1, 1);
        var b = w.Place(BoardWorld.Pebbles, -1, -1);
        var c = w.Place(BoardWorld.Pebbles, 2, 2);
        var closed = 0;
        var state = a.ShowUI(TiledUIType.State)!;
        a.SetUICloseListener(() => closed++);
        var labelB = b.ShowUI(TiledUIType.Label)!;
        var labelC = c.ShowUI(TiledUIType.Label)!;
        var list = TiledUIBase.GetList().OrderBy(u => u.Panel.Transform.GetSiblingIndex()).ToList();
        // Which of the two labels lies lower depends on their tiles' draw order, so that order is
        // read from the tiles instead of being assumed.
        var labels = new[] { labelB, labelC }.OrderBy(u => u.Tile!.order).ToList();
        Assert.Equal(new TiledUIBase[] { labels[0], labels[1], state }, list);

        // Showing a State panel on another tile closes the one already open: the first tile loses
        // its overlay and its close listener runs once.
        var otherTile = w.Place(BoardWorld.Pebbles, 0, 2);
        var other = otherTile.ShowUI(TiledUIType.State)!;
        Assert.Null(a.curTiledUI);
        Assert.Equal(1, closed);
        Assert.Same(otherTile, other.Tile);            // the pooled panel came back for the new tile
        Assert.True(other.IsShow);
        Assert.Single(TiledUIBase.GetList(), u => u.type == TiledUIType.State);
    }

    [Fact]
    public void Overlays_in_use_stay_in_front_in_draw_order_after_one_in_the_middle_goes_back_to_its_pool()
    {
        using var w = new BoardWorld();
        var tiles = Enumerable.Range(0, 5).Select(i => w.Place(BoardWorld.Pebbles, i - 2, 1)).ToList();
        foreach (var t in tiles) t.ShowUI(TiledUIType.Label);
        var canvas = tiles[0].curTiledUI!.Panel.Transform.Parent!;
        tiles[1].CloseUI(null, true);
        // Collects the canvas children that no shown overlay owns, in their present order, to
        // compare with the order after the next show.
        var idleBefore = canvas.Children.Where(c => TiledUIBase.GetList().All(u => u.Panel.Transform != c)).ToList();
        tiles[4].ShowUI(TiledUIType.State);

        var used = TiledUIBase.GetList().OrderBy(u => (int)u.type).ThenBy(u => u.Tile!.order).Select(u => u.Panel.Transform).ToList();
        // Shown overlays must fill the first child positions without a gap, sorted by type and
        // then by the draw order of their tiles.
        Assert.Equal(used, canvas.Children.Take(used.Count));
        var idleAfter = canvas.Children.Skip(used.Count).ToList();
        // The new panel may itself come out of the idle children, so both lists are cut down to
        // their common members before their relative order is compared.
        Assert.Equal(idleBefore.Where(idleAfter.Contains), idleAfter.Where(idleBefore.Contains));
    }

    [Fact]
    public void Overlays_shown_while_a_board_is_made_at_once_are_put_in_draw_order_when_the_outer_scope_ends()
    {
        using var w = new BoardWorld();
        var tiles = Enumerable.Range(0, 4).Select(i => w.Place(BoardWorld.Pebbles, i - 2, 1)).ToList();
        // The canvas is reached through a shown overlay, so it stays null until the inner scope
        // has shown one; Front must not be called before that.
        var canvas = (Engine.Scene.Transform?)null;
        List<Engine.Scene.Transform> InDrawOrder() =>
            TiledUIBase.GetList().OrderBy(u => (int)u.type).ThenBy(u => u.Tile!.order).Select(u => u.Panel.Transform).ToList();
        List<Engine.Scene.Transform> Front() => canvas!.Children.Take(TiledUIBase.GetList().Count).ToList();

        using (TiledUIBase.SortOnce())
        {
            using (TiledUIBase.SortOnce())
            {
                // A panel first, then the labels front tile first: the reverse of their draw order.
                tiles[0].ShowUI(TiledUIType.State);
                foreach (var t in tiles.Skip(1).OrderByDescending(t => t.order)) t.ShowUI(TiledUIType.Label);
                canvas = tiles[0].curTiledUI!.Panel.Transform.Parent!;
            }
            // The inner scope has ended but the outer one is still open, so no sort has happened
            // yet. Because the overlays were shown in reverse, an early sort would make the two
            // lists equal and fail here.
            Assert.NotEqual(InDrawOrder(), Front());
        }
        Assert.Equal(InDrawOrder(), Front());

        // Outside a scope each show sorts at once, as before.
        tiles[1].CloseUI(null, true);
        tiles[1].ShowUI(TiledUIType.Label);
        Assert.Equal(InDrawOrder(), Front());
    }

    [Fact]
    public void A_reward_bubble_shows_the_guide_or_the_button_and_a_tap_on_it_taps_the_tile()
    {
        using var w = new BoardWorld();
        var chest = w.Place(4101, 1, 1);
        var bubble = (FloatUI)chest.ShowUI(TiledUIType.Float, FloatUI.Type.Guide)!;
        Assert.True(bubble.guide!.SceneObject.ActiveSelf);
        Assert.False(bubble.normalBtn!.SceneObject.ActiveSelf);
        chest.CloseUI(null, true);
        // Shown without the Guide argument, the same bubble must swap its parts: guide hidden,
        // button visible. A guide left on from the first show would fail here.
        chest.ShowUI(TiledUIType.Float);
        Assert.False(bubble.guide!.SceneObject.ActiveSelf);
        Assert.True(bubble.normalBtn!.SceneObject.ActiveSelf);
        w.Host.Step();                                 // the clip asset arrives on the next frame
        Assert.True(bubble.isPlaying);                 // the looping "float" clip
        bubble.OnClick();
        Assert.Contains("OpenBox", w.Events.Log);
    }

    [Fact]
    public void Segmented_progress_grows_shrinks_and_falls_back_to_one_step()
    {
        using var w = new BoardWorld();
        var label = (LabelUI)w.Place(BoardWorld.Pebbles, 1, 1).ShowUI(TiledUIType.Label)!;
        var row = label.progressTrans!;
        Assert.Equal(3, row.ChildCount);
        // The row starts with three segments and grows to five, the first two filled. The child
        // named "end" must still come last, so new segments have to go in before it.
        label.PrograssItem(2, 5);
        Assert.Equal(new[] { true, true, false, false, false }, Segments(row));
        Assert.Equal("end", row.GetChild(row.ChildCount - 1).SceneObject.Name);
        // With a total of one step the row is hidden and the single onlyOne piece takes its place;
        // the next call, with three steps, has to undo both.
        label.PrograssItem(0, 1);
        Assert.True(label.onlyOne!.SceneObject.ActiveSelf);
        Assert.False(row.SceneObject.ActiveSelf);
        label.PrograssItem(1, 3);
        Assert.False(label.onlyOne!.SceneObject.ActiveSelf);
        Assert.True(row.SceneObject.ActiveSelf);
        // Segments skips inactive children, so after shrinking from five to three just the three
        // in use are compared.
        Assert.Equal(new[] { true, false, false }, Segments(row));

        // An unknown state is logged and leaves the tips, the time label and the progress hidden,
        // rather than keeping the last one visible.
        label.SetState(7);
        Assert.Contains(w.Host.Logged, l => l.Message == "没有找到该状态:7");
        Assert.False(label.tips!.SceneObject.ActiveSelf || label.time_label!.SceneObject.ActiveSelf || label.progress!.SceneObject.ActiveSelf);
    }

    /// <summary>The active segments of a row, white (done) or clear (to do).</summary>
    private static bool[] Segments(Engine.Scene.Transform row) =>
        row.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<Image>()!.Color.A > 0.5f).ToArray();

    /// <summary>
    /// Builds the expected panel position: X and Y come from the tile's label node, while Z is the
    /// fixed PanelZ, so a panel keeps its depth wherever its tile stands.
    /// </summary>
    private static Vector3 OnAnchor(TileBase tile)
    {
        var p = tile.GetTileUINode(TiledUIType.Label)!.Position;
        return new Vector3(p.X, p.Y, TiledUIBase.PanelZ);
    }
}
