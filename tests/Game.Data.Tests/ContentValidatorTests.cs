/*
 * Runs ConfigBuilder over the CSV fixtures and checks which content it accepts. The untouched
 * tables must pass when the sprites, sounds and purchase areas they name are supplied through
 * ValidatorInputs, and fail when some are left out. For broken content, each case edits a
 * temporary copy of the fixtures and expects an error at a given file, line and column.
 */
using ConfigBuild;

namespace Game.Data.Tests;

public class ContentValidatorTests
{
    [Fact]
    public void Example_tables_pass_with_the_art_and_sounds_they_name()
    {
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        table.Config config = TestConfig.Load();
        // Names taken from the loaded tiles keep this set in step with the Tile fixture. The names
        // listed by hand below have to be extended when another fixture refers to new art.
        foreach (var t in config.Tile) { sprites.Add("icon/" + t.icon); sprites.Add("combine/" + t.sprite); }
        foreach (var name in new[] { "icon_box", "icon_coin", "icon_energy", "icon_lock", "icon_food_1", "icon_ach_1", "icon_ach_2", "icon_task", "icon_diamond" })
            sprites.Add("icon/" + name);
        foreach (var s in new[] { "tree_0", "tree_1" }) sprites.Add("combine/" + s);
        // The localized start button needs a sprite in the atlas of each of the three languages.
        foreach (var a in new[] { "zh_cn", "zh_tw", "en_us" }) sprites.Add(a + "/btn_start");
        BuildResult result = ConfigBuilder.Build(TestConfig.FixturesFolder, new ValidatorInputs
        {
            Sprites = sprites,
            Sounds = new HashSet<string> { "merge", "gather" },
            PurchaseAreas = new HashSet<string> { "Purchase_1", "Purchase_2" },
        });
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    /// <summary>
    /// Positions count from 1 and include the heading line, so (2,6) is the sixth cell of the first
    /// data row. The error may point to another file than the one edited: an empty Zh_Tw text is
    /// reported at the Build cell that uses the key, while an empty En text is reported in I18N
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        // file, text to replace, replacement, expected error start
        { "Tile.csv", "1001,Tile_Name_1001,1,1,1,1002", "1001,Tile_Name_1001,1,1,1,1999", "content/tables/Tile.csv(2,6): error CB110: Tile.nextId names Tile 1999" },
        { "Tile.csv", "1002,Tile_Name_1002,1,1,1,1003", "1002,Tile_Name_1002,1,x,1,1003", "content/tables/Tile.csv(3,4): error CB102:" },
        { "I18N.csv", "Build_Name_101,木屋,木屋,Cabin", "Build_Name_101,木屋,,Cabin", "content/tables/Build.csv(2,2): error CB111: I18N key \"Build_Name_101\"" },
        { "I18N.csv", "Build_Name_101,木屋,木屋,Cabin", "Build_Name_101,木屋,木屋,", "content/tables/I18N.csv(13,4): error CB111: I18N key \"Build_Name_101\" has no En text" },
        { "Const.csv", "PhysicalValuesOrg,,80,0\n", "", "content/tables/Const.csv(1,1): error CB114: the constant \"PhysicalValuesOrg\" is missing" },
        { "Material.csv", "2,Material_Name_2", "1,Material_Name_2", "content/tables/Material.csv(3,1): error CB105: duplicate key 1" },
        { "ItemGroup.csv", "1,1001|-1,1|2,", "1,1001|-1,1,", "content/tables/ItemGroup.csv(2,3): error CB116:" },
        { "Tile.csv", "itemType,gridType", "itemType,gridtype", "content/tables/Tile.csv(1,5): error CB101: unknown column 'gridtype'" },
        { "Feeding.csv", "100,2,1,\"1001,1002\",\"1,1\"", "100,2,1,\"1001,1002\",1", "content/tables/Feeding.csv(2,8): error CB116: demand row 0: outputNub has 1 pieces" },
        { "Feeding.csv", "100,2,1,\"1001,1002\",\"1,1\",60", "100|50,2,1,\"1001,1002\",\"1,1\",60", "content/tables/Feeding.csv(2,4): error CB116: chanceTrigger has 2 entries" },
        { "Feeding.csv", "\"1001,1002\"", "\"1001,1001\"", "content/tables/Feeding.csv(2,7): error CB116: demand row 0 of outputID names an id twice" },
        { "Feeding.csv", "100,2,1,\"1001,1002\",\"1,1\"", "100,2,1,\"1001,1002\",\"1,y\"", "content/tables/Feeding.csv(2,8): error CB117: 'y' is not an integer" },
        { "Feeding.csv", ",1101,0.5|1.25,", ",1001,0.5|1.25,", "content/tables/Tile.csv(5,8): error CB110: animal 1101 names Feeding \"1101\", whose tileID is 1001" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_gives_an_msbuild_error_at_its_cell(string file, string find, string replace, string expected)
    {
        // Edits a copy, because the fixtures are shared with the other tests.
        string folder = TestConfig.CopyFixtures();
        try
        {
            string path = Path.Combine(folder, file);
            string text = File.ReadAllText(path);
            // If a fixture changes and the text is no longer there, the replacement would do
            // nothing; this fails at the cause instead of at a missing error.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
            // Built without ValidatorInputs, so the expected errors come from the tables alone.
            BuildResult result = ConfigBuilder.Build(folder);
            Assert.False(result.Succeeded);
            // A failed build hands out no bytes, so a faulty file cannot be written by mistake.
            Assert.Null(result.Bytes);
            // One edit may cause further errors; it is enough that the expected one is among them.
            Assert.Contains(result.Errors, e => e.ToString().StartsWith(expected, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_sprite_or_sound_missing_from_the_lists_is_an_error()
    {
        BuildResult result = ConfigBuilder.Build(TestConfig.FixturesFolder, new ValidatorInputs
        {
            Sprites = new HashSet<string>(),
            Sounds = new HashSet<string> { "merge" },
        });
        // The error is placed in the table that names the sprite.
        Assert.Contains(result.Errors, e => e.Code == ErrorCodes.MissingSprite && e.File.EndsWith("Tile.csv"));
        // Only "merge" is supplied, so the other sound in use, "gather", must be reported by name.
        Assert.Contains(result.Errors, e => e.Code == ErrorCodes.MissingSound && e.Message.Contains("gather"));
    }
}
