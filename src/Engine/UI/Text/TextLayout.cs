/*
 * Lays out styled runs as lines of positioned pieces. Build cuts each run into tokens, and Place
 * adds them to the open line, first closing it with EndLine when a token does not fit. These local
 * functions share pieces, x and lineSize, which describe the open line and are reset by EndLine.
 */
using System.Numerics;
using System.Text;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks styled runs into lines no wider than a width (at spaces, or between any two wide CJK
/// characters; an over-long word breaks between letters). Sizes are in canvas units; widths come
/// from the render backend's text measure.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// X counts from the start of the line before any alignment, and Width includes trailing
    /// spaces.
    /// </summary>
    public sealed record Piece(string Text, float X, float Width, float Size, Color? Color, bool Bold);

    /// <summary>
    /// Width leaves out trailing spaces, so they do not shift centred or right-aligned text. Size
    /// is the largest run size on the line.
    /// </summary>
    public sealed record Line(List<Piece> Pieces, float Width, float Height, float Size);

    public sealed record Result(List<Line> Lines, float Width, float Height);

    public static Result Build(IReadOnlyList<TextRun> runs, float baseSize, float maxWidth, float lineSpacing, Func<string, float, float> measure)
    {
        var lines = new List<Line>();
        var pieces = new List<Piece>();
        float x = 0, lineSize = 0;

        void EndLine()
        {
            // A line without any sized text still gets a height from the base size.
            var size = lineSize > 0 ? lineSize : baseSize;
            var trimmed = pieces.Count > 0 ? pieces[^1].X + pieces[^1].Width - TrailingSpace(pieces[^1], measure) : 0f;
            lines.Add(new Line(new List<Piece>(pieces), MathF.Max(0, trimmed), size * lineSpacing, size));
            pieces.Clear();
            x = 0;
            lineSize = 0;
        }

        void Place(string token, TextRun run)
        {
            var w = measure(token, run.Size);
            var isSpace = token.Trim().Length == 0;
            // Only the word has to fit, and its trailing space may pass the edge: at x 60 of 100,
            // a word of 40 stays on the line even if its space adds 5.
            var fit = isSpace ? w : measure(token.TrimEnd(' '), run.Size);
            // An empty line is not closed here, so an over-long token causes no blank line before
            // it.
            if (x > 0 && !isSpace && x + fit > maxWidth + 0.01f)
            {
                EndLine();
            }
            if (x == 0 && isSpace && lines.Count > 0 && pieces.Count == 0) return; // no leading space on a wrapped line
            if (fit > maxWidth + 0.01f && token.TrimEnd(' ').Length > 1 && !isSpace)
            {
                // A single character fails the length test above, so this recursion goes one level
                // deep.
                foreach (var ch in token) Place(ch.ToString(), run);
                return;
            }
            // Tokens of one style grow into one piece, which keeps the X of its first token.
            if (pieces.Count > 0 && pieces[^1] is var last && last.Size == run.Size && last.Color == run.Color && last.Bold == run.Bold)
                pieces[^1] = last with { Text = last.Text + token, Width = last.Width + w };
            else
                pieces.Add(new Piece(token, x, w, run.Size, run.Color, run.Bold));
            x += w;
            lineSize = MathF.Max(lineSize, run.Size);
        }

        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                // The break counts with its run's size, so a blank line inside a large size is as
                // tall as text there.
                if (token == "\n") { lineSize = MathF.Max(lineSize, run.Size); EndLine(); continue; }
                Place(token, run);
            }
        }
        // Closes the last line even when it is empty, so the result has at least one line.
        EndLine();
        var width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        return new Result(lines, width, lines.Sum(l => l.Height));
    }

    private static float TrailingSpace(Piece p, Func<string, float, float> measure)
    {
        var trimmed = p.Text.TrimEnd(' ');
        return trimmed.Length == p.Text.Length ? 0 : measure(p.Text[trimmed.Length..], p.Size);
    }

    /// <summary>Words with their following spaces, single wide characters, and line breaks.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        // Each space ends a token: "Go  on" with two spaces gives "Go ", " " and "on".
        var word = new StringBuilder();
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                if (word.Length > 0) { yield return word.ToString(); word.Clear(); }
                yield return "\n";
            }
            else if (HeadlessRenderBackend.IsWide(ch))
            {
                // The unfinished word goes out first to keep the text in order.
                if (word.Length > 0) { yield return word.ToString(); word.Clear(); }
                yield return ch.ToString();
            }
            else if (ch == ' ')
            {
                word.Append(ch);
                yield return word.ToString();
                word.Clear();
            }
            else
            {
                if (word.Length > 0 && word[^1] == ' ') { yield return word.ToString(); word.Clear(); }
                word.Append(ch);
            }
        }
        if (word.Length > 0) yield return word.ToString();
    }
}
