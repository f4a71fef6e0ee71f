/*
 * Follows tile rewards from a panel to the map. AddBubbleItem without a position collects them in
 * one hidden BubbleItem, held in floatMgr.cache, while a BubbleUI draws the same items on the
 * panel. OnClose of the BubbleUI is the hand-over: it shows the map bubble, ends the collecting
 * and runs the callback. The tests cover a loaded panel bubble, one never loaded, the limit of
 * three icons, and a game closed before the hand-over.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

/// <summary>Tile rewards of panels: gathered in one hidden map bubble, shown when the panel's own bubble closes.</summary>
public class FloatingPanelTests
{
    private static List<ItemInfo> One(int id) => new() { new ItemInfo { id = id, nums = 1 } };

    [Fact]
    public void Two_panel_rewards_gather_in_one_hidden_bubble_that_shows_when_the_panel_bubble_closes()
    {
        using var w = new BoardWorld();
        var floats = w.Game.floatMgr;
        floats.AddBubbleItem(One(BoardWorld.Twigs));
        floats.AddBubbleItem(One(BoardWorld.Pebbles));
        var hidden = Assert.Single(floats.itemDic.Values.OfType<BubbleItem>());
        Assert.False(hidden.obj!.ActiveSelf);
        Assert.Equal(new[] { BoardWorld.Twigs, BoardWorld.Pebbles }, hidden.data.list.Select(i => i.id));
        // The bubble and the save list share one object, so an item added to the hidden bubble is
        // in the next save without a further step.
        Assert.Same(hidden.data, Assert.Single(w.Data.mapData.mapDataInfo.floatItemList));

        var root = new SceneObject("panelBubbleRoot", rect: true);
        var panelBubble = new BubbleUI(root, Vector3.Zero, true);
        panelBubble.AddItem(BoardWorld.Twigs, new Vector3(2, 0, 0));
        panelBubble.AddItem(BoardWorld.Pebbles, new Vector3(2, 0, 0));
        // The panel bubble is not there straight after AddItem; a few frames must pass before its
        // children can be counted.
        w.Host.Step(3);
        Assert.NotNull(panelBubble.bubbleTrans);
        Assert.Equal(2, panelBubble.bubbleTrans!.Transform.Children.Count(c => c.SceneObject.ActiveSelf));

        var closed = false;
        panelBubble.OnClose(() => closed = true);
        // With a loaded bubble the callback waits for the closing to play out, unlike the never
        // loaded one in the next test.
        Assert.False(closed);
        w.Host.RunSeconds(0.6f);
        Assert.True(closed);
        Assert.True(hidden.obj.ActiveSelf);
        Assert.Null(floats.cache);

        // A later panel starts a new hidden bubble.
        floats.AddBubbleItem(One(BoardWorld.Log));
        Assert.Equal(2, floats.itemDic.Values.OfType<BubbleItem>().Count());
    }

    [Fact]
    public void A_panel_bubble_never_loaded_shows_the_map_bubble_at_once()
    {
        using var w = new BoardWorld();
        w.Game.floatMgr.AddBubbleItem(One(BoardWorld.Twigs));
        var closed = false;
        // No AddItem came first, so there is nothing to play out and the callback runs inside
        // OnClose, with no frame in between.
        new BubbleUI(new SceneObject("root", rect: true), Vector3.Zero, true).OnClose(() => closed = true);
        Assert.True(closed);
        Assert.True(w.Game.floatMgr.itemDic.Values.Single().obj!.ActiveSelf);
    }

    [Fact]
    public void The_fourth_icon_replaces_the_third_and_a_third_still_flying_only_changes_its_picture()
    {
        using var w = new BoardWorld();
        var ui = new BubbleUI(new SceneObject("root", rect: true), Vector3.Zero, true);
        ui.AddItem(1, Vector3.One);
        w.Host.Step(3);
        ui.AddItem(2, Vector3.One);
        ui.AddItem(3, Vector3.One);
        Assert.True(ui.isMoving);
        var third = ui.bubbleTrans!.Transform.GetChild(2).SceneObject;
        // Item 3 is still flying, so 4 takes its place in showList and the icon in flight stays
        // active. Once it has landed, item 5 replaces 4 and starts a new flight.
        ui.AddItem(4, Vector3.One);
        Assert.Equal(new[] { 1, 2, 4 }, ui.showList);
        Assert.True(third.ActiveSelf);
        w.Host.RunSeconds(0.6f);
        Assert.False(ui.isMoving);
        ui.AddItem(5, Vector3.One);
        Assert.Equal(new[] { 1, 2, 5 }, ui.showList);
        Assert.True(ui.isMoving);
        Assert.All(ui.bubbleTrans.Transform.Children, c => Assert.True(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_game_closed_while_a_panel_bubble_is_hidden_shows_it_next_time()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            using (var w = new BoardWorld(dataDir: dir))
            {
                w.Game.floatMgr.AddBubbleItem(One(BoardWorld.Twigs));
                w.Data.SaveAll();
            }
            // The first world is disposed before this one opens the same folder. The bubble was
            // saved hidden, with no panel left to show it, so loading has to show it and leave the
            // cache empty.
            using var again = new BoardWorld(dataDir: dir);
            var bubble = Assert.IsType<BubbleItem>(again.Game.floatMgr.itemDic.Values.Single());
            Assert.True(bubble.obj!.ActiveSelf);
            Assert.Null(again.Game.floatMgr.cache);
        }
        finally { TempFolder.Delete(dir); }
    }
}
