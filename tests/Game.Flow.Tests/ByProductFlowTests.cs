/*
 * Boots the real game in a temporary data folder and drives by-products, the extra tiles that some
 * merges and chests leave under glass, through their panel, their countdown and their release. A
 * test boots a host with Start, makes the by-product with Merge or a placed crate, and picks it
 * out with Of and Glassed. The game's managers are static singletons, so the tests reach them
 * directly and not through the host. The reload test therefore resets the statics between its two
 * boots on one folder, and Dispose resets them again before it deletes that folder.
 */
using Engine.Numerics;
using Engine.Testing;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Platform;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

/// <summary>By-products on the real content: made by a marked merge or chest, freed through their panel, expired.</summary>
public sealed class ByProductFlowTests : IDisposable
{
    private const int Sandstone = 1202;     // merges into bricks, whose row asks a by-product for 5 diamonds
    private const int Bricks = 1203;        // merges into pillars: an advert-only by-product
    private const int Pillars = 1204;
    private const int TreasureCrate = 4102;
    private const int CoinTrio = 5003;
    private static readonly Vector3Int[] Row = { new(0, 0), new(1, 0), new(2, 0) };
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own path, while two boots inside
    /// one test share it and the second reads the first one's save.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-byproduct-");

    /// <summary>
    /// Needs both the by-product state and a glass object that is switched on, so a tile with only
    /// one of the two does not count. The second half dereferences the tile and relies on IsInGlass
    /// being false for null.
    /// </summary>
    private static bool Glassed(TileBase? t) => ByProductMgr.IsInGlass(t) && (t!.glass?.ActiveSelf ?? false);

    /// <summary>
    /// Builds a new list from the live tiles, so the answer is a snapshot: ask again after a merge
    /// or a release.
    /// </summary>
    private static List<TileBase> Of(int id) => TileManager.Instance.tileDic.Values.Where(t => t.cfg.id == id).ToList();

    /// <summary>
    /// The fixed default start keeps countdowns repeatable; a reload passes a later time to let
    /// part of a lifetime go by.
    /// </summary>
    private static GameHost Start(string dir, DateTime? start = null) => new GameHost(dir, start: start ?? Monday).Booted();

    /// <summary>Three available materials of <paramref name="id"/> in a row, the first dragged onto the others.</summary>
    private static void Merge(GameHost game, int id)
    {
        foreach (var cell in Row)
        {
            // The state is set by hand because only available materials are meant to merge here,
            // whatever state a placed tile starts in.
            var t = game.Place(id, cell)!;
            ((MaterialDataInfo)t.baseData!).state = ItemStateType.Available;
        }
        game.Drag(Row[2], Row[1], Row[0]);
        // Gives the merge time to finish, so callers can look for its results at once.
        game.RunSeconds(1.5f);
    }

