/*
 * Checks how reward bubbles on the map are opened, paid out and loaded, mostly by reading the
 * saved JSON instead of the objects in memory. The first two tests add a bubble through
 * FloatItemManager, click it and compare tile counts in TileData and the floatItemList in MapData
 * with those from before. The last one edits the save file between two boots to see how loading
 * copes with a damaged record.
 */
using System.Numerics;
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

public class BubbleFlowTests
{
    private const int Twigs = 1101;

    [Fact]
    public void An_opened_bubble_is_gone_from_the_save_only_together_with_the_tiles_it_lays()
    {
        using var game = new GameHost().Booted();
        var bubble = FloatItemManager.Instance.AddBubbleItem(new Vector3(0, 0, 0), new List<ItemInfo> { new() { id = Twigs, nums = 2 } });
        // Counted before the click and compared as a difference, so twigs already on the board do
        // not matter.
        var twigsBefore = game.Save["TileData"]!.AsObject().Count(kv => (int)kv.Value!["tileId"]! == Twigs);
        Assert.Single(game.Save["MapData"]!["floatItemList"]!.AsArray());

        bubble.OnClick();
        // The tiles are still in the air: what is on disk already has them, and no longer has the bubble.
        var save = game.Save;
        // Both checks read one snapshot; two separate reads could miss a save holding neither the
        // bubble nor its tiles, which would lose the reward.
        Assert.Empty(save["MapData"]!["floatItemList"]!.AsArray());
        Assert.Equal(twigsBefore + 2, save["TileData"]!.AsObject().Count(kv => (int)kv.Value!["tileId"]! == Twigs));
    }

    [Fact]
    public void A_bubble_holding_an_adverts_coins_pays_them_and_lays_only_its_tiles()
    {
        using var game = new GameHost().Booted();
        // 200 coins once counted as 200 tiles of room: the bubble never opened and covered every bubble after it.
        var bubble = FloatItemManager.Instance.AddBubbleItem(new Vector3(0, 0, 0),
            new List<ItemInfo> { new() { id = (int)PlayerSaveMember.Coin, nums = 200 }, new() { id = Twigs, nums = 1 } });
        // The balance is read just before the click, so the 200 measured below comes from opening
        // the bubble alone.
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        var twigsBefore = game.Save["TileData"]!.AsObject().Count(kv => (int)kv.Value!["tileId"]! == Twigs);

        bubble.OnClick();
        // Unlike the test above, this one lets the flight finish, so errors raised on landing are
        // caught too.
        game.RunSeconds(2f);

        Assert.Equal(coins + 200, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        var save = game.Save;
        Assert.Empty(save["MapData"]!["floatItemList"]!.AsArray());
        // One more tile, not 201: the coin entry goes to the balance and takes no place on the
        // board.
        Assert.Equal(twigsBefore + 1, save["TileData"]!.AsObject().Count(kv => (int)kv.Value!["tileId"]! == Twigs));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_saved_bubble_without_its_list_no_longer_stops_the_map_loading_and_the_others_stay()
    {
        var dataDir = Engine.Testing.TempFolder.NewPath("mv-bubble-");
        try
        {
            int kept;
            DateTime left;
            using (var first = new GameHost(dataDir).Booted())
            {
                // Only the id is kept, since the bubble object belongs to the first game.
                kept = FloatItemManager.Instance.AddBubbleItem(new Vector3(0, 0, 0), new List<ItemInfo> { new() { id = Twigs, nums = 1 } }).id;
                left = first.Host.Clock.Now;
            }
            // The file is edited after the first game is disposed, so that game cannot write over
            // the change.
            var path = Path.Combine(dataDir, DataMgr.FileName);
            var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            // The broken record is appended after the good one, with a null list where the items
            // belong.
            save["MapData"]!["floatItemList"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("{\"id\":90001,\"type\":2,\"group\":0,\"list\":null}"));
            File.WriteAllText(path, save.ToJsonString());

            using var game = new GameHost(dataDir, start: left.AddSeconds(5)).Booted();
            // An empty error list alone would also pass if loading had dropped every bubble, so
            // the good one is looked up by id.
            Assert.True(FloatItemManager.Instance.itemDic.ContainsKey(kept));
            Assert.Empty(game.Errors);
        }
        finally
        {
            Engine.Testing.TempFolder.Delete(dataDir);
        }
    }
}
