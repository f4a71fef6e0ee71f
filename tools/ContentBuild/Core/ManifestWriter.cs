/*
 * Turns the manifest entries into indented JSON bytes and holds the names ContentBuilder builds
 * its keys and paths from. Sorting by key makes the bytes independent of the order the assets were
 * collected in, so an unchanged manifest is not rewritten.
 */
using System.Text.Json;

namespace ContentBuild;

/// <summary>
/// Writes the resource manifest the game reads as the built-in text asset "Config":
/// {"IsHashName":false,"ManifestMap":{"runtime/&lt;path&gt;":{"Path":bundle,"Type":kind,"Depend":[bundles]}}}, keys sorted.
/// </summary>
public static class ManifestWriter
{
    public const string BuiltInName = "Config";
    public const string KeyPrefix = "runtime/";

    public sealed record Entry(string Key, string Path, int Type, IReadOnlyList<string> Depend);

    public static byte[] Write(IEnumerable<Entry> entries)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteBoolean("IsHashName", false);
            w.WriteStartObject("ManifestMap");
            foreach (var e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(e.Key);
                w.WriteString("Path", e.Path);
                w.WriteNumber("Type", e.Type);
                w.WriteStartArray("Depend");
                // Kept in the order given and not sorted, because it is the order the bundles have
                // to be loaded in.
                foreach (var d in e.Depend) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Comes after the writer is disposed, which flushes its JSON into the stream; any earlier,
        // the newline could land before the text's end.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
