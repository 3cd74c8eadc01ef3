/*
 * Computes where each line and each piece of styled text goes in a box. Build first has BreakLines
 * split the runs into lines, then measures every line, stacks the lines from the top and shifts
 * the whole block for the vertical alignment. Breaking and placing measure separately, because
 * trimming and merging change a line's text after its words were measured. BreakLines leaves at
 * least one run in every line, so even empty text has a line with a height.
 */
using System.Text;

namespace Vorple.Engine.UI;

/// <summary>
/// Runs broken into lines (at line breaks, and at spaces when wrapping), each line as high as its
/// largest run, aligned inside a box. Widths come from the world's text metrics, so the same layout
/// is exact in the window and approximate headless.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The baseline lies this fraction of a run's size below the top of its line box.</summary>
    public const float AscentRatio = 0.8f;

    /// <summary>
    /// Instances come from Build alone and have no setters; one kept in PreparedLayouts can serve
    /// several labels, so its lines must not be changed afterwards.
    /// </summary>
    private TextLayout(IReadOnlyList<TextLine> lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>All lines together.</summary>
    public float Height { get; }

    public static TextLayout Build(IReadOnlyList<TextRun> runs, ITextMetrics metrics, bool bold, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment)
    {
        // An infinite limit turns wrapping off, leaving only the explicit line breaks.
        var rawLines = BreakLines(runs, metrics, bold, wrap ? boxWidth : float.PositiveInfinity);
        var lines = new List<TextLine>(rawLines.Count);
        var top = 0f;
        var widest = 0f;
        foreach (var raw in rawLines)
        {
            var height = 0f;
            var ascent = 0f;
            var x = 0f;
            var pieces = new List<TextPiece>(raw.Count);
            foreach (var run in raw)
            {
                height = MathF.Max(height, metrics.LineHeight(run.FontSize));
                // Half of the line height beyond the font size goes above the text. For size 40
                // and a line height of 48 the baseline lies 32 + 4 = 36 below the top. The largest
                // value in the line wins, so mixed sizes share one baseline.
                ascent = MathF.Max(ascent, run.FontSize * AscentRatio + (metrics.LineHeight(run.FontSize) - run.FontSize) * 0.5f);
                var w = metrics.MeasureWidth(run.Text, run.FontSize, bold);
                pieces.Add(new TextPiece(run.Text, x, w, run.FontSize, run.Color));
                x += w;
            }

            // A line wider than the box gets a negative offset when centred or right-aligned: 120
            // in a box of 100 starts at -10 or -20. Piece positions stay relative to this start.
            var lineX = Horizontal(alignment) switch
            {
                0 => 0f,
                1 => (boxWidth - x) * 0.5f,
                _ => boxWidth - x,
            };
            lines.Add(new TextLine(pieces, lineX, top, x, height, ascent));
            top += height;
            widest = MathF.Max(widest, x);
        }

        // By now top is the height of all lines together. A block taller than the box shifts
        // upward, since the difference is negative.
        var shift = Vertical(alignment) switch
        {
            0 => 0f,
            1 => (boxHeight - top) * 0.5f,
            _ => boxHeight - top,
        };
        if (shift != 0f)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                lines[i] = lines[i] with { Top = lines[i].Top + shift };
            }
        }

        return new TextLayout(lines, widest, top);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAnchor a) => (int)a % 3;

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Vertical(TextAnchor a) => (int)a / 3;

    private static List<List<TextRun>> BreakLines(IReadOnlyList<TextRun> runs, ITextMetrics metrics, bool bold, float maxWidth)
    {
        var lines = new List<List<TextRun>> { new() };
        var lineWidth = 0f;
        // Style for a last line that ends up empty; the fallback here counts only when there are
        // no runs at all.
        var lastStyle = runs.Count > 0 ? runs[0] : new TextRun("", 14f, Color.White);

        void Append(string text, TextRun style)
        {
            var line = lines[^1];
            if (line.Count > 0 && line[^1].FontSize == style.FontSize && line[^1].Color == style.Color)
            {
                line[^1] = line[^1] with { Text = line[^1].Text + text };
            }
            else
            {
                line.Add(style with { Text = text });
            }
        }

        // Closes the current line and opens the next. The style is that of the run being read,
        // which gives a blank line its height.
        void NewLine(TextRun style)
        {
            TrimEnd(lines[^1]);
            if (lines[^1].Count == 0)
            {
                // An empty line keeps the height of the text that ended it.
                lines[^1].Add(style with { Text = "" });
            }

            lines.Add([]);
            lineWidth = 0f;
        }

        foreach (var run in runs)
        {
            lastStyle = run;
            var parts = run.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    NewLine(run);
                }

                foreach (var word in Words(parts[p]))
                {
                    var w = metrics.MeasureWidth(word, run.FontSize, bold);
                    // Words never yields an empty string and never mixes spaces with other
                    // characters, so the first character decides for the whole piece.
                    var isSpace = word[0] == ' ';
                    // A word too wide for the limit stays whole on a line of its own; the
                    // lineWidth check avoids an empty line before it. With a limit of 100, a word
                    // of 60, a space of 10 and another word of 60 reach 130, so the second word
                    // moves down. The small margin absorbs rounding.
                    if (!isSpace && lineWidth > 0f && lineWidth + w > maxWidth + 0.01f)
                    {
                        NewLine(run);
                    }

                    // When wrapping, spaces that open any line after the first are dropped, even
                    // after an explicit break. Unwrapped text keeps them.
                    if (isSpace && lineWidth == 0f && lines.Count > 1 && maxWidth < float.PositiveInfinity)
                    {
                        continue;
                    }

                    Append(word, run);
                    lineWidth += w;
                }
            }
        }

        // No NewLine follows the last line, so it needs the same trimming and the same empty run
        // here.
        TrimEnd(lines[^1]);
        if (lines[^1].Count == 0)
        {
            lines[^1].Add(lastStyle with { Text = "" });
        }

        return lines;
    }

    /// <summary>Words and the runs of spaces between them, in order.</summary>
    private static IEnumerable<string> Words(string text)
    {
        // Only ' ' separates, so a tab stays part of its word: "a  b" gives "a", two spaces as one
        // piece, and "b".
        var sb = new StringBuilder();
        var inSpace = false;
        foreach (var ch in text)
        {
            var space = ch == ' ';
            if (sb.Length > 0 && space != inSpace)
            {
                yield return sb.ToString();
                sb.Clear();
            }

            inSpace = space;
            sb.Append(ch);
        }

        if (sb.Length > 0)
        {
            yield return sb.ToString();
        }
    }

    /// <summary>Spaces at a wrapped line's end take no room.</summary>
    private static void TrimEnd(List<TextRun> line)
    {
        // Goes back over several runs, because the spaces at the end may be spread over runs of
        // different styles; a line of spaces alone ends up with no runs, and the callers then add
        // an empty one.
        while (line.Count > 0)
        {
            var trimmed = line[^1].Text.TrimEnd(' ');
            if (trimmed.Length > 0)
            {
                line[^1] = line[^1] with { Text = trimmed };
                return;
            }

            line.RemoveAt(line.Count - 1);
        }
    }
}
