namespace Content.Schema;

/// <summary>Value encodings of a field; the number is the high half of the field tag.</summary>
public enum ColumnKind
{
    Int = 1,
    Float = 5,
    String = 6,
}
