/*
 * Checks the gifts that drift over the map: when waves come, how a gift travels, and what a tap or
 * a drag does to it. The wave tests run simulated time past the due moments and read the day's
 * counter in giftData. The others make one gift directly and set its course, so they don't wait
 * for a wave. A gift ends by a paid tap or by reaching movePos; either way it leaves
 * floatMgr.itemDic.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using static Game.Board.Tests.RenewablesHelpers;

namespace Game.Board.Tests;

/// <summary>Drifting gifts with the content's timing: a first wave 120 s after the map opens, then one every 900 s, four a day.</summary>
public class GiftsTests
{
    /// <summary>
    /// Length in seconds of a simulated frame in the long runs: at 0.25, the 2700 s of three
    /// intervals take 10800 frames.
    /// </summary>
    private const float Dt = 0.25f;

    private static int Waves(BoardWorld w) => w.Data.giftData.data.curTimes;

    /// <summary>
    /// itemDic holds bubbles as well, so the two kinds of gift are picked out by type.
    /// </summary>
    private static List<IFloatContainer> Gifts(BoardWorld w) =>
        w.Game.floatMgr.itemDic.Values.Where(i => i is GiftItem or AdGiftItem).ToList();

    private static BoardWorld World()
    {
        var w = new BoardWorld();
        // With no values queued, FixedRandom gives the minimum for an int range and 0 for a float
        // range, whatever its bounds.
        w.Host.Engine.Random = new FixedRandom();   // one plain gift a wave, no advert gift, no spread
        return w;
    }

    [Fact]
    public void Waves_come_after_the_wait_every_interval_up_to_the_days_number_and_again_after_the_day_changes()
    {
        using var w = World();
        // 118 s and then 121 s enclose the first wave at 120 s, with room for the frame length.
        w.Host.RunSeconds(118f, Dt);
        Assert.Empty(Gifts(w));
        w.Host.RunSeconds(3f, Dt);
        Assert.Equal(1, Waves(w));
        var gift = Assert.IsType<GiftItem>(Assert.Single(Gifts(w)));
        var start = gift.obj!.Transform.Position;
        w.Host.RunSeconds(10f, Dt);
        Assert.InRange(Vector3.Distance(start, gift.obj.Transform.Position), 4.5f, 5.5f);   // 0.5 units a second
        w.Host.RunSeconds(40f, Dt);
        Assert.Empty(Gifts(w));                                                            // reached the end point and gone

        // 171 s have passed by now, and this run ends at 2871 s. The waves due at about 1020, 1920
        // and 2820 s fall inside it and make four; a fifth, due at 3720 s, would fall into the
        // next run.
        w.Host.RunSeconds(3 * 900f, Dt);
        Assert.Equal(4, Waves(w));
        w.Host.RunSeconds(2000f, Dt);
        Assert.Equal(4, Waves(w));
        Assert.True(w.Data.giftData.data.firstTime > 0);

        // The change of day sets the counter back to zero and starts the first wait again, so 121
        // s are enough for a wave.
        EventCenter.Broadcast(AppEventType.DailyCircle);
        Assert.Equal(0, Waves(w));
        w.Host.RunSeconds(121f, Dt);
        Assert.Equal(1, Waves(w));
    }

    [Fact]
    public void A_map_reload_starts_the_wait_again_instead_of_adding_a_second_chain_of_waves()
    {
        using var w = World();
        w.Host.RunSeconds(60f, Dt);
        var done = false;
        w.Map.ChangeMap(4, () => done = true);
        Assert.True(w.Host.RunUntil(() => done, 2f));
        // The wait from before the reload would have ended 60 s into this run, so no wave shows
        // that it was dropped. The new wait ends at 120 s, and the second wave follows 900 s
        // later, between the 1015 s and 1035 s checked below.
        w.Host.RunSeconds(100f, Dt);
        Assert.Equal(0, Waves(w));
        w.Host.RunSeconds(25f, Dt);
        Assert.Equal(1, Waves(w));
        w.Host.RunSeconds(890f, Dt);
        Assert.Equal(1, Waves(w));
        w.Host.RunSeconds(20f, Dt);
        Assert.Equal(2, Waves(w));
    }

    [Fact]
    public void A_restart_late_in_the_day_gives_only_the_waves_left()
    {
        var dir = TempFolder.NewPath("mv-board-");
        try
        {
            using (var first = new BoardWorld(dataDir: dir))
            {
                first.Data.giftData.data.curTimes = 3;
                first.Data.SaveAll();
            }
            using var w = new BoardWorld(dataDir: dir);
            // The time covers three due moments, at 120, 1020 and 1920 s, but the saved count of 3
            // leaves room for one wave.
            w.Host.RunSeconds(121f + 2 * 900f, Dt);
            Assert.Equal(4, Waves(w));
        }
        finally { TempFolder.Delete(dir); }
    }

    /// <summary>
    /// Makes a gift and replaces its course with a known one. StartMove must come after movePos and
    /// speed are set, and the callback must have run before AddGiftItem returns, since the gift is
    /// used right after.
    /// </summary>
    private static GiftItem Gift(BoardWorld w, Vector3 from, Vector3 to, float speed)
    {
        GiftItem? made = null;
        w.Game.giftMgr.AddGiftItem(from, w.Game.giftMgr.rewardId, item => made = (GiftItem)item);
        made!.movePos = to;
        made.speed = speed;
        made.StartMove();
        return made;
    }

    [Fact]
    public void A_gift_tapped_on_a_full_map_drifts_on_and_pays_once_cells_are_free()
    {
        using var w = World();
        var filler = new List<TileBase>();
        foreach (var cell in w.Game.areaMgr.GetAreaInfo(0)!.posList)
            if (w.Map.GetTile(cell) == null) filler.Add(w.Place(BoardWorld.Pebbles, cell.X, cell.Y));
        var gift = Gift(w, new Vector3(-5, 0, 0), new Vector3(5, 0, 0), 0.5f);
        var coins = w.Player.Coin;

        Assert.True(w.Game.floatMgr.OnClick(gift.obj));
        Assert.Contains(GiftItem.TapSound, w.Sounds);
        w.Host.Step();
        Assert.Contains(ItemContainer.NoRoomTextKey, w.ShownTips());
        var at = gift.obj!.Transform.Position;
        w.Host.RunSeconds(1f);
        Assert.NotEqual(at, gift.obj.Transform.Position);

        foreach (var tile in filler.Take(5)) tile.Release();
        // The first tap already played TapSound, so only sounds from here on can prove that the
        // second tap played it.
        var heard = w.Sounds.Count;
        gift.OnClick();
        Assert.True(gift.isReleased);
        Assert.Contains(ItemContainer.DropSound, w.SoundsSince(heard));
        Assert.Contains(GiftItem.TapSound, w.SoundsSince(heard));
        Assert.Empty(Gifts(w));
        w.Host.Step();
        Assert.False(SceneObject.Alive(gift.obj));
        // The reward may be coins or tiles. After five releases filler.Count - 5 tiles are left,
        // so a higher count means that one came out of the gift.
        Assert.True(w.Player.Coin > coins || w.Tiles.tileDic.Count > filler.Count - 5);
    }

    [Fact]
    public void A_tapped_advert_gift_opens_its_panel_and_is_gone_at_once()
    {
        using var w = World();
        AdGiftItem? ad = null;
        w.Game.giftMgr.AddAdGiftItem(Vector3.Zero, item => ad = (AdGiftItem)item);
        // At 0.5 units a second the way takes 20 s, so the gift can't be gone below because it
        // arrived.
        ad!.movePos = new Vector3(10, 0, 0);
        ad.speed = 0.5f;
        ad.StartMove();
        ad.OnClick();
        Assert.Contains(GiftItem.TapSound, w.Sounds);
        w.Host.Step();
        Assert.True(w.IsOpen(AdGiftItem.RewardPanel));
        Assert.Empty(Gifts(w));
    }

    [Fact]
    public void A_gift_let_go_near_its_end_point_reaches_it_sooner_at_the_same_speed()
    {
        using var w = World();
        var gift = Gift(w, Vector3.Zero, new Vector3(10, 0, 0), 1f);
        Assert.Equal(10f, gift.CalculateMoveTime(), 3);
        gift.OnSwiping(w.Screen(0, 0));
        // Stands for the drag, between the start and the end of the swipe. Two units are left at
        // speed 1, so the gift is still there after 1.5 s and gone after 2.5 s.
        gift.obj!.Transform.Position = new Vector3(8, 0, 0);
        gift.OnSwipeEnd();
        Assert.Equal(2f, gift.CalculateMoveTime(), 3);
        w.Host.RunSeconds(1.5f);
        Assert.False(gift.isReleased);
        w.Host.RunSeconds(1f);
        Assert.True(gift.isReleased);
    }

    [Fact]
    public void A_gift_that_reaches_its_end_while_held_is_not_moved_after_it_is_gone()
    {
        using var w = World();
        var gift = Gift(w, Vector3.Zero, new Vector3(1, 0, 0), 1f);
        var floats = w.Game.floatMgr;
        Assert.True(floats.OnStartClick(gift.obj));
        // Holding the gift does not stop its course: it arrives after 1 s. The arrival must also
        // clear selectItem, or the manager would go on moving a released gift.
        w.Host.RunSeconds(1.5f);
        Assert.True(gift.isReleased);
        Assert.Null(floats.selectItem);
        var errors = w.Host.Errors.Count();
        floats.OnSwiping(w.Screen(2, 2));
        floats.OnSwipeEnd();
        // Calls the gift directly as well, since the manager has already let go of it and would
        // not pass the swipe on.
        gift.OnSwiping(w.Screen(2, 2));
        gift.OnSwipeEnd();
        w.Host.Step(3);
        Assert.Equal(errors, w.Host.Errors.Count());
        Assert.False(SceneObject.Alive(gift.obj));
        Assert.Empty(Gifts(w));
    }
}
