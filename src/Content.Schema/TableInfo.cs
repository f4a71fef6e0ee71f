namespace Content.Schema;

/// <summary>One config table: its record-tag index, name, row type and columns in file order.</summary>
public sealed class TableInfo
{
    private readonly Dictionary<int, ColumnInfo> _byTag;

    public TableInfo(int index, string name, Type rowType, IReadOnlyList<ColumnInfo> columns)
    {
        Index = index;
        Name = name;
        RowType = rowType;
        Columns = columns;
        Key = columns.Single(c => c.IsKey);
        _byTag = columns.ToDictionary(c => c.Tag);
        RecordTag = ConfigFormat.RecordTag(index);
    }

    public int Index { get; }

    public string Name { get; }

    public Type RowType { get; }

    public IReadOnlyList<ColumnInfo> Columns { get; }

    public ColumnInfo Key { get; }

    public int RecordTag { get; }

    /// <summary>The column a field tag belongs to, or null when kind or index do not match any column.</summary>
    public ColumnInfo? ColumnByTag(int tag) => _byTag.GetValueOrDefault(tag);

    public ColumnInfo? ColumnByName(string name) => Columns.FirstOrDefault(c => c.Name == name);

    public object NewRow() => Activator.CreateInstance(RowType)!;

    public string Describe() => $"{Index}:{Name}({string.Join(",", Columns.Select(c => c.Describe()))})";
}
