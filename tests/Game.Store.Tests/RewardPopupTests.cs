/*
 * Checks the VIP, level-up and advert gift pop-ups in a booted game: what they display, what they
 * pay and when they close. Each test boots its own game, brings the player data or the clock into
 * position, triggers the pop-up through the real systems and then reads its labels by child name.
 * Pop-ups open and close over several frames, so the tests wait on a condition with a time limit
 * rather than checking at once. Most end by requiring that the game logged no errors.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Store.Tests.StoreGame;

namespace Game.Store.Tests;

public class RewardPopupTests
{
    /// <summary>
    /// A child that does not exist counts as not shown, so a False check also passes when the name
    /// is missing from the panel. A hidden parent hides the child too.
    /// </summary>
    private static bool Shown(UIBase panel, string child) => Utility.Find(panel.Transform, child)?.SceneObject.ActiveInHierarchy == true;

    private static string Text(UIBase panel, string child) => GameHost.Child<UIText>(panel, child)!.Text;

    [Fact]
    public void The_VIP_reward_is_paid_once_a_day()
    {
        using var game = Boot();
        // The starting balance is remembered and compared by difference, so the test does not
        // depend on what a new player owns.
        var (coins, diamonds) = (Res(PlayerSaveMember.Coin), Res(PlayerSaveMember.Diamond));
        var panel = OpenPanel<VIPRewardPanel>(game, VIPRewardPanel.PanelName);
        Assert.True(Shown(panel, "btn_getReward"));
        Assert.False(Shown(panel, "isGot"));
        Assert.Equal(("200", "5"), (Text(panel, "coinNums"), Text(panel, "diamondNums")));

        game.Tap(GameHost.Child<Button>(panel, "btn_getReward")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(VIPRewardPanel.PanelName), 3f));
        Assert.Equal((coins + 200, diamonds + 5), (Res(PlayerSaveMember.Coin), Res(PlayerSaveMember.Diamond)));
        Assert.True((bool)game.Save["StoreData"]!["isGotVipReward"]!);

        // Opening it again on the same day must give the claimed layout: the mark and the confirm
        // button in place of the reward and its button.
        panel = OpenPanel<VIPRewardPanel>(game, VIPRewardPanel.PanelName);
        Assert.True(Shown(panel, "isGot"));
        Assert.True(Shown(panel, "btn_confirm"));
        Assert.False(Shown(panel, "btn_getReward"));
        Assert.False(Shown(panel, "reward"));
        // The claim itself refuses a second payment, whatever the buttons show.
        Assert.False(StoreManager.Instance.GetVipReward());
        Assert.Equal(coins + 200, Res(PlayerSaveMember.Coin));
        game.Tap(GameHost.Child<Button>(panel, "btn_confirm")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(VIPRewardPanel.PanelName), 3f));

        // The paid state lasts only for the day, so after midnight the claim button has to be
        // back.
        NextDay(game);
        panel = OpenPanel<VIPRewardPanel>(game, VIPRewardPanel.PanelName);
        Assert.True(Shown(panel, "btn_getReward"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The reward is claimed through the store first, so the panel opens in its claimed state. It
    /// is never closed or reopened after that: the same panel object has to switch back to the
    /// offer when the new day is raised.
    /// </summary>
    [Fact]
    public void The_VIP_panel_left_open_across_midnight_offers_the_new_days_reward()
    {
        using var game = Boot();
        Assert.True(StoreManager.Instance.GetVipReward());
        var panel = OpenPanel<VIPRewardPanel>(game, VIPRewardPanel.PanelName);
        Assert.True(Shown(panel, "isGot"));

        NextDay(game);

        Assert.True(Shown(panel, "btn_getReward"));
        Assert.False(Shown(panel, "isGot"));
        Assert.Equal(("200", "5"), (Text(panel, "coinNums"), Text(panel, "diamondNums")));
        // Read after the day change, so that the difference below is the payment of this tap
        // alone.
        var coins = Res(PlayerSaveMember.Coin);
        game.Tap(GameHost.Child<Button>(panel, "btn_getReward")!);
        Assert.Equal(coins + 200, Res(PlayerSaveMember.Coin));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Reaching_level_5_shows_the_coins_and_stamina_of_its_row()
    {
        using var game = Boot();
        var player = DataMgr.Instance.PlayerData.playedata;
        player.Level = 4;
        var row4 = ConfigManager.Instance.Config._PlayerLevelByid[4];
        // One point short of the threshold, so the gain of 1 lands exactly on it: with a threshold
        // of 100, 99 + 1 = 100 must already raise the level.
        player.Experience = row4.levelUpEXP - 1;

        PlayerResSystem.Instance.SaveExp(1);
        Assert.True(game.WaitFor(() => GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName) != null, 5f));
        game.RunSeconds(0.5f);

        var panel = GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName)!;
        // The reward comes from the row of the level reached, not the one left behind. The label
        // named diamondNub shows the stamina amount, rewardPhysical.
        var row5 = ConfigManager.Instance.Config._PlayerLevelByid[5];
        Assert.Equal("5", Text(panel, "levelText"));
        Assert.Equal(row5.rewardGold.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(panel, "coinNub"));
        Assert.Equal(row5.rewardPhysical.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(panel, "diamondNub"));

        game.Tap(GameHost.Child<Button>(panel, "bg")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(LevelUpPanel.PanelName), 3f));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_level_reached_while_the_level_up_pop_up_is_open_shows_on_it()
    {
        using var game = Boot();
        var player = DataMgr.Instance.PlayerData.playedata;
        var rows = ConfigManager.Instance.Config._PlayerLevelByid;
        player.Level = 4;
        // Enough for the thresholds of levels 4 and 5 together, so both calls below can pass 0 and
        // still raise a level each.
        player.Experience = rows[4].levelUpEXP + rows[5].levelUpEXP;

        // One gain raises one level; the next (a merge's second check) raises the one after.
        PlayerResSystem.Instance.SaveExp(0);
        Assert.True(game.WaitFor(() => GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName) != null, 5f));
        game.RunSeconds(0.5f);
        PlayerResSystem.Instance.SaveExp(0);
        game.RunSeconds(0.1f);

        Assert.Equal(6, player.Level);
        // The pop-up has not been closed since level 5, so its texts must have been replaced by
        // those of row 6.
        var panel = GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName)!;
        Assert.Equal("6", Text(panel, "levelText"));
        Assert.Equal(rows[6].rewardGold.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(panel, "coinNub"));
        game.Tap(GameHost.Child<Button>(panel, "bg")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(LevelUpPanel.PanelName), 3f));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_last_level_is_reached_with_its_reward_and_holds()
    {
        using var game = Boot();
        var player = DataMgr.Instance.PlayerData.playedata;
        var rows = ConfigManager.Instance.Config._PlayerLevelByid;
        // Taken from the table, so the test still aims at the top when levels are added or
        // removed.
        var last = rows.Keys.Max();
        player.Level = last - 1;
        // The surplus of 50,000 is left to show that experience beyond the last threshold does no
        // harm at the top level.
        player.Experience = rows[last - 1].levelUpEXP + 50_000;

        PlayerResSystem.Instance.SaveExp(0);
        Assert.True(game.WaitFor(() => GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName) != null, 5f));
        var panel = GameHost.Panel<LevelUpPanel>(LevelUpPanel.PanelName)!;
        // The last row still pays its own reward on arrival, although no level follows it.
        Assert.Equal(rows[last].rewardGold.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(panel, "coinNub"));
        game.Tap(GameHost.Child<Button>(panel, "bg")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(LevelUpPanel.PanelName), 3f));

        // The last level has no next one: more experience raises nothing and the bar stays full.
        PlayerResSystem.Instance.SaveExp(1_000);
        game.RunSeconds(0.5f);
        Assert.Equal(last, player.Level);
        // A fill of 1 is the full bar, however much experience has piled up.
        Assert.Equal(1f, MainPanel.ExperienceFill(player.Level, player.Experience));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Runs the same purchase twice: once the pop-up is left to close by itself, once it is closed
    /// straight after the click. The gift must arrive exactly once either way, so its delivery
    /// cannot depend on the panel living on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_advert_gift_reaches_the_map_whether_or_not_its_pop_up_is_still_open(bool closeFirst)
    {
        using var game = Boot();
        var panel = OpenPanel<AdGiftRewardPanel>(game, AdGiftRewardPanel.PanelName);
        var offers = Utility.Find(panel.Transform, "rewardList")!.Children.ToList();
        Assert.Equal(3, offers.Count);
        Assert.Equal("A big bag of coins", GameHost.Child<UIText>(offers[0].SceneObject.GetComponent<Image>(), "name")!.Text);
        var before = FloatItemManager.Instance.itemDic.Count;

        // The click is invoked directly and no frame is run before the Close below, so in the
        // second case the panel is told to close while the purchase has only just begun.
        GameHost.Child<Button>(offers[0].SceneObject.GetComponent<Image>(), "btn_Buy")!.OnClick.Invoke();
        if (closeFirst) UIManager.Instance.Close(AdGiftRewardPanel.PanelName);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(AdGiftRewardPanel.PanelName), 3f));
        game.RunSeconds(1f);

        // Nothing may stay behind in cache, and the dictionary must have grown by exactly one: a
        // lost gift would leave the count at before, a doubled one at before + 2.
        Assert.Null(FloatItemManager.Instance.cache);
        Assert.Equal(before + 1, FloatItemManager.Instance.itemDic.Count);
        var gift = FloatItemManager.Instance.itemDic.Values.OfType<BubbleItem>().Last();
        Assert.True(gift.obj!.ActiveSelf);
        // The bubble carries a single entry, id 1 with an amount of 200, which is the content of
        // the first offer.
        Assert.Equal(new[] { (1, 200) }, gift.data.list.Select(i => (i.id, i.nums)));
        Assert.Empty(game.Errors);
    }
}
