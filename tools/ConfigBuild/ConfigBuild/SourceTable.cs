using Content.Schema;

namespace ConfigBuild;

/// <summary>The rows of one table as read from its CSV file, with where each row and cell came from.</summary>
public sealed class SourceTable
{
    private readonly Dictionary<string, int> cellOfColumn = new(StringComparer.Ordinal);

    public SourceTable(TableInfo table, string file)
    {
        Table = table;
        File = file;
    }

    public TableInfo Table { get; }

    /// <summary>The file as printed in errors, e.g. "content/tables/Tile.csv".</summary>
    public string File { get; }

    public List<object> Rows { get; } = new();

    /// <summary>The line each row starts on, parallel to <see cref="Rows"/>.</summary>
    public List<int> Lines { get; } = new();

    public void SetCell(string column, int cell) => cellOfColumn[column] = cell;

    /// <summary>The 1-based cell position of a column in the file's rows; 1 when unknown.</summary>
    public int CellOf(string column) => cellOfColumn.GetValueOrDefault(column, 1);

    public int LineOf(int row) => row >= 0 && row < Lines.Count ? Lines[row] : 1;
}
