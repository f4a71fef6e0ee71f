/*
 * Writes broken save files into a folder, boots the whole game on it and checks the map, the
 * logged errors and the files left behind. Tests that expect the backup to be played on use
 * DamageMain, Start and AssertPlayedOnFromTheBackup in that order; the others write their files by
 * hand. The files have to be there before Start, which both loads them and lets the game write
 * again. The fixture is shared by the tests and only read, while each test case has its own
 * folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Data;
using Game.Testing;

namespace Game.Save.Tests;

/// <summary>
/// The real game started on a damaged save file: the damaged bytes are kept aside, the good backup is
/// played on, and nothing written afterwards replaces a file that was neither read nor kept.
/// </summary>
public sealed class DamagedSaveTests : IClassFixture<SaveFixture>, IDisposable
{
    private readonly SaveFixture fixture;
    private readonly SaveFolder folder = new();

    public DamagedSaveTests(SaveFixture fixture) => this.fixture = fixture;

    /// <summary>Starts the game on the folder and plays on for a few seconds, so the usual writes happen.</summary>
    private GameHost Start()
    {
        var game = new GameHost(folder.Dir, start: SaveFixture.Monday.AddHours(1)).Booted();
        game.RunSeconds(2.5f);
        // Comes after the play time, so that pending writes are on disk before the assertions read
        // the files.
        DataMgr.Instance.FlushWrites();
        return game;
    }

    /// <summary>The good fixture as the backup, the text made from it as the save file.</summary>
    private byte[] DamageMain(Func<JsonNode, string> damage)
    {
        // Each call parses the text into a new tree, so the damage done to it does not reach the
        // shared fixture.
        var bytes = Encoding.UTF8.GetBytes(damage(JsonNode.Parse(fixture.Text)!));
        folder.Write(folder.Backup, fixture.Bytes);
        folder.Write(folder.Main, bytes);
        return bytes;
    }

    private void AssertPlayedOnFromTheBackup(GameHost game, byte[] damaged)
    {
        // The marker tile comes from the fixture, so finding it shows that the backup was loaded
        // and no new save was started.
        Assert.Equal(SaveFixture.Twigs, game.TileAt(SaveFixture.Marker)?.cfg.id);
        // Single demands exactly one kept file and returns its path; its bytes must equal the
        // damaged ones, not just resemble them.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Main))));
        // The main file held the damaged text before the start, so the marker in it shows that the
        // game has since written a good save there.
        Assert.Contains(SaveFixture.MarkerCell, SaveFolder.Cells(folder.Main));
        Assert.Contains(SaveFixture.MarkerCell, SaveFolder.Cells(folder.Backup));
        Assert.Contains(game.Errors, e => e.Contains("was kept as"));
        Assert.Contains("loaded the backup save", game.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n\t ")]
    [InlineData("{}")]
    public void An_empty_save_is_kept_aside_and_the_backup_played_on(string empty)
    {
        var damaged = DamageMain(_ => empty);
        using var game = Start();
        AssertPlayedOnFromTheBackup(game, damaged);
    }

    [Theory]
    [InlineData("TileData", "\"1.5\"")]
    [InlineData("TileData", "\"\"")]
    [InlineData("TileData", "\"str\"")]
    [InlineData("TileData", "\"0x10\"")]
    [InlineData("TileData", "1.5")]
    [InlineData("TileData", "99999999999")]
    [InlineData("SigninData", "\"str\"")]
    [InlineData("SigninData", "1.5")]
    [InlineData("SigninData", "99999999999")]
    public void An_enum_field_out_of_its_form_is_a_damaged_save_not_a_stuck_start(string record, string value)
    {
        var damaged = DamageMain(save =>
        {
            // TileData holds many tiles by key, so the first one that has a state is damaged;
            // SigninData is itself the record.
            var field = record == "TileData"
                ? save["TileData"]!.AsObject().Select(kv => kv.Value!).First(t => t["state"] != null)
                : save["SigninData"]!;
            // The value is JSON text, so "\"1.5\"" becomes a string and "1.5" a number.
            // 99999999999 is valid JSON but above the int maximum of 2147483647.
            field[record == "TileData" ? "state" : "signinState"] = JsonNode.Parse(value);
            return save.ToJsonString();
        });
        using var game = Start();
        AssertPlayedOnFromTheBackup(game, damaged);
    }

    [Theory]
    [InlineData("TileData removed")]
    [InlineData("TileData null")]
    [InlineData("TileData empty")]
    [InlineData("mapDic removed")]
    public void A_map_without_its_tiles_is_a_damaged_save_not_an_empty_map(string damage)
    {
        var damaged = DamageMain(save =>
        {
            // A missing key, a null and an empty object are three different inputs for the loader.
            // The file stays well-formed JSON in each case, so a parse error cannot be what gives
            // the damage away.
            switch (damage)
            {
                case "TileData removed": save.AsObject().Remove("TileData"); break;
                case "TileData null": save["TileData"] = null; break;
                case "TileData empty": save["TileData"] = new JsonObject(); break;
                case "mapDic removed": save["MapData"]!.AsObject().Remove("mapDic"); break;
            }
            return save.ToJsonString();
        });
        using var game = Start();
        AssertPlayedOnFromTheBackup(game, damaged);
    }

    /// <summary>
    /// The backup is tried both as well-formed JSON without content and as JSON cut off in the
    /// middle; the flag tells whether a damaged main file lies beside it or none at all.
    /// </summary>
    [Theory]
    [InlineData(false, "{}")]
    [InlineData(false, "{\"PlayerData\":{\"Coin\":")]
    [InlineData(true, "{}")]
    [InlineData(true, "{\"PlayerData\":{\"Coin\":")]
    public void With_the_backup_damaged_too_a_new_save_starts_and_both_files_are_kept(bool mainThere, string backupText)
    {
        var main = Encoding.UTF8.GetBytes("garbage");
        var backup = Encoding.UTF8.GetBytes(backupText);
        if (mainThere) folder.Write(folder.Main, main);
        folder.Write(folder.Backup, backup);

        using var game = Start();
        // A new save is recognised by its tiles: each one that the layout lists for the first area
        // must be on the map with its id.
        foreach (var (cell, id) in FirstAreaTiles(game)) Assert.Equal(id, game.TileAt(cell)?.cfg.id);
        Assert.Contains(game.Errors, e => e.Contains("starting a new save"));
        Assert.Equal(backup, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Backup))));
        // With no main file at the start there is nothing to keep, so a kept copy of it would be
        // wrong.
        if (mainThere) Assert.Equal(main, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Main))));
        else Assert.Empty(folder.SetAside(folder.Main));
        // Played on for a while: the new save's own writes, none of them over a damaged file.
        Assert.NotEmpty(SaveFolder.Cells(folder.Main));
        // The game need not have written a backup again by now, but if one is there it must not be
        // the damaged one.
        if (File.Exists(folder.Backup)) Assert.NotEqual(backup, File.ReadAllBytes(folder.Backup));
    }

    [Fact]
    public void A_good_save_with_a_damaged_backup_keeps_the_backup_before_the_first_write_replaces_it()
    {
        folder.Write(folder.Main, fixture.Bytes);
        var backup = Encoding.UTF8.GetBytes("{\"TileData\":");
        folder.Write(folder.Backup, backup);

        using var game = Start();
        Assert.Equal(SaveFixture.Twigs, game.TileAt(SaveFixture.Marker)?.cfg.id);
        // The main file loads well here, so the damaged backup is not needed for play, yet it
        // still has to be kept before the game's own writes replace it.
        Assert.Equal(backup, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Backup))));
        Assert.Empty(folder.SetAside(folder.Main));
    }

    /// <summary>The tiles a new save lays: those of the map's first area in the shipped layout.</summary>
    private static IEnumerable<(Vector3Int cell, int id)> FirstAreaTiles(GameHost game)
    {
        // Takes the first area of the first entry in the list; a tile's pos holds x and then y.
        // For example, a pos of [2, -1] gives the cell (2, -1).
        var layout = JsonNode.Parse(File.ReadAllText(Path.Combine(BuiltContent.RepoContent(), "layouts", "AreaConfig.json")))!;
        return layout["list"]![0]!["areaList"]![0]!["tileList"]!.AsArray()
            .Select(t => (new Vector3Int((int)t!["pos"]![0]!, (int)t["pos"]![1]!), (int)t["id"]!));
    }

    /// <summary>
    /// Runs after each test case, when the game declared with using in the test has already been
    /// disposed.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
