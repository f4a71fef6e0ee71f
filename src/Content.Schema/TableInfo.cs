namespace Content.Schema;

/// <summary>One config table: its record-tag index, name, row type and columns in file order.</summary>
public sealed class TableInfo
{
    private readonly Dictionary<int, ColumnInfo> _byTag;
    // Columns by index, for a lookup without hashing; the tag's low half is the index.
    private readonly ColumnInfo?[] _byIndex;

    public TableInfo(int index, string name, Type rowType, IReadOnlyList<ColumnInfo> columns)
    {
        Index = index;
        Name = name;
        RowType = rowType;
        Columns = columns;
        Key = columns.Single(c => c.IsKey);
        _byTag = columns.ToDictionary(c => c.Tag);
        _byIndex = new ColumnInfo?[columns.Count == 0 ? 0 : columns.Max(c => c.Index) + 1];
        foreach (ColumnInfo c in columns)
            _byIndex[c.Index] = c;
        RecordTag = ConfigFormat.RecordTag(index);
    }

    public int Index { get; }

    public string Name { get; }

    public Type RowType { get; }

    public IReadOnlyList<ColumnInfo> Columns { get; }

    public ColumnInfo Key { get; }

    public int RecordTag { get; }

    /// <summary>The column a field tag belongs to, or null when kind or index do not match any column.</summary>
    public ColumnInfo? ColumnByTag(int tag)
    {
        int index = tag & 0xFFFF;
        if (index < _byIndex.Length && _byIndex[index] is { } column && column.Tag == tag)
            return column;
        return _byTag.GetValueOrDefault(tag);
    }

    public ColumnInfo? ColumnByName(string name) => Columns.FirstOrDefault(c => c.Name == name);

    public object NewRow() => Activator.CreateInstance(RowType)!;

    public string Describe() => $"{Index}:{Name}({string.Join(",", Columns.Select(c => c.Describe()))})";
}
