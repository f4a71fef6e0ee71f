/*
 * Follows a tap on a key or a key piece through the real game: the animal it frees, the key tiles
 * it takes away, the event it sends and what reaches the save. Each test boots a GameHost, lays
 * extra tiles where it needs them, taps a cell, and then reads the outcome from the shared
 * managers and the stored JSON. Where a kill matters, KilledGame.Of starts the game again from
 * disk, and the managers are then read as the restarted game's. The last test leaves the map alone
 * and checks which key or food a random drop may give.
 */
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class KeyFlowTests
{
    [Fact]
    public void A_key_used_goes_to_disk_in_one_write_with_the_keys_it_takes_so_a_kill_cannot_keep_them()
    {
        // Declared without using, unlike in the other tests: the game is handed to KilledGame.Of,
        // and the result of that call is disposed instead.
        var game = new GameHost().Booted();
        var styKey = new Engine.Numerics.Vector3Int(0, 0);
        Assert.NotNull(game.Place(Farm.StyKey, styKey));
        // Puts the extra key on disk before the writes are counted. Its absence after the restart
        // can then only come from the write of the tap.
        BoardSave.Save();
        var store = DataMgr.Instance.Store;
        var writes = store.WriteCount;

        game.Tap(Farm.KeyCell);

        // Freed animal first and the keys later, a kill in between kept every key for another animal.
        Assert.Equal(writes + 1, store.WriteCount);
        using var killed = KilledGame.Of(game);
        Assert.True(Farm.Animal(Farm.Bunny)!.IsUnLock);
        Assert.Empty(TileManager.Instance.GetTileListByType((int)TileType.KeyItem));
        Assert.Null(killed.Game.TileAt(styKey));
    }

    [Fact]
    public void The_hutch_key_frees_the_bunny_at_the_tap_stores_the_flag_and_takes_every_key_off_the_map()
    {
        using var game = new GameHost().Booted();
        var bunny = Farm.Animal(Farm.Bunny)!;
        Assert.False(bunny.IsUnLock);
        // The flag is already stored as false before the tap, so the true read further down is a
        // change and not a first entry.
        Assert.False(DataMgr.Instance.FeedsData.Data.data[Farm.Bunny]);
        var otherKey = game.Place(Farm.StyKey, new Engine.Numerics.Vector3Int(0, 0));
        Assert.NotNull(otherKey);
        // A key piece of a later area, laid under its clouds, is that area's and stays.
        var later = game.Place(Farm.HutchKeyPiece, new Engine.Numerics.Vector3Int(0, -1))!;
        later.baseData!.isLock = true;
        var heard = new List<int>();
        Game.Framework.EventCenter.AddListener<int>(Game.Framework.AppEventType.UnLockFeed, heard.Add);

        game.Tap(Farm.KeyCell);

        // Kept at the tap, before any flight has flown: a quit now keeps the animal.
        Assert.True(bunny.IsUnLock);
        Assert.Equal(new[] { Farm.Bunny }, heard);
        // Both the tapped key and the sty key are gone, and only the locked piece is left.
        Assert.Equal(new TileBase[] { later }, TileManager.Instance.GetTileListByType((int)TileType.KeyItem));
        Assert.True((bool)game.Save["FeedsData"]!["data"]![Farm.Bunny.ToString()]!);
        // The piglet is not on the map here, so a missing animal counts as not freed. The sty key
        // is taken without freeing anyone.
        Assert.False(Farm.Animal(Farm.Piglet)?.IsUnLock ?? false);
        game.RunSeconds(1f);
        Assert.Equal(FeedingStatus.None, bunny.State);
        // A freed animal does not ask for food at once: its state stays None while a FeedWait task
        // counts down for it.
        Assert.True(Game.Framework.TimeSystem.Instance.ExistTask(Game.Framework.TimeTaskType.FeedWait, Farm.Bunny));
        // Each error is cut to 300 characters, which keeps a failing assert readable.
        Assert.Empty(game.Errors.Select(e => e[..Math.Min(300, e.Length)]));
    
    }

    [Fact]
    public void A_key_does_nothing_for_an_animal_off_the_map_or_still_in_a_locked_area_and_stays()
    {
        using var game = new GameHost().Booted();
        var styKeyCell = new Engine.Numerics.Vector3Int(0, 0);
        Assert.NotNull(game.Place(Farm.StyKey, styKeyCell));
        Assert.Null(Farm.Animal(Farm.Piglet));
        var bunny = Farm.Animal(Farm.Bunny)!;
        // Sets up the second refusal: the bunny is on the map, but its tile is locked. The piglet
        // covers the first, as it has no tile at all.
        bunny.ConvertTile.baseData!.isLock = true;

        game.Tap(styKeyCell);
        // Lets time pass after each tap, so an unlock or a removal that comes late would still be
        // seen by the asserts.
        game.RunSeconds(0.6f);
        game.Tap(Farm.KeyCell);
        game.RunSeconds(0.6f);

        Assert.False(bunny.IsUnLock);
        Assert.Equal(2, TileManager.Instance.GetTileListByType((int)TileType.KeyItem).Count);
        Assert.False(DataMgr.Instance.FeedsData.Data.data[Farm.Bunny]);
        Assert.Empty(game.Errors.Select(e => e[..Math.Min(300, e.Length)]));
    }

    [Fact]
    public void A_key_piece_only_merges_a_tap_shows_the_merge_hint_and_changes_nothing()
    {
        using var game = new GameHost().Booted();
        var cell = new Engine.Numerics.Vector3Int(0, 0);
        var piece = (KeyItemTile)game.Place(Farm.HutchKeyPiece, cell)!;
        // The piece refuses clicks yet can be combined, so the tap below has to end in the hint
        // and not in a use of the piece.
        Assert.False(piece.IsCanClick);
        Assert.True(piece.isCanCombine);

        game.Tap(cell);

        // The toast shows once its template is read, which a busy machine can take a while over.
        Assert.True(game.WaitFor(() => UIManager.Instance.ActiveTipsCount > 0), "no toast");
        Assert.Equal(1, UIManager.Instance.ActiveTipsCount);
        Assert.Same(piece, game.TileAt(cell));
        Assert.False(Farm.Animal(Farm.Bunny)!.IsUnLock);
        Assert.Empty(game.Errors.Select(e => e[..Math.Min(300, e.Length)]));
    }

    [Fact]
    public void A_random_key_drop_is_the_next_animals_key_and_nothing_once_every_animal_is_free_and_foods_drop_for_the_freed_ones()
    {
        using var game = new GameHost().Booted();
        // This is the live handbook record that CheckItem goes by. Replacing its Convert list
        // stands for freeing animals without playing through it.
        var book = Game.Progression.HandBookSystem.Instance.allUnlockItem;

        // For keys the second argument selects the form: 0 gives the piece, 1 the whole key. With
        // no animal recorded, both belong to the bunny, and a food drop gives -1 for nothing.
        Assert.Equal(Farm.HutchKeyPiece, ItemUtility.CheckItem(ItemUtility.KeyItem, 0));
        Assert.Equal(Farm.HutchKey, ItemUtility.CheckItem(ItemUtility.KeyItem, 1));
        Assert.Equal(-1, ItemUtility.CheckItem(ItemUtility.FoodItem, 0));

        book[TileType.Convert] = new() { Farm.Bunny };
        Assert.Equal(Farm.StyKey, ItemUtility.CheckItem(ItemUtility.KeyItem, 1));
        Assert.Equal(Farm.Carrot, ItemUtility.CheckItem(ItemUtility.FoodItem, 0));

        book[TileType.Convert] = new() { Farm.Bunny, Farm.Piglet };
        Assert.Equal(-1, ItemUtility.CheckItem(ItemUtility.KeyItem, 0));
    }
}
