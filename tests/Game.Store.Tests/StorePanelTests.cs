/*
 * Drives the store panel in a booted game through taps and simulated time, then checks the page,
 * rows, coins and map bubbles that result. Each test boots its own game, opens the panel on a page
 * given by number and picks rows by goods id through Row. Shown and Text read the scene below a
 * row by child name. After a tap or a wait the tests look up the panel or row again, so the checks
 * read the current objects and not ones held from before.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Store.Tests.StoreGame;

namespace Game.Store.Tests;

public class StorePanelTests
{
    private const int FreeEnergy = 14;

    /// <summary>
    /// Throws with the goods id when no row matches, so a wrong page fails here and not later as a
    /// null reference.
    /// </summary>
    private static StoreGoodsItem Row(StorePanel panel, int goodsId) =>
        panel.Rows.FirstOrDefault(r => r.id == goodsId) ?? throw new InvalidOperationException($"no row for goods {goodsId}");

    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// A missing child gives null, and null == true is false, so it counts as hidden. A renamed
    /// child would therefore still pass an Assert.False.
    /// </summary>
    private static bool Shown(StoreGoodsItem row, string child) =>
        Utility.Find(row.root.Transform, child)?.SceneObject.ActiveInHierarchy == true;

    private static string Text(StoreGoodsItem row, string child) =>
        Utility.Find(row.root.Transform, child)!.SceneObject.GetComponent<UIText>()!.Text;

    [Theory]
    [InlineData(0, new[] { 7, 9 })]
    [InlineData(2, new[] { 14, 15, 16, 17 })]
    [InlineData(3, new[] { 18, 19, 20 })]
    [InlineData(4, new[] { 21, 22 })]
    public void Each_page_opens_on_its_toggle_with_its_goods(int page, int[] goods)
    {
        using var game = Boot();
        var panel = OpenPanel<StorePanel>(game, StorePanel.PanelName, page);
        Assert.Equal((GoodsType)page, panel.CurrentPage);
        Assert.Equal(goods, panel.Rows.Select(r => r.id));
        var toggles = Utility.Find(panel.Transform, "goodsTypeList")!.Children.Select(c => c.SceneObject.GetComponent<Toggle>()!.IsOn);
        // The toggle at the page's index must be the only one on: page 2 expects false, false,
        // true, false, false.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == page), toggles);
        Assert.True(Shown(Utility.Find<Image>(panel.Transform, "buildReddot")));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_coin_shortage_on_the_build_page_switches_to_the_coin_page()
    {
        using var game = Boot();
        Discover(1101, 1102, 1103);
        SetRes(PlayerSaveMember.Coin, 10);
        var panel = OpenPanel<StorePanel>(game, StorePanel.PanelName, 0);
        var logs = Row(panel, 2);
        // Pins the price at 80, so the 10 coins set above are certain to be too few when the
        // button is tapped.
        Assert.Equal("80", GameHost.Child<UIText>(logs.BuyButton, "text_btnDesc")!.Text);

        game.Tap(logs.BuyButton!);
        game.RunSeconds(0.5f);

        Assert.Equal(GoodsType.Coin, GameHost.Panel<StorePanel>(StorePanel.PanelName)!.CurrentPage);
        Assert.Equal(10, Res(PlayerSaveMember.Coin));
        // The refused purchase must neither take coins nor use up one of the goods' purchases.
        Assert.Equal(0, Goods(2).data.buyTimes);
    }

    [Fact]
    public void Two_bought_tiles_fill_the_panel_bubble_and_reach_the_map_in_one_bubble_when_it_closes()
    {
        using var game = Boot();
        Discover(1101, 1102, 1103);
        SetRes(PlayerSaveMember.Coin, 1000);
        var panel = OpenPanel<StorePanel>(game, StorePanel.PanelName, 0);
        // Bubbles may already be on the map, so the final check counts from here: two purchases
        // may add only one.
        var bubblesBefore = FloatItemManager.Instance.itemDic.Count;

        game.Tap(Row(panel, 2).BuyButton!);
        game.RunSeconds(0.6f);
        game.Tap(Row(GameHost.Panel<StorePanel>(StorePanel.PanelName)!, 3).BuyButton!);
        game.RunSeconds(1f);

        panel = GameHost.Panel<StorePanel>(StorePanel.PanelName)!;
        Assert.Equal(new[] { 1102, 1103 }, panel.Bubble!.showList);
        Assert.Equal(1000 - 80 - 220, Res(PlayerSaveMember.Coin));
        // Held in a local because closing the panel clears cache; the same bubble object must then
        // turn visible on the map.
        var hidden = FloatItemManager.Instance.cache!;
        Assert.False(hidden.obj!.ActiveSelf);

        UIManager.Instance.Close(StorePanel.PanelName);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(StorePanel.PanelName), 3f));

        Assert.Null(FloatItemManager.Instance.cache);
        Assert.True(hidden.obj!.ActiveSelf);
        Assert.Equal(new[] { (1102, 1), (1103, 1) }, hidden.data.list.Select(i => (i.id, i.nums)));
        Assert.Equal(bubblesBefore + 1, FloatItemManager.Instance.itemDic.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_cooling_row_shows_only_its_countdown_until_the_free_button_comes_back()
    {
        using var game = Boot();
        var panel = OpenPanel<StorePanel>(game, StorePanel.PanelName, 2);
        Assert.True(Shown(Row(panel, FreeEnergy).FreeButton));
        Assert.True(Shown(Utility.Find(panel.Transform, "powerReddot")!.SceneObject.GetComponent<Image>()));

        game.Tap(Row(panel, FreeEnergy).FreeButton!);
        game.RunSeconds(2f);

        var row = Row(panel, FreeEnergy);
        Assert.False(Shown(row.FreeButton));
        Assert.False(Shown(row.BuyButton));
        Assert.True(Shown(row, "timelab"));
        // Only a change of text is checked after three more seconds, so the test does not depend
        // on an exact countdown value.
        var first = Text(row, "time");
        game.RunSeconds(3f);
        Assert.NotEqual(first, Text(row, "time"));
        Assert.False(Utility.Find(panel.Transform, "powerReddot")!.SceneObject.ActiveSelf);
        // A goods without a daily limit keeps its placeholder; one with a limit says how many are left.
        Assert.True(Shown(row, "occupy"));
        Assert.Equal("Left today: <color=red>3</color>", Text(Row(panel, 15), "remainder"));

        // The wait watches the goods record, not the row; the half second after it lets the panel
        // catch up before the row is read again.
        game.Host.RunUntil(() => !Goods(FreeEnergy).isCoolingDown, 1200f, 0.5f);
        game.RunSeconds(0.5f);

        row = Row(panel, FreeEnergy);
        Assert.True(Shown(row.FreeButton));
        Assert.False(Shown(row, "timelab"));
        Assert.True(Utility.Find(panel.Transform, "powerReddot")!.SceneObject.ActiveSelf);
        Assert.Empty(game.Errors);
    }
}
