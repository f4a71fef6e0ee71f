/*
 * Opens the handbook and the achievement panel by tapping their HUD buttons and works them as a
 * player would, checking payouts, looks and row order. The constructor boots a game for each test,
 * and the helpers open and close panels by waiting for the UI manager rather than for a fixed
 * time. Where a state would take long to reach by play, it is set directly on the systems before
 * the panel opens, so that the panel draws it.
 */
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The handbook and achievement panels opened from the HUD and used through the pointer, on the real content.</summary>
public sealed class ProgressionPanelTests : IDisposable
{
    private const int Basket = 4101;
    private const int CoinTrio = 5003;
    private readonly GameHost game = new();
    /// <summary>
    /// Starts at 0 in each test, as xUnit creates a new instance per test.
    /// </summary>
    private int rewardsHeard;

    public ProgressionPanelTests()
    {
        Assert.True(game.WaitForGameView());
        // Added only once the game view is up, so rewards are counted from a fully started game.
        EventCenter.AddListener(AppEventType.GetHandBookItemReward, () => rewardsHeard++);
    }

    private static MainPanel Hud => GameHost.Panel<MainPanel>(GameHost.HudPanel)!;

    private static int Coins => DataMgr.Instance.PlayerData.playedata.Coin;

    /// <summary>
    /// Taps the HUD button and waits until the panel can be found. The returned object is looked up
    /// after opening, so callers must take it anew after each reopening.
    /// </summary>
    private T Open<T>(string hudButton, string panel) where T : class
    {
        game.Tap(GameHost.Child<Button>(Hud, hudButton)!);
        Assert.True(game.WaitFor(() => GameHost.Panel<T>(panel) != null));
        return GameHost.Panel<T>(panel)!;
    }

