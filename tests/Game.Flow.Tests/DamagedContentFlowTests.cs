/*
 * Copies the built content, damages one file in the copy and starts the real game on it. Files the
 * game cannot do without must end the start-up with a failure code and an error naming them; a
 * broken panel, picture or clip must only be logged while the game view still opens. The damage is
 * done before the host is created, since the host reads the copy. Damage picks a case by its
 * label, and the Rewrite helpers change the asset inside a bundle, which is a zip archive with one
 * entry.
 */
using System.IO.Compression;
using Game.Framework;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The real game started on a copy of the built content with one file damaged.</summary>
public class DamagedContentFlowTests
{
    private const string Art = "StreamingAssets/Art/";

    /// <summary>
    /// Each row pairs a label that Damage switches on with the beginning of the error that must
    /// follow.
    /// </summary>
    public static TheoryData<string, string> RequiredFiles => new()
    {
        { "empty config", "the config data \"Config/ExcelData/Config\" is missing" },
        { "config with a changed byte", "the config data \"Config/ExcelData/Config\" is damaged" },
        { "no area layout", "the area layout \"Config/MapData/AreaConfig\" is missing or damaged" },
        { "a number for an area name", "the area layout \"Config/MapData/AreaConfig\" is missing or damaged" },
        { "an object for the map cells", "the map layout \"Config/MapData/mapConfig\" is missing or damaged" },
        { "cut start-up object", "the start-up object \"Game.prefab\" of the built-in resources is missing or damaged" },
    };

