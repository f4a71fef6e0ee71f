/*
 * Checks bubbles that float over the map with tiles inside: dragging, saving, opening, and the
 * refusal to open when the tiles don't fit. A bubble lives in three places that must agree: the
 * entry in floatMgr.itemDic, the record in the saved float list, and the scene object. Clicks go
 * through floatMgr.OnClick, whose result tells whether the object was a floating item or is left
 * to the map.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

public class FloatingTests
{
    /// <summary>
    /// One entry with a count of one is made per id given, so a repeated id stays two entries and
    /// counts as two tiles.
    /// </summary>
    private static List<ItemInfo> Tiles(params int[] ids) => ids.Select(id => new ItemInfo { id = id, nums = 1 }).ToList();

    /// <summary>
    /// Drops the depth of the projected point. It reads Camera.Main, so a BoardWorld must exist
    /// first.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Fills the empty cells of area 0 with pebbles until only the given number is left. The list
    /// is made before the first Place, because the filter reads the map that Place changes. With 20
    /// empty cells and free = 3, 17 are filled; with fewer empty cells than asked for, nothing is
    /// placed.
    /// </summary>
    private static void FillAllBut(BoardWorld w, int free)
    {
        var cells = w.Game.areaMgr.GetAreaInfo(0)!.posList.Where(c => w.Map.GetTile(c) == null).ToList();
        foreach (var cell in cells.Take(cells.Count - free)) w.Place(BoardWorld.Pebbles, cell.X, cell.Y);
    }

    [Fact]
    public void A_bubble_dragged_keeps_its_place_over_a_restart_and_opens_onto_free_cells()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            int id;
            Vector3 moved;
            using (var w = new BoardWorld(dataDir: dir))
            {
                var bubble = w.Game.floatMgr.AddBubbleItem(new Vector3(0, 1, 0), Tiles(BoardWorld.Twigs, BoardWorld.Pebbles, BoardWorld.Log, BoardWorld.LogPile, BoardWorld.Twigs));
                id = bubble.id;
                Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.obj!.Name);
                // Five tiles inside: the first three are drawn.
                var drawn = bubble.obj.Transform.Children.Select(c => c.SceneObject.GetComponent<SpriteRenderer>()).Where(r => r != null && r.SceneObject.Name != "shell").ToList();
                Assert.Equal(3, drawn.Count);

                w.Host.Drag(ScreenOf(bubble.obj.Transform.Position), ScreenOf(new Vector3(3, 3, 0)), 30);
                w.Host.Step(5);
                moved = bubble.data.pos;
                Assert.True(Vector3.Distance(moved, new Vector3(0, 1, 0)) > 1f, $"the bubble did not follow the drag: {moved}");
                Assert.Equal(moved, bubble.obj.Transform.Position);
                // The drag must not count as a click, which would have opened the bubble and let
                // its tiles out.
                Assert.Empty(w.Tiles.tileDic);
                w.Data.SaveAll();
            }
            using var again = new BoardWorld(dataDir: dir);
            var back = Assert.IsType<BubbleItem>(again.Game.floatMgr.itemDic[id]);
            Assert.Equal(moved, back.obj!.Transform.Position);
            Assert.True(back.obj.ActiveSelf);

            back.OnClick();
            // All of this holds right after the click: the bubble is hidden, entry and record are
            // gone, and its id is on the list of returned ids. The tiles themselves need the
            // seconds below to land.
            Assert.Contains(1020, again.Sounds);
            Assert.False(back.obj.ActiveSelf);
            Assert.False(again.Game.floatMgr.itemDic.ContainsKey(id));
            Assert.Null(again.Game.floatMgr.GetFloatDataInfo(id));
            Assert.Contains(id, again.Data.mapData.mapDataInfo.cacheId);
            again.Host.RunSeconds(3f);
            Assert.Equal(5, again.Tiles.tileDic.Count);
            Assert.All(again.Tiles.tileDic.Values, t => Assert.Equal(TileCreateType.Bubble, t.createType));
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void A_bubble_with_more_tiles_than_free_cells_stays_shut()
    {
        using var w = new BoardWorld();
        FillAllBut(w, 3);
        var bubble = w.Game.floatMgr.AddBubbleItem(Vector3.Zero, Tiles(BoardWorld.Twigs, BoardWorld.Twigs, BoardWorld.Twigs, BoardWorld.Twigs));
        var before = w.Tiles.tileDic.Count;
        // True although the bubble stays shut: the click was the bubble's, so it must not go on to
        // the map beneath. Four tiles face three free cells here.
        Assert.True(w.Game.floatMgr.OnClick(bubble.obj));
        w.Host.Step();
        Assert.Contains(ItemContainer.NoRoomTextKey, w.ShownTips());
        Assert.True(bubble.obj!.ActiveSelf);
        Assert.NotNull(w.Game.floatMgr.GetFloatDataInfo(bubble.id));
        w.Host.RunSeconds(1f);
        Assert.Equal(before, w.Tiles.tileDic.Count);
    }

    [Fact]
    public void A_hand_edited_bubble_of_countless_tiles_stays_shut_without_an_overflow()
    {
        using var w = new BoardWorld();
        // Added up as int, the two counts wrap round to -2, which would pass as fewer than the
        // free cells. The bubble must be refused as too full instead.
        var huge = new List<ItemInfo> { new() { id = BoardWorld.Twigs, nums = int.MaxValue }, new() { id = BoardWorld.Pebbles, nums = int.MaxValue } };
        var bubble = w.Game.floatMgr.AddBubbleItem(Vector3.Zero, huge);
        var before = w.Tiles.tileDic.Count;
        Assert.True(w.Game.floatMgr.OnClick(bubble.obj));
        w.Host.Step();
        Assert.Contains(ItemContainer.NoRoomTextKey, w.ShownTips());
        Assert.NotNull(w.Game.floatMgr.GetFloatDataInfo(bubble.id));
        Assert.Equal(before, w.Tiles.tileDic.Count);
    }

    [Fact]
    public void Objects_that_are_not_floating_items_go_to_the_map()
    {
        using var w = new BoardWorld();
        var tile = w.Place(BoardWorld.Twigs, 1, 1);
        Assert.False(w.Game.floatMgr.OnStartClick(tile.transform.SceneObject));
        // A name that looks like an id is not enough; with no such entry the click goes to the
        // map. Null gives the same answer and an error in the log.
        Assert.False(w.Game.floatMgr.OnClick(new SceneObject("12345")));
        Assert.False(w.Game.floatMgr.OnClick(null));
        Assert.Contains("floatItem's obj is null", w.Host.Errors);
    }

    [Fact]
    public void The_saved_list_keeps_one_record_per_id()
    {
        using var w = new BoardWorld();
        var bubble = w.Game.floatMgr.AddBubbleItem(Vector3.Zero, Tiles(BoardWorld.Twigs));
        // Adding a record whose id is already listed leaves the list as it was and logs an error;
        // removing an unknown id is likewise logged, not thrown.
        w.Game.floatMgr.AddItemData(bubble.data);
        Assert.Single(w.Data.mapData.mapDataInfo.floatItemList);
        Assert.Contains($"already has same id:{bubble.id}", w.Host.Errors);
        w.Game.floatMgr.RemoveItemData(999);
        Assert.Contains("要删除的目标不存在:999", w.Host.Errors);
    }
}
