/*
 * Turns a JSON path into a place an editor can jump to. Locate has Offsets scan the whole text and
 * record the byte offset of each path, shortens the wanted path with Parent until one is found,
 * and lets Position turn that offset into a line and column, both counted from 1.
 */
using System.Text;
using System.Text.Json;

namespace ContentBuild;

/// <summary>Finds the line and column of a JSON path ("$.children[1].components[0].type") in a source text.</summary>
public static class JsonLocator
{
    /// <summary>The position of the path, or of its nearest enclosing part that exists; (1, 1) when nothing matches.</summary>
    public static (long line, long column) Locate(byte[] json, string path)
    {
        var found = Offsets(json);
        for (var p = path; p.Length > 0; p = Parent(p))
            if (found.TryGetValue(p, out var offset)) return Position(json, offset);
        return (1, 1);
    }

    /// <summary>
    /// Cuts the last property or index: "$.a[3].b" becomes "$.a[3]", then "$.a", then "$", and last
    /// the empty text that ends the loop in Locate.
    /// </summary>
    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private static Dictionary<string, long> Offsets(byte[] json)
    {
        var offsets = new Dictionary<string, long>(StringComparer.Ordinal);
        // The open objects and arrays, innermost on top, each with its own path and the index its
        // next element will get.
        var stack = new Stack<(string path, bool array, int index)>();
        string? pendingProperty = null;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    pendingProperty = stack.Peek().path + "." + reader.GetString();
                    // Recorded at the name, so the TryAdd for the value below changes nothing and
                    // the position points at the name. A repeated property keeps its first place.
                    offsets.TryAdd(pendingProperty, reader.TokenStartIndex);
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.Pop();
                    continue;
                }
                string here;
                if (pendingProperty != null) { here = pendingProperty; pendingProperty = null; }
                else if (stack.Count == 0) here = "$";
                else
                {
                    // The entry is a copied value, so it is popped and pushed back to raise the
                    // index for the next element.
                    var (p, array, index) = stack.Pop();
                    here = $"{p}[{index}]";
                    stack.Push((p, array, index + 1));
                }
                offsets.TryAdd(here, reader.TokenStartIndex);
                if (reader.TokenType is JsonTokenType.StartObject) stack.Push((here, false, 0));
                else if (reader.TokenType is JsonTokenType.StartArray) stack.Push((here, true, 0));
            }
        }
        catch (JsonException)
        {
            // A broken text keeps what was found before the break.
        }
        return offsets;
    }

    private static (long line, long column) Position(byte[] json, long offset)
    {
        long line = 1, lineStart = 0;
        for (long i = 0; i < offset && i < json.Length; i++)
            if (json[i] == '\n') { line++; lineStart = i + 1; }
        // Counts characters, not bytes, since the offset is in UTF-8: an "é" before the position
        // takes two bytes but moves the column by one.
        var column = Encoding.UTF8.GetCharCount(json, (int)lineStart, (int)(Math.Min(offset, json.Length) - lineStart)) + 1;
        return (line, column);
    }
}
