/*
 * Checks how the start-up settings are built: defaults first, then the fields of a JSON file, then
 * command-line arguments on top. Load takes a file path, or null for none, together with the
 * arguments, while FromFile reads only the file. Bad input is logged and leaves the earlier value
 * standing, so the tests count errors as well as compare values.
 */
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class MainSettingsTests : GameTest
{
    [Fact]
    public void A_player_gets_the_loader_and_the_tutorial_without_developer_tools()
    {
        var s = MainSettings.Load(null, Array.Empty<string>());
        Assert.Equal((false, false, 0, true, false), (s.isDebug, s.isSimulateLoad, s.mapSelect, s.isGuide, s.isGM));

        // Climbs from the test output folder to the source tree, so the settings file kept there
        // must agree with the built-in defaults.
        var shipped = MainSettings.FromFile(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "framework", MainSettings.FileName));
        Assert.Equal((false, false, 0, true, false), (shipped.isDebug, shipped.isSimulateLoad, shipped.mapSelect, shipped.isGuide, shipped.isGM));
    }

    [Fact]
    public void The_command_line_overrides_the_file_and_bad_values_keep_the_old_ones()
    {
        var path = Path.Combine(Host.DataDir, "settings.json");
        File.WriteAllText(path, "{ \"isGM\": true, \"mapSelect\": 2 }");
        // Both "--name value" and "--name=value" are accepted. "x" and "maybe" cannot be read,
        // which makes the two errors and keeps mapSelect at the file's 2.
        var s = MainSettings.Load(path, new[] { "--isGuide", "false", "--isDebug=true", "--mapSelect", "x", "--isSimulateLoad", "maybe" });
        Assert.Equal((true, false, 2, false, true), (s.isDebug, s.isSimulateLoad, s.mapSelect, s.isGuide, s.isGM));
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void A_broken_file_is_logged_and_gives_the_defaults()
    {
        var path = Path.Combine(Host.DataDir, "settings.json");
        File.WriteAllText(path, "{ not json");
        var s = MainSettings.FromFile(path);
        Assert.True(s.isGuide);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_field_of_the_wrong_kind_keeps_its_default_and_the_other_fields_are_read()
    {
        var path = Path.Combine(Host.DataDir, "settings.json");
        File.WriteAllText(path, "{ \"isGuide\": \"no\", \"mapSelect\": 99999999999, \"isGM\": true, \"serverUrl\": \"http://127.0.0.1:8188/\" }");
        var s = MainSettings.FromFile(path);
        Assert.Equal((true, 0, true, "http://127.0.0.1:8188/"), (s.isGuide, s.mapSelect, s.isGM, s.serverUrl));
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains("\"isGuide\""));
        Assert.Contains(Errors, e => e.Contains("\"mapSelect\""));
    }
}
