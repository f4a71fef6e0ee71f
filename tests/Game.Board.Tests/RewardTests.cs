/*
 * Checks how rewards are chosen and handed out, from picking the building whose materials drop,
 * through random levels, counts and weights, to group drops, chests, pick-ups and bullets. Random
 * choices are made repeatable by giving the host's engine a FixedRandom before the call. Resources
 * are paid within the call or tap, while tiles fly to their cells, so tests run the host for 0.6
 * seconds before looking at the board. Free space decides whether a drop happens at all, and Fill
 * sets it by covering the 49 cells of the first area.
 */
using System.Numerics;
using Game.Data;
using Game.Framework;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Board.Tests;

public class RewardTests
{
    private const int CoinsAndTwig = 102;          // 10 coins and one twig
    /// <summary>
    /// Tile id of the pick-up that gives 5 coins when tapped. The chest tests look for it as a drop
    /// and as a by-product.
    /// </summary>
    private const int CoinPickUp = 5003;

    /// <summary>
    /// Sets the two fields these cases vary and leaves the others at their defaults.
    /// </summary>
    private static table.BuildDefine Row(int id, int maxLevel) => new() { id = id, maxLevel = maxLevel };

    [Theory]
    [InlineData("", 0, 0, 9101)]               // nothing unlocked: the first row
    [InlineData("9101", 1, 0, 9101)]           // the first below its top level
    [InlineData("9101", 3, 0, 9201)]           // the first at the top, the second locked: the next row
    [InlineData("9101|9201", 3, 1, 9201)]      // the first at the top: the second
    [InlineData("9101|9201", 3, 3, 9201)]      // every one at the top and the last row: it stays
    [InlineData("9201", 0, 0, 9201)]           // only the second unlocked, still below the top
    public void The_material_drops_go_to_the_first_building_below_its_top_level(string unlocked, int firstLevel, int secondLevel, int target)
    {
        var rows = new List<table.BuildDefine> { Row(9101, 3), Row(9201, 3) };
        var records = new Dictionary<int, BuildingInfo>();
        // Only listed ids get a record, so a building missing from the dictionary counts as locked
        // whatever level the row gives for it.
        foreach (var id in unlocked.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
            records[id] = new BuildingInfo { id = id, level = id == 9101 ? firstLevel : secondLevel };
        Assert.Equal(target, UpgradeTarget.Of(rows, records));
        // Without any building row there is nothing to aim at, and 0 is returned instead of an id.
        Assert.Equal(0, UpgradeTarget.Of(new List<table.BuildDefine>(), records));
    }

    [Fact]
    public void In_a_new_game_the_material_drops_are_of_the_cottage()
    {
        using var w = new BoardWorld();
        var cottage = ConfigManager.Instance.Config._BuildByid[9101].needTile;
        // A new game aims at the first building row, so material level n must be entry n of the
        // cottage's own list.
        for (var level = 0; level < cottage.Count; level++) Assert.Equal(cottage[level], ItemUtility.RandomMaterial(level));
    }

    /// <summary>
    /// The choices are separated by colons and written from 1, while the result counts from 0: pick
    /// 1 of 2:3:5 is 3 and gives 2. A written 0 stays 0 instead of becoming -1.
    /// </summary>
    [Theory]
    [InlineData("2:3:5", 0, 1)]
    [InlineData("2:3:5", 1, 2)]
    [InlineData("2:3:5", 2, 4)]
    [InlineData("1", 0, 0)]
    [InlineData("0", 0, 0)]
    [InlineData("x", 0, 0)]
    public void A_level_choice_gives_a_zero_based_level(string choice, int pick, int level)
    {
        using var w = new BoardWorld();
        w.Host.Engine.Random = new FixedRandom(pick);
        Assert.Equal(level, ItemUtility.RamdomLevel(choice));
        // Text that is not a number falls back to level 0 and logs an error. The equality also
        // demands that valid choices log no such error.
        Assert.Equal(choice == "x", w.Host.Errors.Contains("参数错误:x,必须是数字"));
    }

    /// <summary>
    /// The upper bound can be drawn: pick 2 in 1,3 gives 3. Reversed bounds are accepted, so pick 1
    /// in 3,1 gives 2, and a single number is its own count.
    /// </summary>
    [Theory]
    [InlineData("1,3", 0, 1)]
    [InlineData("1,3", 2, 3)]
    [InlineData("3,1", 1, 2)]
    [InlineData("4", 0, 4)]
    public void A_random_count_lies_between_both_bounds(string range, int pick, int count)
    {
        using var w = new BoardWorld();
        w.Host.Engine.Random = new FixedRandom(pick);
        Assert.Equal(count, ItemUtility.RandomCount(range));
    }

    /// <summary>
    /// Two weights of 0.5 make ranges from 0 to 0.5 and from 0.5 to 1. A draw exactly on an edge
    /// belongs to neither and gives -1, so callers must be ready for no index.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0.5f, -1)]
    [InlineData(0f, -1)]
    public void A_weighted_pick_is_strict_inside_a_range(float r, int index)
    {
        using var w = new BoardWorld();
        w.Host.Engine.Random = new FixedRandom(r);
        Assert.Equal(index, ItemUtility.GetPro(new[] { 0.5f, 0.5f }));
    }

    [Fact]
    public void A_group_pays_its_resources_and_flies_its_tiles_to_free_cells_then_stores_them()
    {
        using var w = new BoardWorld();
        w.Player.Coin = 0;
        var from = w.Map.CellToWorld(new Vector3Int(0, 0));
        Assert.True(w.Game.dropMgr.RandomItem(from, CoinsAndTwig, null, null, false));
        // Coins are credited before any time passes, whereas the twig appears only after its
        // flight.
        Assert.Equal(10, w.Player.Coin);
        Assert.Contains(1020, w.Sounds);
        w.Host.RunSeconds(0.6f);
        var twig = w.At(0, 0)!;
        Assert.Equal(BoardWorld.Twigs, twig.cfg.id);
        Assert.Contains("ef_huodewupin", w.Effects);
        Assert.Equal(MaterialState(twig), ItemStateType.Available);
        // The test never saves by itself, so finding the coins and the twig in the store shows
        // that the drop wrote both.
        var saved = w.SavedStore;
        Assert.Equal(10, saved.Load<PlayerDatas>(nameof(PlayerData))!.Coin);
        Assert.Contains(twig.baseData!.id, saved.Load<Dictionary<int, TileDataInfo>>(nameof(TileData))!.Keys);
        // After landing, the container that carried the flight is idle again and can serve the
        // next drop.
        Assert.Equal(1, w.Game.dropMgr.idleContainers);
    }

    [Theory]
    [InlineData(48, true)]     // one free cell for one tile
    [InlineData(49, false)]    // none: refused, resources included
    public void A_drop_needs_a_free_cell_for_every_tile(int filled, bool dropped)
    {
        using var w = new BoardWorld();
        // The area has 49 cells, so 48 tiles leave exactly the one the twig needs.
        Fill(w, filled);
        w.Player.Coin = 0;
        Assert.Equal(dropped, w.Game.dropMgr.RandomItem(Vector3.Zero, CoinsAndTwig, null, null, false));
        w.Host.RunSeconds(0.6f);
        // Space is checked before anything is paid: a refused group gives no coins either, adds no
        // tile and shows one tip.
        Assert.Equal(dropped ? 10 : 0, w.Player.Coin);
        Assert.Equal(filled + (dropped ? 1 : 0), w.Tiles.tileDic.Count);
        Assert.Equal(dropped ? Array.Empty<string>() : new[] { "CommonTips_03" }, w.ShownTips());
    }

    [Fact]
    public void A_chest_opens_into_its_group_and_is_gone()
    {
        using var w = new BoardWorld();
        w.Place(4101, 0, 0);
        w.Tap(0, 0);
        w.Host.RunSeconds(0.6f);
        Assert.Contains("OpenBox", w.Events.Log);
        Assert.Contains(1010, w.Sounds);
        Assert.DoesNotContain(w.Tiles.tileDic.Values, t => t.cfg.id == 4101);
        Assert.Single(w.Tiles.tileDic.Values, t => t.cfg.id == CoinPickUp);
        // A tile without a glass node counts as not in glass. This chest must leave no
        // glass-covered by-product, unlike the priced one.
        Assert.DoesNotContain(w.Tiles.tileDic.Values, t => t.glass?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(5, false)]     // three cottage materials, two tiles and the by-product need six cells
    [InlineData(6, true)]
    public void A_priced_chest_needs_a_cell_more_and_leaves_its_by_product(int free, bool opens)
    {
        using var w = new BoardWorld();
        // Every animal freed: the crate's random key draws nothing.
        Game.Progression.HandBookSystem.Instance.allUnlockItem[TileType.Convert] = new() { 8101, 8102 };
        // Starting from 0 makes the 2 diamonds attributable to the crate, and a refused opening
        // must leave the amount at 0.
        w.Player.Diamond = 0;
        w.Place(4102, 0, 0);
        // The crate is already placed and counts towards the total. With 6 free cells the board
        // holds 43 tiles, crate included.
        Fill(w, 49 - free);
        w.Tap(0, 0);
        w.Host.RunSeconds(0.6f);
        Assert.Equal(opens, w.At(0, 0)?.cfg.id != 4102);
        Assert.Equal(opens ? 2 : 0, w.Player.Diamond);
        var left = w.At(0, 0);
        // The by-product takes the crate's own cell and sits under glass. When the opening is
        // refused the crate is still there, so the id comparison gives false as expected.
        Assert.Equal(opens, left?.cfg.id == 5003 && ((UsedItemDataInfo)left.baseData!).isInGlass && left.glass!.ActiveSelf);
    }

    [Theory]
    [InlineData(5003, PlayerSaveMember.Coin, 5, 3, 1023)]
    [InlineData(5002, PlayerSaveMember.Diamond, 1, 2, 1024)]
    [InlineData(5021, PlayerSaveMember.PhysicalPower, 10, 1, 0)]
    public void A_pick_up_pays_its_resource_and_is_used_up(int id, PlayerSaveMember member, int value, int particles, int sound)
    {
        using var w = new BoardWorld();
        var res = w.Game.playerResSystem;
        var before = res.Get(member);
        w.Place(id, 1, 1);
        w.Tap(1, 1);
        Assert.Equal(before + value, res.Get(member));
        // The particle number follows the kind of resource and not the amount: 5 coins use 3, 10
        // stamina use 1.
        Assert.Equal(particles, res.effectParticleNums);
        // A 0 in the sound column means that no sound entry is expected for that resource.
        Assert.Equal(sound != 0, w.Sounds.Contains(sound));
        Assert.Null(w.At(1, 1));
    }

    // The shipped bonuses: cottage 0, 0.05, 0.10, 0.15 and castle 0, 0.1, 0.2, 0.3 by level; -1 is not built.
    [Theory]
    [InlineData(1, 2, true, 13)] // 0.25 of 10 rounds up to 3
    [InlineData(2, 2, true, 13)] // 0.1 + 0.2 in float is 0.3 exactly: 3, not 4
    [InlineData(-1, -1, false, 10)]
    public void A_bullet_hits_the_boss_and_gives_touch_back_when_it_lands(int cottage, int castle, bool effectExists, int hurt)
    {
        using var w = new BoardWorld();
        var builds = Game.Data.DataMgr.Instance.buildData.buildData.buildDic;
        // A level of -1 adds no record, which leaves the building without any bonus.
        if (cottage >= 0) builds[9101] = new Game.Data.BuildingInfo { id = 9101, level = cottage };
        if (castle >= 0) builds[9201] = new Game.Data.BuildingInfo { id = 9201, level = castle };
        // Runs after the records are in place, so that the bonuses are worked out from these
        // levels.
        Game.Features.BuildManager.Instance.Init();
        if (!effectExists) w.WithoutAssets(EffectManager.EffectFolder + "/ef_bullet_fly");
        var boss = w.Game.BossMgr;
        boss.Info.Level = 2;
        boss.Info.Hp = 40;
        w.Place(5101, 1, 1);
        w.Tap(1, 1);
        // The boss loses health on the tap itself, before the bullet lands. With cottage 1 and
        // castle 2 the hit is 13 and 27 health is left.
        Assert.Equal(40 - hurt, boss.Info.Hp);
        Assert.Null(w.At(1, 1));
        // Touch is locked during the flight. Without the flight effect there is nothing to wait
        // for, so it must be back already, or the player would be left with a dead board.
        Assert.Equal(!effectExists, TouchController.GesturesEnabled);
        w.Host.RunSeconds(0.6f);
        Assert.True(TouchController.GesturesEnabled);
        Assert.Contains("ef_hit01", w.Effects);
        Assert.Contains(1012, w.Sounds);
    }

    [Fact]
    public void A_bullet_with_the_boss_beaten_stays_on_the_map()
    {
        using var w = new BoardWorld();
        // With the boss beaten a tap must not use up the bullet, change the boss's health or lock
        // touch, as no landing would follow to unlock it.
        w.Game.BossMgr.bossIsDie = true;
        var before = w.Game.BossMgr.Info.Hp;
        w.Place(5101, 1, 1);
        w.Tap(1, 1);
        Assert.Equal(before, w.Game.BossMgr.Info.Hp);
        Assert.Equal(5101, w.At(1, 1)!.cfg.id);
        Assert.True(TouchController.GesturesEnabled);
    }

    /// <summary>
    /// Gives null for a tile whose data is not of the material kind, so a wrong tile fails the
    /// comparison instead of throwing.
    /// </summary>
    private static ItemStateType? MaterialState(TileBase t) => (t.baseData as MaterialDataInfo)?.state;

    /// <summary>Fills the first area's free cells with pebbles until <paramref name="count"/> tiles stand on it.</summary>
    private static void Fill(BoardWorld w, int count)
    {
        foreach (var cell in w.Game.areaMgr.GetAreaInfo(0)!.posList)
        {
            // Tiles already on the board count too, and the test before each placement stops the
            // loop exactly at count. A count above what the area can hold simply ends with the
            // area full.
            if (w.Tiles.tileDic.Count >= count) return;
            if (w.Map.GetTile(cell) == null) w.Place(BoardWorld.Pebbles, cell.X, cell.Y);
        }
    }
}