    [Theory]
    [InlineData(Sandstone, Bricks, true)]
    [InlineData(Bricks, Pillars, false)]
    public void A_marked_merge_leaves_one_more_result_under_glass_with_its_offer(int from, int result, bool paid)
    {
        using var game = Start(dataDir);
        Merge(game, from);
        var results = Of(result);
        // Three materials give one ordinary result; the second one is the by-product.
        Assert.Equal(2, results.Count);
        var product = Assert.Single(results, Glassed);
        Assert.False(product.IsCanCombine());
        // The countdown is filed under the tile's own id, which is how later tests find it.
        Assert.True(TimeSystem.Instance.ExistTask(TimeTaskType.ByProduct, product.baseData!.id));

        UIManager.Instance.Open(ByProductPanel.PanelName, product);
        game.RunSeconds(0.5f);
        var panel = GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName)!;
        // One flag covers both offers: diamonds show the price button and the discount badge and
        // hide the advert button, and an advert-only row does the reverse.
        Assert.Equal(paid, GameHost.Child<Button>(panel, "btn_useDiamond")!.SceneObject.ActiveSelf);
        Assert.Equal(paid, Utility.Find(panel.Transform, "off")!.SceneObject.ActiveSelf);
        Assert.Equal(!paid, GameHost.Child<Button>(panel, "btn_watchAd")!.SceneObject.ActiveSelf);
        if (paid)
        {
            Assert.Equal("5", GameHost.Child<UIText>(panel, "price")!.Text);
            Assert.StartsWith("50%\n", GameHost.Child<UIText>(panel, "text_off")!.Text);
        }
        // About two seconds have run since the drag, so a lifetime of some 30 minutes reads near
        // 29:58; the pattern accepts 29:50 to 29:59.
        Assert.Matches(@"^29:5\d$", GameHost.Child<UIText>(panel, "time")!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_marked_chest_leaves_its_reward_under_glass_on_its_own_cell()
    {
        using var game = Start(dataDir);
        var cell = new Vector3Int(0, 0);
        game.Place(TreasureCrate, cell);
        game.Tap(cell);
        game.RunSeconds(1.5f);
        var left = game.TileAt(cell);
        Assert.Equal(CoinTrio, left?.cfg.id);
        Assert.True(Glassed(left));
        // The crate's three like drops may finish the first main task, whose pop-ups cover the map (which
        // drop comes depends on the random draws of the frames before): the player closes them first.
        Tasks.TaskGame.CloseTaskPopups(game);
        // A glassed pick-up is not used by a tap: it offers its panel.
        game.Tap(cell);
        // The panel loads in the background: on a busy machine it may take more than a few frames.
        game.WaitFor(() => GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName) != null);
        // The wait's result is not asserted: if the panel never came, the left tile is compared
        // with null and this line fails.
        Assert.Same(left, GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName)?.Tile);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Freed_for_diamonds_a_material_is_built_and_merges_and_a_reload_keeps_it_free()
    {
        using (var game = Start(dataDir))
        {
            Merge(game, Sandstone);
            var product = Of(Bricks).Single(Glassed);
            var guid = product.baseData!.id;
            // Read before the purchase, so the check below compares a difference and does not
            // depend on the starting balance.
            var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
            UIManager.Instance.Open(ByProductPanel.PanelName, product);
            game.RunSeconds(0.5f);
            game.Tap(GameHost.Child<Button>(GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName), "btn_useDiamond")!);
            game.RunSeconds(0.5f);

            Assert.Equal(diamonds - 5, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
            Assert.False(UIManager.Instance.IsOpen(ByProductPanel.PanelName));
            Assert.False(Glassed(product));
            // Freeing also makes the material available, which is what lets it combine on the next
            // line.
            Assert.Equal(ItemStateType.Available, ((MaterialDataInfo)product.baseData!).state);
            Assert.True(product.IsCanCombine());
            // Either outcome ends the countdown's hold on the tile: its record is marked, or it is
            // gone.
            Assert.True(TimeSystem.Instance.IsMarked(TimeTaskType.ByProduct, guid) || !TimeSystem.Instance.ExistTask(TimeTaskType.ByProduct, guid));
            Assert.Empty(game.Errors);
        }
        GameHost.ResetStatics();
        // Five minutes is well inside the lifetime, so the reload tests the saved release and not
        // an expiry.
        using var again = Start(dataDir, Monday.AddMinutes(5));
        Assert.All(Of(Bricks), b => Assert.False(Glassed(b)));
    }

    [Fact]
    public void A_by_product_freed_just_before_the_game_is_killed_stays_after_its_lifetime_would_have_ended()
    {
        var game = Start(dataDir);
        Merge(game, Sandstone);
        var product = Of(Bricks).Single(Glassed);
        var guid = product.baseData!.id;
        var lifetime = ByProductMgr.Instance.ProductDuration;
        // Called directly, without the panel, and no frame is run here before the kill, so the
        // release has to be in the save already.
        ByProductMgr.Instance.UnlockProduct(product);
        // Within the same second, and started again after the lifetime would have ended.
        using var killed = KilledGame.Of(game, secondsLater: lifetime + 60);

        killed.Game.RunSeconds(2f);
        // Looked up by id, because the tile object held above belongs to the killed run.
        var kept = TileManager.Instance.GetTile(guid);
        Assert.NotNull(kept);
        Assert.False(Glassed(kept));
        Assert.Empty(killed.Game.Errors);
    }

