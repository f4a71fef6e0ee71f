using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Content.Schema;

/// <summary>
/// The 27 config tables as declared by the row types in this assembly. The reader and the writer both
/// walk this list, so they cannot disagree on a column's place or encoding.
/// </summary>
public static class ConfigSchema
{
    public const int TableCount = 27;

    /// <summary>
    /// The build id written into and checked in every config data file. It is the MD5 of
    /// <see cref="CanonicalText"/>; a test recomputes it, so changing a column without a new id fails.
    /// </summary>
    public const string BuildId = "5a1ec09bf7de04e3c46e2179fbd3b1dd";

    private static readonly Lazy<IReadOnlyList<TableInfo>> LazyTables = new(Discover);

    /// <summary>The tables in index order (0 to 26).</summary>
    public static IReadOnlyList<TableInfo> Tables => LazyTables.Value;

    public static TableInfo? TableByName(string name) => Tables.FirstOrDefault(t => t.Name == name);

    /// <summary>One line per table: index, name and every column with its kind, list flag and key flag.</summary>
    public static string CanonicalText() => string.Join("\n", Tables.Select(t => t.Describe()));

    public static string ComputeBuildId() =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(CanonicalText())));

    private static IReadOnlyList<TableInfo> Discover()
    {
        var tables = new List<TableInfo>();
        foreach (Type type in typeof(ConfigSchema).Assembly.GetTypes())
        {
            TableAttribute? table = type.GetCustomAttribute<TableAttribute>();
            if (table == null)
                continue;
            var columns = new List<ColumnInfo>();
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                ColumnAttribute? column = field.GetCustomAttribute<ColumnAttribute>();
                if (column != null)
                    columns.Add(new ColumnInfo(field, column.Index, column.IsKey));
            }
            columns.Sort((a, b) => a.Index.CompareTo(b.Index));
            for (int i = 0; i < columns.Count; i++)
                if (columns[i].Index != i)
                    throw new InvalidOperationException($"{type.Name}: column indices must run 0..n-1");
            tables.Add(new TableInfo(table.Index, table.Name, type, columns));
        }
        tables.Sort((a, b) => a.Index.CompareTo(b.Index));
        if (tables.Count != TableCount || tables.Where((t, i) => t.Index != i).Any())
            throw new InvalidOperationException($"expected tables 0..{TableCount - 1}, found {tables.Count}");
        return tables;
    }
}
