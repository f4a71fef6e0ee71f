namespace Game.Presentation.Tests;

/// <summary>Reads the shipped config tables (content/tables) that name effects and skeletons.</summary>
public static class ContentTables
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var tables = Path.Combine(dir.FullName, "content", "tables");
                if (Directory.Exists(tables)) return tables;
            }
            throw new DirectoryNotFoundException("content/tables not found above the test folder");
        }
    }

    /// <summary>The content folder holding the tables.</summary>
    public static string ContentRoot => Path.GetDirectoryName(Folder)!;

    /// <summary>The Spine rows' file names and animation lists (the table has no commas inside those columns).</summary>
    public static IEnumerable<(string Name, string[] Animations)> SpineRows() =>
        File.ReadAllLines(Path.Combine(Folder, "Spine.csv")).Skip(1).Where(l => l.Length > 0)
            .Select(l => l.Split(','))
            .Select(c => (c[1], c[2].Split('|')));

    /// <summary>Every effect name in a column called "effect" (any case), and the chest effects of the "BoxTileEffect" constant.</summary>
    public static IEnumerable<string> EffectNames()
    {
        foreach (var file in Directory.GetFiles(Folder, "*.csv"))
        {
            var lines = File.ReadAllLines(file);
            if (lines.Length == 0) continue;
            var header = lines[0].Split(',');
            var column = Array.FindIndex(header, h => h.Equals("effect", StringComparison.OrdinalIgnoreCase));
            if (column < 0) continue;
            foreach (var line in lines.Skip(1))
            {
                var cells = line.Split(',');
                if (column < cells.Length && cells[column].Length > 0) yield return cells[column];
            }
        }
        var box = File.ReadAllLines(Path.Combine(Folder, "Const.csv")).FirstOrDefault(l => l.StartsWith("BoxTileEffect,", StringComparison.Ordinal));
        if (box == null) yield break;
        foreach (var entry in box.Split(',')[1].Split('|'))
        {
            var pieces = entry.Split(':');
            if (pieces.Length >= 2) yield return pieces[1];
        }
    }
}
