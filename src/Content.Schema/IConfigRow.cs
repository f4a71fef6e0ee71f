namespace Content.Schema;

/// <summary>
/// A row type that sets its own columns by index, so rows are read without reflection. Each call is
/// false for a column the row does not know as that kind; the reader then sets it through the schema.
/// </summary>
public interface IConfigRow
{
    bool PutInt(int column, int value);

    bool PutFloat(int column, float value);

    bool PutString(int column, string value);
}
