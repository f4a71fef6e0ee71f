/*
 * Turns the CSV bytes of one table into a SourceTable, collecting problems in the caller's error
 * list instead of throwing for bad content. ReadFile handles a missing file and passes the bytes
 * to Read, which first has ReadHeader map cell positions to columns and then walks the rows.
 * PutCell converts each cell through TryParse and stores it in the row object. A rejected header
 * stops the read before any row, while a bad cell or row shape only adds an error and reading goes
 * on.
 */
using System.Globalization;
using Content.Schema;
using CsvHelper;

namespace ConfigBuild;

/// <summary>
/// Reads one table's CSV file into row objects of the table's row type. Each broken cell is one
/// error with its line and cell; the row is still kept so later checks can run.
/// </summary>
public static class CsvTableReader
{
    public const char ListSeparator = '|';

    public static SourceTable ReadFile(TableInfo table, string path, string displayPath, List<BuildError> errors)
    {
        var source = new SourceTable(table, displayPath);
        if (!File.Exists(path))
        {
            // The caller still gets a SourceTable, with no rows, so success shows only in the
            // error list.
            errors.Add(new BuildError(displayPath, 1, 1, ErrorCodes.MissingTable, $"table file for {table.Name} is missing"));
            return source;
        }
        byte[] bytes = File.ReadAllBytes(path);
        Read(source, bytes, errors);
        return source;
    }

    public static void Read(SourceTable source, byte[] bytes, List<BuildError> errors)
    {
        // Rows of uneven length are let through so the FieldCount check below can report them with
        // their line.
        var options = CsvReaderOptions.Default with
        {
            Separator = ',',
            HasHeader = true,
            TrackLineNumbers = true,
            SkipEmptyLines = true,
            AllowLineBreaksInQuotes = true,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
            TrimWhitespace = false,
        };
        try
        {
            using CsvReader reader = CsvReader.Create(bytes, options);
            // An empty array means the header was rejected and its errors are already added.
            ColumnInfo?[] columnOfCell = ReadHeader(source, reader.Headers, errors);
            if (columnOfCell.Length == 0)
                return;
            while (reader.Read())
            {
                int line = (int)reader.LineNumber;
                if (reader.FieldCount != columnOfCell.Length)
                    errors.Add(new BuildError(source.File, line, 1, ErrorCodes.BadRowShape,
                        $"row has {reader.FieldCount} cells, the header has {columnOfCell.Length}"));
                object row = source.Table.NewRow();
                // Surplus cells are ignored, and columns beyond a short row's end keep what NewRow
                // gave them: with 5 headers and 3 cells, only the first 3 are put.
                int cells = Math.Min(reader.FieldCount, columnOfCell.Length);
                for (int cell = 0; cell < cells; cell++)
                {
                    ColumnInfo? column = columnOfCell[cell];
                    if (column != null)
                        PutCell(source, row, column, reader.GetString(cell) ?? "", line, cell + 1, errors);
                }
                // Rows and Lines must grow together, since LineOf finds a row's line by the same
                // index.
                source.Rows.Add(row);
                source.Lines.Add(line);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Rows added before the failure stay in the source, so a filled table does not prove
            // the whole file was read.
            errors.Add(new BuildError(source.File, 1, 1, ErrorCodes.BadRowShape, "the file is not readable CSV: " + e.Message));
        }
    }

    private static ColumnInfo?[] ReadHeader(SourceTable source, IReadOnlyList<string> headers, List<BuildError> errors)
    {
        // Indexed by 0-based cell, while errors and SetCell use 1-based positions, hence the cell
        // + 1 below.
        var columnOfCell = new ColumnInfo?[headers.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool ok = true;
        for (int cell = 0; cell < headers.Count; cell++)
        {
            string name = headers[cell];
            ColumnInfo? column = source.Table.ColumnByName(name);
            if (column == null)
            {
                errors.Add(new BuildError(source.File, 1, cell + 1, ErrorCodes.BadHeader, $"unknown column '{name}' in table {source.Table.Name}"));
                ok = false;
                continue;
            }
            if (!seen.Add(name))
            {
                errors.Add(new BuildError(source.File, 1, cell + 1, ErrorCodes.BadHeader, $"column '{name}' appears twice"));
                ok = false;
                continue;
            }
            columnOfCell[cell] = column;
            source.SetCell(name, cell + 1);
        }
        foreach (ColumnInfo column in source.Table.Columns)
        {
            if (!seen.Contains(column.Name))
            {
                errors.Add(new BuildError(source.File, 1, 1, ErrorCodes.BadHeader, $"column '{column.Name}' is missing from the header"));
                ok = false;
            }
        }
        // One bad name rejects the whole header, but only after both loops, so all header errors
        // are reported in one run.
        return ok ? columnOfCell : Array.Empty<ColumnInfo?>();
    }

    /// <summary>
    /// A list column gets one Put per valid element, in file order. For an int list, "1||x" puts 1,
    /// then adds a BadList and a BadNumber error for the same cell.
    /// </summary>
    private static void PutCell(SourceTable source, object row, ColumnInfo column, string text, int line, int cell, List<BuildError> errors)
    {
        if (!column.IsList)
        {
            if (TryParse(column.Kind, text, out object value))
                column.Put(row, value);
            else
                errors.Add(new BuildError(source.File, line, cell, ErrorCodes.BadNumber, $"'{text}' is not a valid {KindName(column.Kind)} for {column.Name}"));
            return;
        }
        // An empty cell is an empty list; without this return, Split would yield one empty element
        // and report BadList.
        if (text.Length == 0)
            return;
        foreach (string element in text.Split(ListSeparator))
        {
            if (element.Length == 0)
            {
                errors.Add(new BuildError(source.File, line, cell, ErrorCodes.BadList, $"empty list element in {column.Name}"));
                continue;
            }
            if (TryParse(column.Kind, element, out object value))
                column.Put(row, value);
            else
                errors.Add(new BuildError(source.File, line, cell, ErrorCodes.BadNumber, $"'{element}' is not a valid {KindName(column.Kind)} in {column.Name}"));
        }
    }

    private static bool TryParse(ColumnKind kind, string text, out object value)
    {
        switch (kind)
        {
            case ColumnKind.Int:
                // An empty scalar cell counts as 0. Only a leading sign is allowed besides digits,
                // so "-5" parses but " 5", "1,000" and "1.0" fail.
                bool intOk = int.TryParse(text.Length == 0 ? "0" : text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i);
                value = i;
                return intOk;
            case ColumnKind.Float:
                // The IsFinite test rejects "NaN" and infinities, which float.TryParse can accept.
                bool floatOk = float.TryParse(text.Length == 0 ? "0" : text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                    && float.IsFinite(f);
                value = f;
                return floatOk;
            default:
                value = text;
                return true;
        }
    }

    /// <summary>
    /// Only reached after TryParse fails, which text kinds never do, so two names are enough.
    /// </summary>
    private static string KindName(ColumnKind kind) => kind == ColumnKind.Int ? "int" : "float";
}
