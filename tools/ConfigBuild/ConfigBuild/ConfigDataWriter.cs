using System.Buffers.Binary;
using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Content.Schema;

namespace ConfigBuild;

/// <summary>
/// Writes the config data file: "TT", version 4, the build id, the lower-case hex MD5 of the rest,
/// then one tagged record per row. Every scalar column is written in index order, defaults included,
/// so the key column is always present; a list writes one field per element.
/// </summary>
public static class ConfigDataWriter
{
    /// <param name="tables">The rows of each table, indexed like <see cref="ConfigSchema.Tables"/>.</param>
    public static byte[] Write(IReadOnlyList<IEnumerable> tables, string buildId)
    {
        byte[] body = WriteBody(tables);
        var file = new MemoryStream(ConfigFormat.HeaderSize + body.Length);
        WriteString(file, ConfigFormat.Signature);
        WriteInt(file, ConfigFormat.Version);
        WriteString(file, buildId);
        WriteString(file, Convert.ToHexStringLower(MD5.HashData(body)));
        file.Write(body);
        return file.ToArray();
    }

    public static byte[] WriteBody(IReadOnlyList<IEnumerable> tables)
    {
        var body = new MemoryStream();
        var row = new MemoryStream();
        for (int index = 0; index < tables.Count; index++)
        {
            TableInfo table = ConfigSchema.Tables[index];
            foreach (object record in tables[index])
            {
                row.SetLength(0);
                WriteRow(row, table, record);
                WriteInt(body, table.RecordTag);
                WriteInt(body, (int)row.Length);
                row.Position = 0;
                row.CopyTo(body);
            }
        }
        return body.ToArray();
    }

    private static void WriteRow(Stream row, TableInfo table, object record)
    {
        foreach (ColumnInfo column in table.Columns)
        {
            foreach (object value in column.ValuesOf(record))
            {
                WriteInt(row, column.Tag);
                switch (column.Kind)
                {
                    case ColumnKind.Int:
                        WriteInt(row, (int)value);
                        break;
                    case ColumnKind.Float:
                        WriteFloat(row, (float)value);
                        break;
                    default:
                        WriteString(row, (string)value);
                        break;
                }
            }
        }
    }

    private static void WriteInt(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        s.Write(b);
    }

    private static void WriteFloat(Stream s, float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        s.Write(b);
    }

    private static void WriteString(Stream s, string value)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        WriteInt(s, bytes.Length);
        s.Write(bytes);
    }
}
