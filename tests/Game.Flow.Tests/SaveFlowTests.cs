/*
 * Plays two sessions one after the other on a single data folder and checks what the second
 * recovers from the first. FirstSession disposes of its host before it returns, so the files can
 * be altered before the next host boots with a clock one hour later. xUnit builds a new instance
 * of the class for each case, so each case has its own folder, which Dispose deletes.
 */
using Engine.Numerics;
using Engine.Testing;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

public sealed class SaveFlowTests : IDisposable
{
    private const int Twigs = 1101;
    /// <summary>
    /// Cut off in the middle of an object, so it cannot be parsed as JSON.
    /// </summary>
    private const string Garbage = "{\"PlayerData\": {\"Coin\": 12";
    private readonly string dataDir = TempFolder.NewPath("mv-flow-");

    /// <summary>The map as cell → tile row, the way the player sees it.</summary>
    private static Dictionary<Vector3Int, int> Board(GameHost game) =>
        Game.Board.MapManager.Instance.tileDic.Keys.ToDictionary(c => c, c => game.TileAt(c)!.cfg.id);

    /// <summary>Plays a first session on the data folder: the first area is laid and a twig added; returns the board it left.</summary>
    private int firstSessionTiles;

    private Dictionary<Vector3Int, int> FirstSession()
    {
        using var game = new GameHost(dataDir, start: Monday).Booted();
        Assert.NotNull(game.Place(Twigs, new Vector3Int(1, 1)));
        game.RunSeconds(0.5f);
        // Kept beside the cell map, because an area laid twice would raise this count even if each
        // cell still showed the same row.
        firstSessionTiles = Game.Board.TileManager.Instance.tileDic.Count;
        return Board(game);
    }

    [Fact]
    public void A_restart_on_the_same_data_folder_brings_the_tiles_back_without_laying_the_area_again()
    {
        var before = FirstSession();

        using var game = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();

        Assert.Equal(before, Board(game));
        Assert.Equal(Twigs, game.TileAt(1, 1)?.cfg.id);
        Assert.Equal(firstSessionTiles, Game.Board.TileManager.Instance.tileDic.Count);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_corrupt_save_is_kept_aside_and_the_game_starts_from_the_backup_or_afresh(bool withBackup)
    {
        var before = FirstSession();
        var save = Path.Combine(dataDir, Game.Data.DataMgr.FileName);
        // The good save is copied before the main file is overwritten below; in the other case any
        // existing backup is removed, so there is nothing to fall back on.
        if (withBackup) File.Copy(save, save + ".bak", overwrite: true);
        else File.Delete(save + ".bak");
        File.WriteAllText(save, Garbage);

        using var game = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();

        var aside = Assert.Single(Directory.GetFiles(dataDir, Game.Data.DataMgr.FileName + ".corrupt-*"));
        // The broken text must survive unchanged in the file set aside.
        Assert.Equal(Garbage, File.ReadAllText(aside));
        if (withBackup) Assert.Equal(before, Board(game));
        else
        {
            // A new save: the first area laid again, the twig of the lost save gone.
            foreach (var (cell, id) in FirstArea.Tiles()) Assert.Equal(id, game.TileAt(cell)?.cfg.id);
            Assert.Null(game.TileAt(1, 1));
        }
        // "1,1,0" is the cell of the added twig, so the key is present exactly when the backup was
        // used.
        Assert.Equal(withBackup, game.Save["MapData"]!["mapDic"]!.AsObject().Any(kv => kv.Key == "1,1,0"));
        var unexpected = game.Errors.ToList();
        Assert.NotEmpty(unexpected);
        // Errors are expected in this test, but each has to mention the save, so an unrelated one
        // still fails it.
        Assert.All(unexpected, e => Assert.Contains("save", e));
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}
