/*
 * Checks the feeding panel through its buttons, labels and item lists, and through direct calls to
 * its methods where the pointer does not matter. Most of the setup runs the same way: free the
 * bunny and make it hungry, open the panel on it, then set stock and diamonds. The feed button's
 * effect depends on the animal's state and the stock: it feeds, offers the missing foods in a
 * pop-up, or finishes the digestion for diamonds. Each test checks the panel against the animal's
 * state and the player's balance.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class FeedPanelTests
{
    /// <summary>
    /// Opening takes some frames, so this waits until the panel can be found, then runs a little
    /// longer before handing it back. The animal is passed on as it is, null included.
    /// </summary>
    private static FeedPanel Open(GameHost game, FeedItem? animal)
    {
        UIManager.Instance.Open(FeedPanel.PanelName, animal);
        Assert.True(game.WaitFor(() => GameHost.Panel<FeedPanel>(FeedPanel.PanelName) != null));
        game.RunSeconds(0.1f);
        return GameHost.Panel<FeedPanel>(FeedPanel.PanelName)!;
    }

    private static string Text(Component panel, string name) => GameHost.Child<UIText>(panel, name)!.Text;

    /// <summary>
    /// Looks at the whole chain of parents, so an element switched on inside a hidden group counts
    /// as hidden. The named element must exist.
    /// </summary>
    private static bool Shown(Component panel, string name) =>
        Utility.Find(panel.Transform, name)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Takes the list's direct children with the given name that are switched on themselves, in
    /// child order; a template that is switched off is left out. It does not check whether the list
    /// itself is visible.
    /// </summary>
    private static List<SceneObject> ShownItems(Component panel, string listName, string itemName) =>
        Utility.Find(panel.Transform, listName)!.Children
            .Where(c => c.SceneObject.Name == itemName && c.SceneObject.ActiveSelf).Select(c => c.SceneObject).ToList();

    [Fact]
    public void The_animals_button_opens_the_panel_on_the_bunny_only_once_it_is_free_and_in_its_rest_the_main_button_is_hidden()
    {
        using var game = new GameHost().Booted();
        var hud = GameHost.Panel<UIBase>(GameHost.HudPanel)!;
        var animals = GameHost.Child<Button>(hud, "supply")!;
        // The bunny is still locked here, so this tap must open nothing.
        game.Tap(animals);
        game.RunSeconds(1f);
        Assert.Null(GameHost.Panel<FeedPanel>(FeedPanel.PanelName));

        var bunny = Farm.UnlockBunny(game);
        game.Tap(animals);
        Assert.True(game.WaitFor(() => GameHost.Panel<FeedPanel>(FeedPanel.PanelName) != null));
        var panel = GameHost.Panel<FeedPanel>(FeedPanel.PanelName)!;
        game.RunSeconds(0.1f);

        Assert.Same(bunny, panel.FI);
        Assert.Equal(FeedingStatus.None, bunny.State);
        Assert.False(Shown(panel, "feedBtn"));
        // No food stocked yet: no slot under "Your food", not even the blank template.
        Assert.Empty(DataMgr.Instance.renewableData.data.renewableDic);
        Assert.Empty(ShownItems(panel, "foodList", "foodItem"));
        // The piglet is not on this map yet: a question mark, and a tap on it does nothing.
        var row = ShownItems(panel, "itemList", "item");
        // The row has an entry for each animal in the feeding data, whether or not it is on the
        // map; index 1 is the piglet.
        Assert.Equal(DataMgr.Instance.FeedsData.Data.data.Count, row.Count);
        Assert.Equal(FeedPanel.UnknownIcon, HudFind.Get<Image>(row[1].Transform, "itemIcon")!.Sprite?.Name);
        game.Tap(HudFind.Get<Button>(row[1].Transform, "itemIcon")!);
        Assert.Same(bunny, panel.FI);
        Assert.Empty(game.Errors);
    }

    // A second's tick may fall inside the frames below, so each case holds one second less too (31 is priced, 30 free).
    [Theory]
    [InlineData(30, 0)]
    [InlineData(32, 1)]
    [InlineData(90, 2)]
    public void While_digesting_the_main_button_prices_the_rest_and_finishes_free_at_30_seconds(int left, int price)
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var panel = Open(game, bunny);
        Farm.StockDemand(bunny);
        panel.Feed();
        // nowTime counts upwards, so FeedTime - left leaves exactly that many seconds: 30 finishes
        // free, 32 costs one diamond and 90 costs two.
        TimeSystem.Instance.GetTask(TimeTaskType.Feed, Farm.Bunny)!.nowTime = bunny.RewardInfo.FeedTime - left;
        // This call adds to the balance, so ten more diamonds are enough for the highest price
        // here, which is two.
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, 10, 0);
        game.RunSeconds(0.1f);

        Assert.True(Shown(panel, "time"));
        // The free case shows a word from the localization and not the number 0.
        Assert.Equal(price == 0 ? LocalizationMgr.Instance.GetValueByKey("CommonButton_02") : price.ToString(), Text(panel, "feedBtnText"));
        Assert.Equal(price > 0, Shown(panel, "feedBtnIcon"));
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);

        game.Tap(GameHost.Child<Button>(panel, "feedBtn")!);

        Assert.Equal(FeedingStatus.WaitReceive, bunny.State);
        Assert.Equal(diamonds - price, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
        Assert.Equal(LocalizationMgr.Instance.GetValueByKey("DealButton_02"), Text(panel, "feedBtnText"));
    }

    [Fact]
    public void A_double_click_on_feed_feeds_and_does_not_go_on_to_buy_the_digestion_with_diamonds()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var panel = Open(game, bunny);
        Farm.StockDemand(bunny);
        // The diamonds must be enough to buy the digestion; otherwise an unchanged balance would
        // not show that the second click was ignored.
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, 100, 0);
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        var feed = GameHost.Child<Button>(panel, "feedBtn")!;

        game.Tap(feed);
        game.RunSeconds(0.1f);
        // Hits the same spot 0.1 seconds later, when the animal is already digesting and the
        // button stands for the paid finish.
        game.Host.Tap(Engine.Testing.TestHost.ScreenOf((RectTransform)feed.Transform));

        Assert.Equal(FeedingStatus.Feeding, bunny.State);
        Assert.Equal(diamonds, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
    }

    [Fact]
    public void Foods_short_by_two_are_offered_at_their_diamond_price_and_bought_foods_leave_the_animal_hungry_until_fed()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var (food, wanted) = bunny.RewardInfo.FoodNub.First();
        // Leaves this one food two short. The roll must ask for no other food, since an unstocked
        // one would add a second slot and fail the Single check below.
        Farm.SetStock(food, wanted - 2);
        var panel = Open(game, bunny);
        var price = ConfigManager.Instance.Config._ItemByid[food].priceDiamond;
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, 100, 0);
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);

        game.Tap(GameHost.Child<Button>(panel, "feedBtn")!);

        Assert.True(panel.IsPopShown);
        var items = ShownItems(panel, "popList", "popItemBG");
        Assert.Single(items);
        Assert.Equal("2", HudFind.Get<UIText>(items[0].Transform, "popText")!.Text);
        // With a price of 3 per unit, for example, the two missing units come to 6.
        Assert.Equal(2 * price, panel.PopTotal);
        Assert.Equal((2 * price).ToString(), Text(panel, "popButtonText"));
        Assert.Equal(FeedingStatus.Hunger, bunny.State);

        // A label that says something else changes nothing: the price is the one computed.
        GameHost.Child<UIText>(panel, "popButtonText")!.Text = "0";
        game.Tap(GameHost.Child<Button>(panel, "popButton")!);

        Assert.False(panel.IsPopShown);
        Assert.Equal(diamonds - 2 * price, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
        // Only the shortfall is bought, so the stock ends at the demand and not above it.
        Assert.Equal(wanted, Farm.Stock(food));
        Assert.Equal($"{wanted}/{wanted}", HudFind.Get<UIText>(ShownItems(panel, "foodNeedList", "foodNeedItemBG")[0].Transform, "foodNeedText")!.Text);
        Assert.Equal(FeedingStatus.Hunger, bunny.State);
        Assert.Equal(wanted.ToString(), HudFind.Get<UIText>(ShownItems(panel, "foodList", "foodItem")[0].Transform, "foodText")!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Foods_bought_for_diamonds_just_before_a_kill_come_back_paid_for()
    {
        // Not in a using, because the running game is handed to KilledGame.Of below and the final
        // checks read the restarted one.
        var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var (food, wanted) = bunny.RewardInfo.FoodNub.First();
        Farm.SetStock(food, wanted - 2);
        var panel = Open(game, bunny);
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, 100, 0);
        // Stores the raised balance before the purchase, so the restarted game has the right
        // amount to subtract the price from.
        DataMgr.Instance.PlayerData.Save();
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        panel.Feed();
        // Read while the pop-up is still open, before the purchase closes it.
        var price = panel.PopTotal;

        panel.BuyFood();

        using var killed = KilledGame.Of(game, secondsLater: 1f);
        Assert.Equal(wanted, Farm.Stock(food));
        Assert.Equal(diamonds - price, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
    }

    [Fact]
    public void Too_few_diamonds_for_the_foods_keep_the_pop_up_and_change_nothing()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var panel = Open(game, bunny);
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        // The amount is added to the balance, so its negative brings the diamonds to exactly zero.
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, -diamonds, 0);
        panel.Feed();

        // Called directly, so the refusal has to come from the method itself and not from a
        // disabled button.
        panel.BuyFood();

        Assert.True(panel.IsPopShown);
        Assert.All(bunny.RewardInfo.FoodNub.Keys, f => Assert.Equal(0, Farm.Stock(f)));
        Assert.Equal(0, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
    }

    [Fact]
    public void The_advert_foods_are_paid_even_when_the_pop_up_and_the_panel_closed_before_the_reward()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        var panel = Open(game, bunny);
        panel.Feed();
        Assert.True(panel.IsPopShown);
        // A copy, so the expected amounts stay fixed whatever happens to the animal's roll later.
        var wanted = new Dictionary<int, int>(bunny.RewardInfo.FoodNub);

        panel.AdBuyFood();
        // The pop-up and the panel go before any further frame runs, so the reward must not depend
        // on either being open.
        panel.ShowPopUI(false);
        UIManager.Instance.Close(FeedPanel.PanelName);
        game.RunSeconds(0.5f);

        foreach (var (food, count) in wanted) Assert.Equal(count, Farm.Stock(food));
        // Needs carrots in the roll; the lookup throws if the bunny asked for something else.
        Assert.Equal(wanted[Farm.Carrot], (int)game.Save["RenewableData"]!["renewableDic"]![Farm.Carrot.ToString()]!);
        Assert.Equal(FeedingStatus.Hunger, bunny.State);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void During_the_tutorial_a_feed_is_ready_at_once_and_the_background_does_not_close_the_panel()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.HungryBunny(game);
        // Switched on only after the bunny is hungry, so the tutorial rule covers the feed and not
        // the setup.
        GuideMgr.Instance.isComplete = false;
        var panel = Open(game, bunny);
        Farm.StockDemand(bunny);

        game.Tap(GameHost.Child<Button>(panel, "feedBtn")!);
        Assert.Equal(FeedingStatus.WaitReceive, bunny.State);
        // No countdown is made at all, as opposed to one that is started and ended at once.
        Assert.False(TimeSystem.Instance.ExistTask(TimeTaskType.Feed, Farm.Bunny));

        // Invokes the handler directly, so the result does not depend on what lies over the
        // background at the tapped point.
        GameHost.Child<Button>(panel, "bg")!.OnClick.Invoke();
        game.RunSeconds(0.5f);
        Assert.True(UIManager.Instance.IsOpen(FeedPanel.PanelName));
    }
}
