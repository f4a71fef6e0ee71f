/*
 * Turns the CSV tables into the bytes of the config data file, or into a list of errors. Build
 * goes through fixed stages: schema id, reading and key checks, writing, reading back, comparison
 * and cross-table validation. Each stage relies on the one before, so Build returns after the
 * first stage that added errors. Bytes and Config are set only at the very end.
 */
using System.Collections;
using Content.Schema;
using Game.Data;

namespace ConfigBuild;

/// <summary>
/// Builds the config data file from the CSV tables: read and check every cell, write the file, read it
/// back with the game's own reader, compare, then validate the references between tables.
/// </summary>
public static class ConfigBuilder
{
    /// <summary>
    /// Error messages name this folder even when the tables are read from another one.
    /// </summary>
    public const string DisplayFolder = "content/tables";

    public static BuildResult Build(string tablesFolder, ValidatorInputs? inputs = null)
    {
        var result = new BuildResult();
        // The stored id goes into the file header, so a changed schema must not be written under
        // the old id.
        if (ConfigSchema.ComputeBuildId() != ConfigSchema.BuildId)
        {
            result.Errors.Add(new BuildError("src/Content.Schema/ConfigSchema.cs", 1, 1, ErrorCodes.BuildId,
                $"the schema changed: set ConfigSchema.BuildId to {ConfigSchema.ComputeBuildId()}"));
            return result;
        }
        var sources = new Dictionary<string, SourceTable>(StringComparer.Ordinal);
        foreach (TableInfo table in ConfigSchema.Tables)
        {
            string path = Path.Combine(tablesFolder, table.Name + ".csv");
            SourceTable source = CsvTableReader.ReadFile(table, path, $"{DisplayFolder}/{table.Name}.csv", result.Errors);
            CheckKeys(source, result.Errors);
            sources[table.Name] = source;
        }
        // Checked after the loop, so one run reports the cell and key errors of every table.
        if (result.Errors.Count > 0)
            return result;

        // Must follow the order of ConfigSchema.Tables: the writer finds a table's record tag by
        // its position.
        IEnumerable[] rows = ConfigSchema.Tables.Select(t => (IEnumerable)sources[t.Name].Rows).ToArray();
        byte[] bytes = ConfigDataWriter.Write(rows, ConfigSchema.BuildId);
        if (!ConfigManager.TryRead(bytes, out table.Config? config) || config == null)
        {
            result.Errors.Add(new BuildError(DisplayFolder, 1, 1, ErrorCodes.ReadBack, "the game refused the written config data"));
            return result;
        }
        CompareReadBack(sources, config, result.Errors);
        if (result.Errors.Count > 0)
            return result;
        ContentValidator.Validate(config, sources, inputs ?? new ValidatorInputs(), result.Errors);
        if (result.Errors.Count > 0)
            return result;
        result.Bytes = bytes;
        result.Config = config;
        return result;
    }

    private static void CheckKeys(SourceTable source, List<BuildError> errors)
    {
        ColumnInfo key = source.Table.Key;
        var seen = new Dictionary<object, int>();
        for (int i = 0; i < source.Rows.Count; i++)
        {
            object value = key.ValuesOf(source.Rows[i]).First();
            if (value is string { Length: 0 })
            {
                errors.Add(new BuildError(source.File, source.LineOf(i), source.CellOf(key.Name), ErrorCodes.BadKey, $"the key column {key.Name} is empty"));
                continue;
            }
            if (seen.TryGetValue(value, out int firstLine))
                errors.Add(new BuildError(source.File, source.LineOf(i), source.CellOf(key.Name), ErrorCodes.BadKey,
                    $"duplicate key {value} (first on line {firstLine})"));
            else
                seen[value] = source.LineOf(i);
        }
    }

    private static void CompareReadBack(Dictionary<string, SourceTable> sources, table.Config config, List<BuildError> errors)
    {
        foreach (TableInfo table in ConfigSchema.Tables)
        {
            SourceTable source = sources[table.Name];
            IList read = config.ListOf(table.Index);
            if (read.Count != source.Rows.Count)
            {
                // With different counts the rows cannot be paired, so their cells are not
                // compared.
                errors.Add(new BuildError(source.File, 1, 1, ErrorCodes.ReadBack, $"wrote {source.Rows.Count} rows, read back {read.Count}"));
                continue;
            }
            for (int i = 0; i < read.Count; i++)
                foreach (ColumnInfo column in table.Columns)
                    if (!column.ValuesOf(source.Rows[i]).SequenceEqual(column.ValuesOf(read[i]!)))
                        errors.Add(new BuildError(source.File, source.LineOf(i), source.CellOf(column.Name), ErrorCodes.ReadBack,
                            $"{column.Name} reads back differently"));
        }
    }
}
