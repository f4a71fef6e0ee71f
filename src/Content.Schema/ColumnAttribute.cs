namespace Content.Schema;

/// <summary>Marks a public field of a row type as a column; the index is the column's field index in the file.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ColumnAttribute : Attribute
{
    public ColumnAttribute(int index) => Index = index;

    public int Index { get; }

    /// <summary>The column the table's dictionary is keyed by.</summary>
    public bool IsKey { get; init; }
}
