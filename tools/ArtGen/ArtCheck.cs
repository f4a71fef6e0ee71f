/*
 * Loads the game's CSV tables and looks on disk for the pictures, characters and sounds they name,
 * then tests the font against the texts of I18N. Run does this in one pass with local helpers:
 * Table loads a table, Sprite builds a picture's path, and Need reports a missing path and raises
 * the shared miss counter. A miss does not stop the pass, so one run lists them all. The counter
 * is also the return value.
 */
namespace ArtGen;

/// <summary>
/// Checks that every sprite, character and sound the tables name exists under content/art and
/// content/audio, and that the game's font draws every text. Prints one line per miss; the exit code is the number of misses (0 = all found).
/// </summary>
public static class ArtCheck
{
    public static int Run(string tablesDir, string artDir)
    {
        // Audio lies beside the art folder: content/art leads to content/audio. A trailing
        // separator would make the art folder its own parent here, so artDir must come without
        // one.
        var audioDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(artDir))!, "audio");
        var misses = 0;
        void Need(string table, int line, string what, string path)
        {
            // A folder counts as found too, because a character is looked up by its bare path
            // under artDir, with no file extension added.
            if (File.Exists(path) || Directory.Exists(path)) return;
            Console.WriteLine($"{table}.csv({line}): {what} not found ({Path.GetRelativePath(Path.GetDirectoryName(artDir)!, path)})");
            misses++;
        }
        string Sprite(string folder, string name) => Path.Combine(artDir, folder, name + ".png");
        CsvTable Table(string name) => CsvTable.Load(Path.Combine(tablesDir, name + ".csv"));

        var tile = Table("Tile");
        foreach (var (line, v) in tile.Column("sprite")) Need("Tile", line, $"tile sprite '{v}'", Sprite(ArtFolders.Tiles, v));
        // The column name must match the table's header, so it keeps this spelling. A cell may
        // list several sprites separated by '|', and each is checked by itself.
        foreach (var (line, v) in Table("Renewable").Column("srpite"))
            foreach (var s in Split(v)) Need("Renewable", line, $"tile sprite '{s}'", Sprite(ArtFolders.Tiles, s));

        // Every column that names a sprite of the icon atlas.
        var iconColumns = new (string Table, string Column)[]
        {
            ("Tile", "icon"), ("ItemGroup", "icon"), ("Task", "icon"), ("Achievement", "icon"), ("Store", "icon"), ("Item", "icon"),
            ("Build", "icon"), ("Build", "needTileIcon"), ("Boss", "icon"), ("NonRenewable", "icon"), ("Renewable", "icon"),
            ("UITexture", "icon"), ("Feeding", "icon"), ("Feeding", "lockIcon"), ("Feeding", "uiShowICon"),
        };
        // A cell in these columns holds a single name, and an empty one means that the row has no
        // icon.
        foreach (var (table, column) in iconColumns)
            foreach (var (line, v) in Table(table).Column(column))
                if (v != "") Need(table, line, $"icon '{v}'", Sprite(ArtFolders.Icons, v));

        // Tutorial portraits and cards.
        var guide = Table("Guide");
        foreach (var (line, v) in guide.Column("DialoguePara"))
        {
            // The portrait is the second part of the cell; a cell with fewer parts names none and
            // is passed over.
            var parts = Split(v).ToArray();
            if (parts.Length > 1) Need("Guide", line, $"portrait '{parts[1]}'", Sprite(ArtFolders.Icons, parts[1]));
        }
        foreach (var (line, v) in guide.Column("IntroducePara"))
        {
            // Here the picture comes first, so any non-empty cell names a card.
            var parts = Split(v).ToArray();
            if (parts.Length > 0) Need("Guide", line, $"card '{parts[0]}'", Sprite(ArtFolders.Icons, parts[0]));
        }
        var trigger = Table("TriggetGuide");
        foreach (var column in new[] { "info", "add" })
            foreach (var (line, v) in trigger.Column(column))
                foreach (var entry in Split(v))
                {
                    // The number of fields decides where the portrait is: "0,a,b,c,d" names b and
                    // "a,b,c,d" names b as well, at index 2 and index 1. Entries of any other
                    // shape are not checked.
                    var parts = entry.Split(',');
                    if (parts.Length == 5 && parts[0] == "0") Need("TriggetGuide", line, $"portrait '{parts[2]}'", Sprite(ArtFolders.Icons, parts[2]));
                    else if (parts.Length == 4) Need("TriggetGuide", line, $"portrait '{parts[1]}'", Sprite(ArtFolders.Icons, parts[1]));
                }
        var constTable = Table("Const");
        // The two lists are paired by index, which holds only while both columns yield one entry
        // for each row in the same order.
        var keys = constTable.Column("key").ToList();
        var descs = constTable.Column("desc").ToList();
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Value == "defImageName") Need("Const", keys[i].Line, $"icon '{descs[i].Value}'", Sprite(ArtFolders.Icons, descs[i].Value));

        // Localized sprites: "atlas|sprite" in each language column.
        var i18n = Table("I18N");
        foreach (var column in new[] { "Zh", "Zh_Tw", "En" })
            foreach (var (line, v) in i18n.Column(column))
            {
                // Only a cell of exactly two parts that starts with a known language atlas is a
                // sprite reference; any other cell is taken as ordinary text, even with a '|' in
                // it.
                var parts = v.Split('|');
                if (parts.Length == 2 && ArtFolders.Languages.Contains(parts[0]))
                    Need("I18N", line, $"localized sprite '{v}'", Sprite($"{ArtFolders.Localization}/{parts[0]}", parts[1]));
            }

        // Characters and sounds.
        foreach (var (line, v) in Table("Spine").Column("prefab")) Need("Spine", line, $"character '{v}'", Path.Combine(artDir, v));
        foreach (var (line, v) in Table("Audio").Column("content")) Need("Audio", line, $"sound '{v}'", Path.Combine(audioDir, v + ".wav"));

        // The game's font must draw every character of every text.
        var fontPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(artDir))!, "fonts", "NotoSansCJKsc-Regular.otf");
        using (var face = SkiaSharp.SKTypeface.FromFile(fontPath))
        {
            // A font that cannot be opened counts as one miss and skips the glyph checks.
            // Otherwise texts are walked by rune, which keeps surrogate pairs whole, and control
            // characters below 0x20, such as line breaks, need no glyph.
            if (face == null) { Console.WriteLine($"font not found: {fontPath}"); misses++; }
            else
                foreach (var column in new[] { "Zh", "Zh_Tw", "En" })
                    foreach (var (line, v) in i18n.Column(column))
                        foreach (var rune in v.EnumerateRunes())
                            if (rune.Value >= 0x20 && !face.ContainsGlyph(rune.Value))
                            {
                                // Reported for each occurrence, so one missing glyph used in ten
                                // places adds ten misses.
                                Console.WriteLine($"I18N.csv({line}): the font has no glyph for '{rune}' (U+{rune.Value:X4}) in {column}");
                                misses++;
                            }
        }

        Console.WriteLine(misses == 0 ? "art check: every named sprite, character and sound exists" : $"art check: {misses} missing");
        return misses;
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, which callers would look up as a file
    /// named ".png"; an empty cell therefore gives no entries.
    /// </summary>
    private static IEnumerable<string> Split(string list) => list.Length == 0 ? Array.Empty<string>() : list.Split('|');
}
