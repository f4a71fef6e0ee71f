using Engine.Numerics;
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The handbook on the real content: what a new game records, what waits for its own event, and the page dots across a restart.</summary>
public sealed class HandBookFlowTests : IDisposable
{
    private const int Pebbles = 1201;   // quarried through the build queue: made unbuilt
    private const int Twigs = 1101;
    private const int Basket = 4101;
    private const int Carrot = 7101;
    private const int CarrotPatch = 2101; // lies under the clouds of the second area
    private readonly string dataDir = TempFolder.NewPath("mv-handbook-");
    private readonly List<int> announced = new();

    private static HandBookSystem Book => HandBookSystem.Instance;

    private static int Dot(string path) => ReddotMananger.Instance.GetTreeNode(path).Value;

    private GameHost Boot(DateTime? start = null)
    {
        var game = new GameHost(dataDir, start: start).Booted();
        EventCenter.AddListener<int>(AppEventType.UnlockHandBookItem, announced.Add);
        return game;
    }

    [Fact]
    public void A_new_game_records_the_open_tiles_and_each_later_tile_waits_for_its_own_moment()
    {
        using var game = Boot();
        // The open first area: boulder, basket and coins; not the locked-away bunny, not the cottage site.
        foreach (var id in new[] { 3101, Basket, 5003 }) Assert.Equal(HandBookItemState.unreceived, Book.GetItemState(id));
        Assert.False(Book.IsExisItem(8101));
        Assert.False(Book.IsExisItem(9101));
        Assert.Equal(1, Dot(Global.Reddot_HandbookSundry));
        Assert.Equal(0, Dot(Global.Reddot_HandbookBuild));

        // A material under construction is not recorded until it is built.
        Assert.NotNull(game.Place(Pebbles, new Vector3Int(0, 0)));
        Assert.False(Book.IsExisItem(Pebbles));
        EventCenter.Broadcast(AppEventType.MaterialBuilded, Pebbles);
        Assert.Equal(HandBookItemState.unreceived, Book.GetItemState(Pebbles));
        Assert.Contains(Pebbles, Book.allUnlockItem[TileType.Material]);
        Assert.Equal(1, Dot(Global.Reddot_HandbookBuild));

        // A second tile of a known kind changes nothing and tells nobody.
        Assert.NotNull(game.Place(Basket, new Vector3Int(1, 0)));
        Assert.NotNull(game.Place(Twigs, new Vector3Int(-1, 0)));
        Assert.Equal(new[] { Pebbles, Twigs }, announced);
        Assert.Single(Book.allUnlockItem[TileType.Box], Basket);

        // A tile laid under the clouds is recorded when they lift.
        Assert.False(Book.IsExisItem(CarrotPatch));
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
        game.RunSeconds(1f);
        Assert.Equal(HandBookItemState.unreceived, Book.GetItemState(CarrotPatch));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_page_dot_follows_its_waiting_rewards_and_comes_back_from_the_save_alone()
    {
        using (var game = Boot())
        {
            Assert.Equal(0, Dot(Global.Reddot_HandbookFood));
            Assert.NotNull(game.Place(Carrot, new Vector3Int(0, 0)));
            Assert.Equal(1, Dot(Global.Reddot_HandbookFood));
            // The parent climbs at the next frame's pass.
            game.Host.Step();
            var leaves = new[] { Global.Reddot_HandbookFeed, Global.Reddot_HandbookBuild, Global.Reddot_HandbookFood, Global.Reddot_HandbookSundry, Global.Reddot_HandbookMagic };
            Assert.Equal(leaves.Sum(Dot), Dot(Global.Reddot_Handbook));
            Assert.True(Dot(Global.Reddot_Handbook) >= 2);
            Assert.False(Book.IsAllConditionsUnLock(Book.GetHandBookCfgsList(HandBookItemMainType.food)![0]));

            Book.Prize(Carrot);
            Assert.Equal(0, Dot(Global.Reddot_HandbookFood));
            Assert.Equal(HandBookItemState.unlock, Book.GetItemState(Carrot));
            foreach (var id in new[] { 3101, Basket }) Book.Prize(id);
            Book.Prize(Basket);
            Assert.Contains(game.Errors, e => e.Contains($"此成员id:{Basket}状态不是等待领取奖励"));
            Book.Prize(9999);
            Assert.Contains(game.Errors, e => e.Contains("不存在此成员id:9999"));
        }

        // The leaves are set from the saved entries at the map load of the next run.
        announced.Clear();
        using var again = Boot(DateTime.Now.AddMinutes(5));
        Assert.Equal(HandBookItemState.unlock, Book.GetItemState(Carrot));
        Assert.Equal(0, Dot(Global.Reddot_HandbookFood));
        Assert.Equal(1, Dot(Global.Reddot_HandbookSundry)); // the coin trio still waits
        Assert.Equal(new[] { Carrot }, Book.allUnlockItem[TileType.FeedItem]);
        Assert.Empty(announced);
    }

    [Fact]
    public void The_merge_toast_shows_the_pictures_of_the_tile_and_of_what_it_merges_into()
    {
        using var game = Boot();
        Game.UI.TipsPanel? toast = null;
        Game.UI.UIManager.Instance.OpenTips(Game.UI.TipsType.TileCombine, t => { toast = t; t.SetTileBanner(Twigs); });
        Assert.True(game.WaitFor(() => toast != null));
        Assert.Equal("i1101", toast!.image_base!.Sprite?.Name);
        Assert.Equal("i1102", toast.image_hight!.Sprite?.Name);
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