    [Theory]
    [MemberData(nameof(RequiredFiles))]
    public void A_damaged_file_the_game_needs_stops_the_start_up_naming_it_with_a_failure_code(string damage, string named)
    {
        var content = BuiltContent.Shared.Copy();
        Damage(content.Root, damage);
        using var game = new GameHost(content: content);

        // The host is not booted through Booted here; frames run for up to three seconds until the
        // game asks to quit, and a timeout lists the logged errors.
        Assert.True(game.WaitFor(() => game.Host.Engine.App.QuitRequested, 3f), "still running: " + string.Join(" | ", game.Errors));

        Assert.Equal(StartupFailure.ExitCode, game.Host.Engine.App.ExitCode);
        Assert.Contains(game.Errors, e => e.StartsWith("the game cannot start: " + named, StringComparison.Ordinal));
        // A start that failed must not leave a save behind.
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void A_cut_resource_manifest_is_named_and_stops_the_start_up()
    {
        var content = BuiltContent.Shared.Copy();
        var manifest = Path.Combine(content.ResourcesFolder, "Config.json");
        // Keeping only the first 3000 characters breaks the JSON off in the middle.
        File.WriteAllText(manifest, File.ReadAllText(manifest)[..3000]);
        using var game = new GameHost(content: content);

        Assert.True(game.WaitFor(() => game.Host.Engine.App.QuitRequested, 3f), "still running: " + string.Join(" | ", game.Errors));

        Assert.Equal(StartupFailure.ExitCode, game.Host.Engine.App.ExitCode);
        Assert.Contains(game.Errors, e => e.StartsWith("the resource manifest \"Config\" of the built-in resources is not valid", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manifest_entry_whose_type_is_not_a_whole_number_still_loads_its_asset()
    {
        var content = BuiltContent.Shared.Copy();
        var manifest = Path.Combine(content.ResourcesFolder, "Config.json");
        string text = File.ReadAllText(manifest);
        string changed = text.Replace("\"Type\": 4,", "\"Type\": 4.5,");
        // Makes sure the replacement found its text; otherwise the test would run on an undamaged
        // manifest.
        Assert.NotEqual(text, changed);
        File.WriteAllText(manifest, changed);
        using var game = new GameHost(content: content);

        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("cut", "the loading panel could not be opened")]
    [InlineData("no bar", "LoadingPanel has no slider \"progress\"")]
    public void A_damaged_loading_panel_still_lets_the_game_view_open_when_loading_ends(string damage, string logged)
    {
        var content = BuiltContent.Shared.Copy();
        var panel = Path.Combine(content.ResourcesFolder, "UIPrefab/LoadingPanel.prefab");
        string text = File.ReadAllText(panel);
        // The second case drops the last letter of names that begin with "progress", so the file
        // stays readable but the slider is not found under its name.
        File.WriteAllText(panel, damage == "cut" ? text[..200] : text.Replace("\"progress", "\"progres"));
        using var game = new GameHost(content: content);

        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));
        Assert.Contains(game.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("atlas/ui/common.bundle", "mainpanel")]
    [InlineData("atlas/ui/icon.bundle", "mainpanel")]
    [InlineData("mapaseet/ground.bundle", "grid4")]
    [InlineData("prefab/tile/animation/click.bundle", "single")]
    public void A_damaged_picture_or_clip_file_is_left_out_and_the_game_plays_on(string bundle, string template)
    {
        var content = BuiltContent.Shared.Copy();
        var file = Path.Combine(content.Root, Art + bundle);
        // The first 300 bytes alone are no complete archive, so the bundle cannot be opened.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..300]);
        using var game = new GameHost(content: content);

        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));

        Assert.NotNull(GameManager.Instance.GetGameNode("Grid/Tilemap", true));
        // The template is still made, only without the damaged part; the next check looks for the
        // bundle's path in an error.
        Assert.Contains(game.Errors, e => e.StartsWith($"Template '{template}' is made without", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains(bundle, StringComparison.Ordinal));
        Assert.NotNull(game.SaveText);
    }

    private static void Damage(string root, string damage)
    {
        string config = Path.Combine(root, Art + "config/exceldata/config.bundle");
        string area = Path.Combine(root, Art + "config/mapdata/areaconfig.bundle");
        string map = Path.Combine(root, Art + "config/mapdata/mapconfig.bundle");
        switch (damage)
        {
            case "empty config":
                File.WriteAllBytes(config, []);
                break;
            case "config with a changed byte":
                // Flips the lowest bit of the last byte, for example 0x41 to 0x40, so the length
                // stays the same and only the content differs.
                Rewrite(config, bytes => bytes[^1] ^= 1);
                break;
            case "no area layout":
                File.Delete(area);
                break;
            case "a number for an area name":
                RewriteText(area, text => text.Replace("\"name\": \"map4\"", "\"name\": 4"));
                break;
            case "an object for the map cells":
                // Turns "pos": [1] into "pos": {"x": 1}, "was": [1]: still valid JSON, but with an
                // object where a list is expected.
                RewriteText(map, text => text.Replace("\"pos\": [", "\"pos\": {\"x\": 1}, \"was\": ["));
                break;
            case "cut start-up object":
                // This prefab is a plain text file and not a bundle, so it is cut directly.
                var prefab = Path.Combine(root, "Resources/Game.prefab");
                File.WriteAllText(prefab, File.ReadAllText(prefab)[..200]);
                break;
            default:
                // A label without a case fails the test at once, so RequiredFiles and this switch
                // must be kept in step.
                throw new ArgumentException(damage);
        }
    }

    private static void RewriteText(string bundle, Func<string, string> change) =>
        Rewrite(bundle, bytes =>
        {
            string text = System.Text.Encoding.UTF8.GetString(bytes);
            string changed = change(text);
            // Fails when the searched text is no longer in the asset, so a change of content
            // cannot turn the damage into nothing.
            Assert.NotEqual(text, changed);
            return System.Text.Encoding.UTF8.GetBytes(changed);
        });

    /// <summary>
    /// For changes made in place. The lambda below returns the array, so it binds to the Func
    /// overload and does not call this one again.
    /// </summary>
    private static void Rewrite(string bundle, Action<byte[]> change) =>
        Rewrite(bundle, bytes =>
        {
            change(bytes);
            return bytes;
        });

    /// <summary>Changes the one asset a bundle holds, keeping the bundle a sound archive.</summary>
    private static void Rewrite(string bundle, Func<byte[], byte[]> change)
    {
        using var zip = ZipFile.Open(bundle, ZipArchiveMode.Update);
        // Single throws unless the archive holds exactly one entry.
        var entry = zip.Entries.Single();
        byte[] bytes;
        using (var read = entry.Open())
        using (var copy = new MemoryStream())
        {
            read.CopyTo(copy);
            // The bytes are held in memory because the entry is deleted and written anew under its
            // old name. Its stream must be closed first, as an open entry cannot be deleted.
            bytes = copy.ToArray();
        }
        string name = entry.FullName;
        entry.Delete();
        // Declared after the archive and so disposed before it: the entry is complete when the
        // archive is written back to disk.
        using var write = zip.CreateEntry(name).Open();
        write.Write(change(bytes));
    }
}
