/*
 * Follows the cottage through its life on the real content: three timber frames merge and raise
 * it, built materials dragged onto it add experience, levels change its bonus and reward, and each
 * collected reward starts a new countdown. MergeFrames goes through the real merge and its flight;
 * tests that only need a raised cottage call UnlockCottage. Level and experience sit in the record
 * held by BuildManager, which tile, bubble and panels draw on, so tests write it directly to reach
 * a chosen level. The closing test buys a plot of land through its own panel.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Numerics;
using Engine.Testing;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.BuildScene;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

/// <summary>A building raised from its last materials, fed, levelled, paying out, and its panels, on the real content.</summary>
public sealed class BuildingFlowTests : IDisposable
{
    /// <summary>
    /// Only one test passes this folder to its hosts, to reopen the same save after quitting in
    /// mid-flight.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-build-");

    /// <summary>
    /// Drop and Beside touch and From lies apart, so two frames already form a pair and the dragged
    /// one completes the three. BuildScene has a method named Beside too; in a call the compiler
    /// passes over this field, which cannot be invoked, and finds the method.
    /// </summary>
    private static readonly Vector3Int From = new(3, 0), Drop = new(0, 0), Beside = new(0, 1);

    /// <summary>Three timber frames dragged together: the merge that raises the cottage.</summary>
    private static void MergeFrames(GameHost game)
    {
        foreach (var c in new[] { From, Drop, Beside }) PlaceMaterial(game, TimberFrame, c);
        game.Drag(From, new Vector3Int(2, 0), new Vector3Int(1, 0), Drop);
    }

    [Fact]
    public void Merging_the_last_material_raises_the_building_and_a_quit_during_its_flight_loses_nothing()
    {
        var unlocked = new List<Building>();
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            EventCenter.AddListener<Building>(AppEventType.UnlockBuild, unlocked.Add);
            var cottage = CottageTile(game);
            Assert.False(cottage.isActive);
            Assert.True(cottage.IsGrey);

            MergeFrames(game);
            // Waiting for the event and not for isActive stops the test at the start of the
            // flight; leaving the block soon after ends the session with the marker still in the
            // air.
            Assert.True(game.WaitFor(() => unlocked.Count == 1, 3f));

            // The flight has only begun, and the save already holds the building and its waiting reward.
            var save = game.Save;
            Assert.NotNull(save["BuildData"]!["buildDic"]![Cottage.ToString()]);
            Assert.Equal((int)ItemStateType.Available, (int)save["TileData"]![cottage.baseData!.id.ToString()]!["state"]!);
            Assert.Null(game.TileAt(Drop));
            Assert.Null(game.TileAt(From));
        }

        using (var game = new GameHost(dataDir, start: Monday.AddMinutes(1)).Booted())
        {
            var cottage = CottageTile(game);
            Assert.True(cottage.isActive);
            Assert.Equal(ItemStateType.Available, cottage.data!.state);
            Assert.False(cottage.IsGrey);
            Assert.IsType<FloatUI>(cottage.curTiledUI);
            Assert.True(BuildManager.Instance.IsActive(Cottage));

            // Active already: three more frames do not merge.
            foreach (var c in new[] { From, Drop, Beside }) PlaceMaterial(game, TimberFrame, c);
            Assert.False(game.TileAt(Drop)!.IsCanCombine());
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void The_flight_lands_on_the_building_and_a_building_under_cloud_is_not_raised()
    {
        using var game = new GameHost().Booted();
        var cottage = CottageTile(game);
        MergeFrames(game);
        Assert.True(game.WaitFor(() => cottage.isActive, 5f));
        Assert.Equal(ItemStateType.Available, cottage.data!.state);
        Assert.False(cottage.IsGrey);

        // The castle of the third area is not on the map yet, then lies under its cloud: its last materials do not merge.
        var pillars = PlaceMaterial(game, 1204, new Vector3Int(1, 1));
        Assert.False(pillars.IsCanCombine());
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
        game.RunSeconds(1f);
        // Single throws unless exactly one such tile exists, so this lookup also proves that the
        // castle has come onto the map after the two broadcasts. It is there but locked, and the
        // pillars still refuse to merge.
        var castle = (BuildingTile)TileManager.Instance.tileDic.Values.Single(t => t.cfg.id == 9201);
        Assert.True(castle.baseData!.isLock);
        Assert.False(pillars.IsCanCombine());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0, 16, 4, 0, 20)]    // reaching the threshold exactly is not a level yet
    [InlineData(0, 20, 1, 1, 1)]     // one more: a level, the rest carried
    [InlineData(0, 16, 30, 1, 26)]   // a big meal: one level only, the surplus kept
    [InlineData(2, 149, 5, 3, 150)]  // the top level shows a full bar
    [InlineData(3, 150, 27, 3, 150)] // and takes no more
    public void Experience_gives_at_most_one_level_per_meal(int level, int exp, int add, int toLevel, int toExp)
    {
        using var game = new GameHost().Booted();
        // The unlock gives the building its data record, which must exist before a level and
        // experience can be written into it below.
        UnlockCottage(game);
        var building = BuildManager.Instance.GetBuilding(Cottage)!;
        building.data!.level = level;
        building.data.exp = exp;
        building.AddExp(add);
        // The first threshold is 20 and has to be passed, not met: 16 + 4 stays at 20, 20 + 1
        // gives level 1 with 1 over, and 16 + 30 = 46 gives level 1 with 26. At level 2 the
        // threshold is 150: 154 passes it, and the 4 over are dropped because the top level is
        // held at 150.
        Assert.Equal((toLevel, toExp), (building.data.level, building.data.exp));
        if (toLevel != level) WaitPanel<BuildLevelUpPanel>(game, Building.LevelUpPanel);
        else
        {
            game.RunSeconds(0.5f);
            Assert.False(UIManager.Instance.IsOpen(Building.LevelUpPanel));
        }
    }

    [Fact]
    public void A_built_material_dragged_onto_its_building_feeds_it_and_one_of_another_chain_goes_back()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        var (beside, onto) = Beside(game, cottage);
        var fed = 0;
        EventCenter.AddListener<BuildingTile>(AppEventType.Build_Feed, _ => fed++);

        var bricks = PlaceMaterial(game, Bricks, beside);
        game.Drag(beside, onto);
        game.RunSeconds(1f);
        Assert.False(bricks.isRelease);
        Assert.Equal(beside, bricks.pos);
        Assert.Equal(0, fed);
        bricks.Release();
        game.RunSeconds(0.2f);

        var logs = PlaceMaterial(game, LogPile, beside);
        game.Drag(beside, onto);
        game.RunSeconds(1f);
        Assert.True(logs.isRelease);
        Assert.Equal(1, fed);
        // Nine points stay under the first threshold of 20, so the record holds the plain sum and
        // no level-up takes part of it.
        Assert.Equal(9, BuildManager.Instance.GetBuilding(Cottage)!.data!.exp);
        // The experience and the used-up material reach the save together.
        var save = game.Save;
        Assert.Equal(9, (int)save["BuildData"]!["buildDic"]![Cottage.ToString()]!["exp"]!);
        Assert.Null(game.TileAt(beside));
        Assert.False(cottage.FeedEffectShown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_waiting_reward_shows_the_new_level_s_reward_once_a_meal_raises_the_building()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        var building = BuildManager.Instance.GetBuilding(Cottage)!;
        building.data!.level = 2;
        // One point short of the threshold, which is 150 at level 2, so 149. The threshold must be
        // passed, so a meal needs two points or more, and a log pile gives 9. Since the record is
        // written directly, Refresh is called to make the bubble show level 2's reward.
        building.data.exp = building.cfg.exp[2] - 1;
        cottage.Refresh();
        Sprite? Shown() => Assert.IsType<FloatUI>(cottage.curTiledUI).itemSprite!.Sprite;
        Sprite? IconOf(int group) => AtlasManager.Instance.GetSprite(FloatUI.IconAtlas, ConfigManager.Instance.Config.GetItemGroupByid(group)!.icon);
        Assert.Same(IconOf(building.cfg.rewardGroup[2]), Shown());
        // Guards the test itself: with the same icon on both levels the last check would pass
        // without any change.
        Assert.NotSame(IconOf(building.cfg.rewardGroup[2]), IconOf(building.cfg.rewardGroup[3]));

        var (beside, onto) = Beside(game, cottage);
        PlaceMaterial(game, LogPile, beside);
        game.Drag(beside, onto);
        game.RunSeconds(1f);
        Assert.Equal(3, building.data.level);
        // What a tap on the bubble pays now is the new level's reward, and the bubble says so.
        Assert.Same(IconOf(building.cfg.rewardGroup[3]), Shown());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_material_dragged_onto_a_building_at_its_last_level_goes_back_rather_than_being_used_up()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        var building = BuildManager.Instance.GetBuilding(Cottage)!;
        var (beside, onto) = Beside(game, cottage);
        var fed = 0;
        EventCenter.AddListener<BuildingTile>(AppEventType.Build_Feed, _ => fed++);
        var logs = PlaceMaterial(game, LogPile, beside);
        // Presses on the material's cell and moves to the building in four steps, at a quarter, a
        // half, three quarters and the whole way; 4f keeps the division from being cut to zero.
        // The pointer is still down on return, so each call needs a PointerUp before the next.
        bool GlowsWhileHeldOver()
        {
            game.Host.PointerDown(game.ScreenOf(beside));
            for (var k = 1; k <= 4; k++) game.Host.PointerMove(Vector2.Lerp(game.ScreenOf(beside), game.ScreenOf(onto), k / 4f));
            game.RunSeconds(0.3f);
            return cottage.FeedEffectShown;
        }

        // Below the last level the glow says "drop it here"; let go back home, nothing is fed.
        Assert.True(GlowsWhileHeldOver());
        // Released over its own cell, so the material is still there for the second try, at the
        // last level, where the drop is made onto the building.
        game.Host.PointerUp(game.ScreenOf(beside));
        game.RunSeconds(1f);
        building.data!.level = building.cfg.maxLevel;
        Assert.False(GlowsWhileHeldOver());
        game.Host.PointerUp(game.ScreenOf(onto));
        game.RunSeconds(1f);

        Assert.False(logs.isRelease);
        Assert.Equal(beside, logs.pos);
        Assert.Same(logs, game.TileAt(beside));
        Assert.Equal(0, fed);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_building_panel_shows_level_experience_stars_bonus_and_reward()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        var building = BuildManager.Instance.GetBuilding(Cottage)!;
        building.data!.level = 2;
        building.data.exp = 30;
        // Its reward period runs: without one the panel has nothing to count and closes.
        Assert.True(cottage.ReceiveReward());
        UIManager.Instance.Open(BuildingPanel.PanelName, Cottage);
        var panel = WaitPanel<BuildingPanel>(game, BuildingPanel.PanelName);

        Assert.Equal("Cosy Cottage", GameHost.Child<UIText>(panel, "title")!.Text);
        Assert.Equal("30/150", GameHost.Child<UIText>(panel, "expValue")!.Text);
        Assert.Equal(0.2f, GameHost.Child<Slider>(panel, "exp")!.Value, 3);
        var stars = Utility.Find(panel.Transform, "startList")!;
        // Level 2 shows three stars: two for the levels reached and a third for the one in
        // progress, filled to the same 30/150 = 0.2 as the bar. The fourth stays hidden.
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal(0.2f, stars.GetChild(2).SceneObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("+10%", GameHost.Child<UIText>(panel, "buffValue")!.Text);
        // Group 203 at level 2: two sunbeams and 60 coins, resources first.
        Assert.Equal("60", RewardCount(panel, 0));
        Assert.Equal("2", RewardCount(panel, 1));
        // Level 2's period of 480 s, some seconds of which have passed while the panel opened.
        var left = cottage.GetRewardTime();
        Assert.InRange(left, 470, 480);
        Assert.Equal(Utility.TimeFormat2(left), GameHost.Child<UIText>(panel, "residueTime")!.Text);
        // Only full minutes are charged: 479 seconds cost 7 and exactly 480 cost 8. The time is
        // read once, with no run in between, so both texts are held against the same second.
        Assert.Equal((left / 60).ToString(), GameHost.Child<UIText>(panel, "diamondCost")!.Text);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Goes by position, so the result depends on the order in which the panel lists the reward.
    /// The exclamation marks only silence the compiler; they check nothing at run time.
    /// </summary>
    private static string RewardCount(BuildingPanel panel, int slot) =>
        Utility.Find(Utility.Find(panel.Transform, "reward")!.GetChild(slot), "nums")!.SceneObject.GetComponent<UIText>()!.Text;

    [Fact]
    public void The_level_up_panel_shows_the_level_before_and_after()
    {
        using var game = new GameHost().Booted();
        UnlockCottage(game);
        var building = BuildManager.Instance.GetBuilding(Cottage)!;
        building.AddExp(21);
        var panel = WaitPanel<BuildLevelUpPanel>(game, BuildLevelUpPanel.PanelName);
        // Both halves hold nodes of the same names, so the half is found first and the star list
        // within it. Here only reached levels count: level 1 shows one star, while BuildingPanel
        // also shows the star in progress.
        int Stars(string half) => Utility.Find(Utility.Find(panel.Transform, half), "startList")!.Children.Count(c => c.SceneObject.ActiveSelf);
        Assert.Equal(0, Stars("before"));
        Assert.Equal(1, Stars("after"));
        Assert.Equal("+0%", Utility.Find(Utility.Find(panel.Transform, "before"), "buffValue")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Equal("+5%", Utility.Find(Utility.Find(panel.Transform, "after"), "buffValue")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Collecting_pays_the_reward_and_starts_the_next_period_and_a_full_map_refuses_it()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        var coins = Player.Coin;
        var sunbeams = TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == 5101);

        game.RunSeconds(0.6f);
        cottage.Click();
        game.RunSeconds(2f);
        // Group 201: a sunbeam and 20 coins.
        Assert.Equal(coins + 20, Player.Coin);
        Assert.Equal(sunbeams + 1, TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == 5101));
        Assert.Equal(ItemStateType.Clock, cottage.data!.state);
        Assert.InRange(cottage.GetRewardTime(), 597, 600);

        // The period goes on over a map reload.
        var left = cottage.GetRewardTime();
        ReloadMap(game);
        cottage = CottageTile(game);
        Assert.True(cottage.isActive);
        Assert.Equal(ItemStateType.Clock, cottage.data!.state);
        Assert.InRange(cottage.GetRewardTime(), left - 3, left);

        // Sped up and collected again at once: a fresh period starts and runs out.
        cottage.ReduceClockTime();
        Assert.Equal(ItemStateType.Available, cottage.data.state);
        Assert.True(cottage.ReceiveReward());
        // Exactly 600, with no tolerance, because the test runs no game time between collecting
        // and reading.
        Assert.Equal(600, cottage.GetRewardTime());
        LeaveSeconds(Task(cottage, TimeTaskType.BuildingReward), 2);
        game.RunSeconds(3f);
        Assert.Equal(ItemStateType.Available, cottage.data.state);
        Assert.Equal(0, cottage.GetRewardTime());

        // No free cell: nothing is paid and the reward keeps waiting.
        foreach (var cell in FirstArea.Cells().Where(c => game.TileAt(c) == null)) game.Place(5002, cell);
        Assert.Equal(0, MapManager.Instance.GetEmptyTileCount());
        coins = Player.Coin;
        game.RunSeconds(0.6f);
        cottage.Click();
        game.RunSeconds(1f);
        Assert.Equal(coins, Player.Coin);
        Assert.Equal(ItemStateType.Available, cottage.data.state);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Rounds down, unlike the speed-up price of a material, which rounds up: 59 seconds cost
    /// nothing, 119 cost 1, and 210 cost 3, as the 30 seconds over three minutes are not charged.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(119, 1)]
    [InlineData(210, 3)]
    public void A_reward_is_sped_up_for_a_diamond_per_full_minute(int seconds, int price) =>
        Assert.Equal(price, BuildingPanel.PriceOf(seconds));

    [Fact]
    public void The_building_panel_sells_the_speed_up_and_closes_without_charging_once_the_reward_is_ready()
    {
        using var game = new GameHost().Booted();
        var cottage = UnlockCottage(game);
        Assert.True(cottage.ReceiveReward());
        var task = Task(cottage, TimeTaskType.BuildingReward);
        Player.Diamond = 10;

        // Anything from 180 to 239 seconds costs 3, so 210 leaves half a minute of room for the
        // time that passes until the panel is open.
        LeaveSeconds(task, 210);
        game.RunSeconds(0.6f);
        cottage.Click();
        var panel = WaitPanel<BuildingPanel>(game, BuildingPanel.PanelName);
        Assert.Equal(3, panel.diamondCost);
        game.Tap(GameHost.Child<Button>(panel, "accelerate")!);
        game.RunSeconds(0.3f);
        Assert.Equal(7, Player.Diamond);
        Assert.Equal(ItemStateType.Available, cottage.data!.state);
        Assert.False(UIManager.Instance.IsOpen(BuildingPanel.PanelName));

        // The speed-up left the reward ready, so collecting it starts the second period, which is
        // needed for a panel that is open when the time runs out.
        Assert.True(cottage.ReceiveReward());
        UIManager.Instance.Open(BuildingPanel.PanelName, Cottage);
        WaitPanel<BuildingPanel>(game, BuildingPanel.PanelName);
        // The countdown is asked for again instead of using the task taken in the period before.
        // With one second left and 2.5 seconds of running it ends under the open panel, and the
        // balance must stay at 7.
        LeaveSeconds(Task(cottage, TimeTaskType.BuildingReward), 1);
        game.RunSeconds(2.5f);
        Assert.Equal(ItemStateType.Available, cottage.data.state);
        Assert.False(UIManager.Instance.IsOpen(BuildingPanel.PanelName));
        Assert.Equal(7, Player.Diamond);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_locked_building_opens_its_panel_showing_the_material_that_raises_it()
    {
        using var game = new GameHost().Booted();
        var opened = new List<int>();
        EventCenter.AddListener<int>(AppEventType.OpenBuildUnlockPanel, opened.Add);
        game.RunSeconds(0.6f);
        CottageTile(game).Click();
        var panel = WaitPanel<BuildingPanel>(game, BuildingPanel.PanelName);
        Assert.True(Utility.Find(panel.Transform, "state1")!.SceneObject.ActiveSelf);
        Assert.False(Utility.Find(panel.Transform, "state2")!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { Cottage }, opened);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_purchase_area_is_bought_through_its_panel_once_the_diamonds_suffice()
    {
        using var game = new GameHost().Booted();
        // Each pass plays one boss move by its two events, and the loop stops as soon as the area
        // can be bought. The limit of four ends it if that never comes, and the assertion after it
        // then fails.
        for (var i = 0; i < 4 && !AreaManager.Instance.CanBuyPurchaseArea("P1"); i++)
        {
            EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
            EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
            game.RunSeconds(1f);
        }
        Assert.True(AreaManager.Instance.CanBuyPurchaseArea("P1"));
        var cell = new Vector3Int(9, 0);
        LookAt(game, cell);
        game.Tap(cell);
        var panel = WaitPanel<AddPurchaseTilePanel>(game, AddPurchaseTilePanel.PanelName);
        Assert.NotNull(panel);
        Assert.Equal("Unlock 6 plots of land", GameHost.Child<UIText>(panel, "desc")!.Text);
        Assert.Equal("20", GameHost.Child<UIText>(panel, "diamondCost")!.Text);

        // The balance is set after the panel is open, and 25 less the price of 20 leaves 5. The
        // save is then read for both halves of the purchase, the area and the balance.
        Player.Diamond = 25;
        game.Tap(GameHost.Child<Button>(panel, "btn_buy")!);
        game.RunSeconds(0.3f);
        Assert.Equal(5, Player.Diamond);
        Assert.True(AreaManager.Instance.IsPurchaseUnlock("P1"));
        Assert.False(UIManager.Instance.IsOpen(AddPurchaseTilePanel.PanelName));
        Assert.Contains("P1", game.Save["MapData"]!["unlockPurcasheArea"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(5, (int)game.Save["PlayerData"]!["Diamond"]!);
        Assert.Empty(game.Errors);
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