    /// <summary>
    /// Returns only when the manager reports the panel closed, so the HUD can be tapped again right
    /// after.
    /// </summary>
    private void Close(UIBase panel, string name)
    {
        game.Tap(GameHost.Child<Button>(panel, "closeBtn")!);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(name)));
    }

    /// <summary>
    /// Goes through the handbook's cache of entry objects by tile id; the handbook must have been
    /// opened for the id to be there.
    /// </summary>
    private static Button Gift(int id) => HandBookSystem.Instance.uiCacheDic[id].Transform.Find("icon")!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// A name without a child counts as hidden.
    /// </summary>
    private static bool Shown(Component panel, string name) => GameHost.Child<Transform>(panel, name)?.SceneObject.ActiveSelf ?? false;

    [Fact]
    public void A_gift_tapped_twice_pays_once_also_after_the_panel_was_opened_and_closed_again()
    {
        var book = Open<HandBookPanel>("guide", HandBookPanel.PanelName);
        Assert.Equal(HandBookState.feed, book.nowState);
        Assert.True(Shown(book, "sundryReddot"));
        // The tab's button sits on its first child, not on the tab itself.
        game.Tap(GameHost.Child<Transform>(book, "sundry")!.GetChild(0).SceneObject.GetComponent<Button>()!);
        Assert.True(Shown(book, "viewRootSundry"));

        var coins = Coins;
        game.Tap(Gift(Basket));
        // The second tap hits an entry already paid: the coins rise by 15 once and the reward
        // event is heard once.
        game.Tap(Gift(Basket));
        Assert.Equal(coins + 15, Coins);
        Assert.Equal(1, rewardsHeard);
        // Collecting redraws nothing that would send the reader back to the first tab.
        Assert.Equal(HandBookState.storeHouse, book.nowState);

        // Reopening several times would add click listeners again if closing did not drop them;
        // the next gifts would then pay more than once.
        for (var i = 0; i < 3; i++)
        {
            Close(book, HandBookPanel.PanelName);
            book = Open<HandBookPanel>("guide", HandBookPanel.PanelName);
        }
        // A reopened panel has to be switched to this tab again before its gifts can be tapped.
        game.Tap(GameHost.Child<Transform>(book, "sundry")!.GetChild(0).SceneObject.GetComponent<Button>()!);
        game.Tap(Gift(CoinTrio));
        // The boulder's entry lies below the visible part of the page: sent as its button does.
        EventCenter.Broadcast(AppEventType.HandBookItemClick, 3101, System.Numerics.Vector3.Zero);
        // 15 from the basket and 25 from the other two gifts, each paid once in spite of the three
        // reopenings.
        Assert.Equal(coins + 15 + 5 + 20, Coins);
        Assert.Equal(3, rewardsHeard);
        // The page's last waiting reward taken: its tab dot goes out.
        Assert.False(Shown(book, "sundryReddot"));
        // Each collected gift also counts one point for the handbook achievement.
        Assert.Equal(3, AchievementSystem.Instance.GetAccumulatePoints(AchievementType.unLockHandBook));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Entries_show_their_three_looks_and_an_arrow_after_each_but_the_fourth_and_last_of_a_row()
    {
        var book = Open<HandBookPanel>("guide", HandBookPanel.PanelName);
        // The coins and gems row: 5003 waits, the rest are unseen.
        var row = new[] { 5003, 5005, 5010, 5002, 5004 }.Select(id => HandBookSystem.Instance.uiCacheDic[id].Transform).ToList();
        // Five entries: the first three point to the next, the fourth ends the visual line and the
        // fifth has nothing after it.
        Assert.Equal(new[] { true, true, true, false, false }, row.Select(e => e.Find("nextIcon")!.SceneObject.ActiveSelf));
        Assert.Equal(HandBookPanel.GiftSprite, row[0].Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.False(row[0].Find("mask")!.SceneObject.ActiveSelf);
        var unseen = row[1].Find("icon")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal("i5005", unseen.Sprite?.Name);
        // An unseen entry shows its own picture greyed and masked, where a waiting one shows the
        // gift sprite without a mask.
        Assert.True(unseen.Material?.Grey > 0f);
        Assert.True(row[1].Find("mask")!.SceneObject.ActiveSelf);
        // Both animal rows are in progress: each card holds its own row's entries only.
        var animals = book.Cards.Where(c => c.Name.StartsWith("HandBookFeedItemUnlock")).ToList();
        // Only active children are counted, so hidden entries left in a list do not disturb the 3
        // and 3.
        Assert.Equal(new[] { 3, 3 }, animals.Select(c => c.Transform.Find("HandBookList")!.Children.Count(e => e.SceneObject.ActiveSelf)));
        Close(book, HandBookPanel.PanelName);

        // All of the bunny's row collected: one card with its picture and description instead.
        foreach (var id in new[] { 6001, 6101, 8101 })
        {
            // The hutch key lies in the first area, so it is known from the start.
            if (!HandBookSystem.Instance.IsExisItem(id)) HandBookSystem.Instance.SetHandBookItem(id);
            // Prize works only on an entry that waits for its reward, so unknown ids are recorded
            // first.
            HandBookSystem.Instance.Prize(id);
        }
        book = Open<HandBookPanel>("guide", HandBookPanel.PanelName);
        // The name of the unfinished card begins with the same text, so "Unlock" has to be
        // excluded to find the completed one.
        var complete = Assert.Single(book.Cards, c => c.Name.StartsWith("HandBookFeedItem") && !c.Name.Contains("Unlock"));
        Assert.Equal("i8101", GameHost.Child<Image>(complete.Transform, "icon")!.Sprite?.Name);
        Assert.Equal(LocalizationMgr.Instance.GetValueByKey(ConfigManager.Instance.Config._FeedingByid["8101"].desc),
            GameHost.Child<UIText>(complete.Transform, "content")!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_claim_in_the_achievement_panel_pays_and_a_kind_with_every_level_claimed_is_listed_last_without_button()
    {
        var achievements = AchievementSystem.Instance;
        // 7 chests pass the first goal of 5 but not the next of 30, so exactly one claim is open.
        achievements.AddAchievement(AchievementType.openBox, 7);
        achievements.AddAchievement(AchievementType.combine, 520);
        achievements.AddAchievementBonus(AchievementType.combine, 3); // all three levels claimed
        var panel = Open<AchievementPanel>("rat", AchievementPanel.PanelName);
        Assert.Equal(6, panel.Rows.Count);

        var last = panel.Rows[^1].Transform;
        // Past the last level the row keeps the last goal, and the bar stays at 1 although 520 /
        // 500 is 1.04.
        Assert.Equal("520/500", GameHost.Child<UIText>(last, "value")!.Text);
        Assert.Equal(1f, GameHost.Child<Slider>(last, "progress")!.Value);
        Assert.False(last.Find("getAward")!.SceneObject.ActiveSelf);

        // Kinds in save order, the finished one last: digs, feeds, chests, ...
        var box = panel.Rows[2].Transform;
        Assert.Equal("7/5", GameHost.Child<UIText>(box, "value")!.Text);
        Assert.Equal(AchievementPanel.ClaimSprite, box.Find("getAward")!.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        var diamonds = DataMgr.Instance.PlayerData.playedata.Diamond;
        game.Tap(GameHost.Child<Button>(box, "getAward")!);
        Assert.Equal(diamonds + 5, DataMgr.Instance.PlayerData.playedata.Diamond);
        // Taken from the list again after the claim, so the check reads the row that now stands at
        // this place.
        var redrawn = panel.Rows[2].Transform;
        // Claiming spends no points: 7 stays, the goal moves from 5 to 30 and the button changes
        // to its waiting sprite.
        Assert.Equal("7/30", GameHost.Child<UIText>(redrawn, "value")!.Text);
        Assert.Equal(AchievementPanel.WaitSprite, redrawn.Find("getAward")!.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Empty(game.Errors);
    }

    public void Dispose() => game.Dispose();
}
