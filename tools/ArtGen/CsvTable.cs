/*
 * Reads a comma-separated text file into a header and data rows, and finds cells by column name.
 * Load reads the text, Parse splits it into records in one pass, and the private constructor keeps
 * the first record as Header and the rest as Rows. Column walks Rows lazily, so the lookup runs
 * when the caller enumerates the result.
 */
namespace ArtGen;

/// <summary>A minimal RFC 4180 reader for the content tables (header row, then one row per line).</summary>
public sealed class CsvTable
{
    public IReadOnlyList<string> Header { get; }
    public IReadOnlyList<string[]> Rows { get; }

    private CsvTable(IReadOnlyList<string> header, IReadOnlyList<string[]> rows)
    {
        Header = header;
        Rows = rows;
    }

    public static CsvTable Load(string path)
    {
        // A byte order mark left in front would become part of the first header name, and Column
        // would not find that name.
        var records = Parse(File.ReadAllText(path).TrimStart('\uFEFF'));
        // A blank line parses to one empty cell and is dropped; a line with just a comma gives two
        // empty cells and stays.
        return new CsvTable(records.Count > 0 ? records[0] : Array.Empty<string>(), records.Skip(1).Where(r => r.Length > 1 || r[0] != "").ToList());
    }

    /// <summary>The cells of one column, with the row's line in the file (header = line 1).</summary>
    public IEnumerable<(int Line, string Value)> Column(string name)
    {
        var index = Header.ToList().IndexOf(name);
        if (index < 0) yield break;
        for (var i = 0; i < Rows.Count; i++)
            if (index < Rows[i].Length) yield return (i + 2, Rows[i][index]);
    }

    private static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        var fields = new List<string>();
        var cell = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (quoted)
            {
                // The doubled quote has to be tested before the closing one: the quoted cell
                // "a""b" is read as a"b.
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else cell.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { fields.Add(cell.ToString()); cell.Clear(); }
            else if (ch == '\n' || ch == '\r')
            {
                if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                fields.Add(cell.ToString()); cell.Clear();
                records.Add(fields.ToArray()); fields.Clear();
            }
            else cell.Append(ch);
        }
        // Text that does not end in a line break still has its last record pending here.
        if (cell.Length > 0 || fields.Count > 0) { fields.Add(cell.ToString()); records.Add(fields.ToArray()); }
        return records;
    }
}
