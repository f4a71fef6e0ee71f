using System.Collections;
using System.Reflection;

namespace Content.Schema;

/// <summary>One column of a table: where it sits in the file, its encoding and the field that holds it.</summary>
public sealed class ColumnInfo
{
    public ColumnInfo(FieldInfo field, int index, bool isKey)
    {
        Field = field;
        Index = index;
        IsKey = isKey;
        Type type = field.FieldType;
        IsList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        Type element = IsList ? type.GetGenericArguments()[0] : type;
        Kind = KindOf(element) ?? throw new InvalidOperationException(
            $"{field.DeclaringType?.Name}.{field.Name}: unsupported column type {type.Name}");
        Tag = ConfigFormat.FieldTag(Kind, index);
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public int Index { get; }

    public bool IsKey { get; }

    public bool IsList { get; }

    public ColumnKind Kind { get; }

    /// <summary>The field tag: kind in the high half, column index in the low half.</summary>
    public int Tag { get; }

    /// <summary>Stores a scalar value, or appends one element to a list column.</summary>
    public void Put(object row, object value)
    {
        if (IsList)
            ((IList)Field.GetValue(row)!).Add(value);
        else
            Field.SetValue(row, value);
    }

    /// <summary>The values of this column in a row: one for a scalar, the elements for a list.</summary>
    public IEnumerable<object> ValuesOf(object row)
    {
        object? value = Field.GetValue(row);
        if (!IsList)
        {
            yield return value ?? DefaultScalar();
            yield break;
        }
        if (value is IList list)
            foreach (object? element in list)
                yield return element ?? DefaultScalar();
    }

    /// <summary>Canonical description used for the build id, e.g. "3:foodNub:string[]".</summary>
    public string Describe() => $"{Index}:{Name}:{Kind.ToString().ToLowerInvariant()}{(IsList ? "[]" : "")}{(IsKey ? ":key" : "")}";

    private object DefaultScalar() => Kind switch
    {
        ColumnKind.Int => 0,
        ColumnKind.Float => 0f,
        _ => "",
    };

    private static ColumnKind? KindOf(Type element)
    {
        if (element == typeof(int)) return ColumnKind.Int;
        if (element == typeof(float)) return ColumnKind.Float;
        if (element == typeof(string)) return ColumnKind.String;
        return null;
    }
}