    [Fact]
    public void A_countdown_left_over_on_a_freed_tile_leaves_the_tile_alone_when_it_ends()
    {
        using var game = Start(dataDir);
        Merge(game, Sandstone);
        var product = Of(Bricks).Single(Glassed);
        // Freed, but its lifetime still on record: what a save written by an earlier build can hold.
        ((IByProduct)product).SetByProduct(false);
        // Guards the set-up: without a countdown still on record, the tile would survive for the
        // wrong reason.
        Assert.True(TimeSystem.Instance.ExistTask(TimeTaskType.ByProduct, product.baseData!.id));
        // Moves the countdowns on as if the game had been away for five seconds longer than the
        // lifetime.
        TimeSystem.Instance.InitOffinTimeData(ByProductMgr.Instance.ProductDuration + 5);
        game.RunSeconds(1.2f);
        Assert.False(product.isRelease);
        Assert.Same(product, TileManager.Instance.GetTile(product.baseData!.id));
    }

    [Fact]
    public void Without_diamonds_nothing_is_charged_and_the_tile_stays_glassed()
    {
        using var game = Start(dataDir);
        Merge(game, Sandstone);
        var product = Of(Bricks).Single(Glassed);
        // Save adds the amount it is given, so passing the negated balance leaves zero: with 40
        // diamonds it adds -40.
        PlayerResSystem.Instance.Save(PlayerSaveMember.Diamond, -PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond), 0);
        UIManager.Instance.Open(ByProductPanel.PanelName, product);
        game.RunSeconds(0.5f);
        game.Tap(GameHost.Child<Button>(GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName), "btn_useDiamond")!);
        game.RunSeconds(0.5f);
        Assert.True(Glassed(product));
        Assert.Equal(0, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
    }

    [Fact]
    public void An_advert_frees_its_tile_but_a_late_reward_for_an_expired_one_changes_nothing()
    {
        using var game = Start(dataDir);
        Merge(game, Bricks);
        var product = Of(Pillars).Single(Glassed);
        UIManager.Instance.Open(ByProductPanel.PanelName, product);
        game.RunSeconds(0.5f);
        game.Tap(GameHost.Child<Button>(GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName), "btn_watchAd")!);
        game.RunSeconds(0.5f);
        Assert.False(Glassed(product));
        Assert.False(UIManager.Instance.IsOpen(ByProductPanel.PanelName));

        // A second by-product whose lifetime ends while its advert plays.
        foreach (var cell in Row) game.TileAt(cell)?.Release();
        Merge(game, Bricks);
        var late = Of(Pillars).Single(Glassed);
        // Read while the tile still exists, since the late reward is claimed by id alone.
        var guid = late.baseData!.id;
        // Releasing the tile by hand plays the part of the expiry.
        late.Release();
        Assert.False(ByProductMgr.Instance.UnlockByAdvert(guid));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_by_product_expires_at_the_end_of_its_lifetime_but_not_while_it_is_dragged()
    {
        using var game = Start(dataDir);
        Merge(game, Sandstone);
        var product = Of(Bricks).Single(Glassed);
        var from = product.pos;
        var to = new Vector3Int(0, -1);
        var duration = ByProductMgr.Instance.ProductDuration;

        // The pointer stays down until the PointerUp below, so the lifetime ends while the tile is
        // held.
        game.Host.PointerDown(game.ScreenOf(from));
        game.Host.PointerMove(game.ScreenOf(to));
        game.RunSeconds(0.2f);
        TimeSystem.Instance.InitOffinTimeData(duration + 5);
        game.RunSeconds(1.2f);
        Assert.False(product.isRelease);
        // Expiry during a drag only notes that the tile must go; the release itself waits for the
        // drop.
        Assert.True(product.isNeedRelease);
        game.Host.PointerUp(game.ScreenOf(to));
        game.RunSeconds(1f);
        Assert.True(product.isRelease);
        Assert.DoesNotContain(Of(Bricks), Glassed);

        // One not held goes at once.
        foreach (var cell in Row) game.TileAt(cell)?.Release();
        Merge(game, Sandstone);
        var second = Of(Bricks).Single(Glassed);
        TimeSystem.Instance.InitOffinTimeData(duration + 5);
        game.RunSeconds(1.2f);
        // No pointer is involved this time, so the release comes from the countdown alone.
        Assert.True(second.isRelease);
        Assert.Empty(game.Errors);
    }

    public void Dispose()
    {
        // Runs after the test's own using variables are disposed, so no host it declared that way
        // still works in the folder.
        GameHost.ResetStatics();
        TempFolder.Delete(dataDir);
    }
}
