/*
 * Turns tagged text into runs of one colour, size and weight each. Parse gathers plain characters
 * in a buffer and offers whatever stands between a '<' and the next '>' to TryApply, which changes
 * the colour stack, the size stack or the bold count. The buffer must be flushed before each such
 * change, so that gathered text keeps the style it was written in.
 */
using System.Globalization;
using System.Text;
using Engine.Numerics;

namespace Engine.UI;

/// <summary>
/// Splits text with the tags &lt;color=name&gt; or &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt; and &lt;b&gt; (each closed by
/// its end tag) into styled runs. Anything else between angle brackets, and an end tag with no open
/// tag, is shown as it is written. A tag left open lasts to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Consulted when a value does not parse as an HTML colour. Names match in any letter case,
    /// while the tag keywords are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0), ["blue"] = new(0, 0, 1), ["white"] = new(1, 1, 1),
        ["black"] = new(0, 0, 0), ["yellow"] = new(1, 1, 0), ["cyan"] = new(0, 1, 1), ["aqua"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1), ["fuchsia"] = new(1, 0, 1), ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["orange"] = new(1, 0.65f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["lime"] = new(0, 1, 0), ["navy"] = new(0, 0, 0.5f), ["olive"] = new(0.5f, 0.5f, 0), ["teal"] = new(0, 0.5f, 0.5f),
        ["silver"] = new(0.75f, 0.75f, 0.75f), ["maroon"] = new(0.5f, 0, 0),
    };

    public static List<TextRun> Parse(string? text, float size, bool richText = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!richText)
        {
            runs.Add(new TextRun(text, null, size, false));
            return runs;
        }
        // Stacks bring back the outer style when an inner tag closes. Each kind nests on its own,
        // so a bold end tag may come before the end tag of a colour opened inside it.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            // Tags that follow each other directly leave the buffer empty and must not produce
            // empty runs.
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : size, bold > 0));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            var close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(ch);
                i++;
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            if (!TryApply(tag, colors, sizes, ref bold, Flush))
            {
                // Only the '<' becomes text and the scan resumes right after it, so a real tag
                // inside the rejected stretch is still found: in "a < b<b>c" the first try is "
                // b<b", which fails, and the second '<' then opens bold.
                pending.Append(ch);
                i++;
                continue;
            }
            i = close + 1;
        }
        // Text after the last tag is still in the buffer.
        Flush();
        return runs;
    }

    /// <summary>
    /// Returns false with nothing flushed or changed when the tag is not accepted, so each check
    /// comes before the flush.
    /// </summary>
    private static bool TryApply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, Action flush)
    {
        switch (tag)
        {
            case "b":
                flush(); bold++; return true;
            case "/b":
                if (bold == 0) return false;
                flush(); bold--; return true;
            case "/color":
                if (colors.Count == 0) return false;
                flush(); colors.Pop(); return true;
            case "/size":
                if (sizes.Count == 0) return false;
                flush(); sizes.Pop(); return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"');
            if (!Color.TryParseHtml(value, out var c) && !Named.TryGetValue(value, out c)) return false;
            flush(); colors.Push(c); return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            // The invariant culture reads "1.5" the same on every machine.
            if (!float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            flush(); sizes.Push(s); return true;
        }
        return false;
    }

    /// <summary>The text with the recognised tags taken out.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text, 1f).Select(r => r.Text));
}
