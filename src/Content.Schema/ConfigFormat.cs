namespace Content.Schema;

/// <summary>Fixed values of the config data file's layout, shared by the game's reader and the writer.</summary>
public static class ConfigFormat
{
    public const string Signature = "TT";
    public const int Version = 4;

    /// <summary>High half of a record tag: the kind "row".</summary>
    public const int RowKind = 10;

    /// <summary>A tag that ends the tables section or a row.</summary>
    public const int EndTag = -1;

    /// <summary>Bytes of the header: signature, version, build id and digest.</summary>
    public const int HeaderSize = 6 + 4 + 36 + 36;

    public static int RecordTag(int tableIndex) => (RowKind << 16) | tableIndex;

    public static int FieldTag(ColumnKind kind, int columnIndex) => ((int)kind << 16) | columnIndex;
}
