/*
 * Turns a marked-up string into runs of text that each have one size and one colour. The work goes
 * in three passes: cut the string into tokens, pair the tags, then walk the tokens with one stack
 * per style. Pairing comes before the walk because an opening tag only counts if its closing tag
 * is found further on. A tag without a partner goes into the output as written, so no markup is
 * rejected. Label calls it with its own size and a base colour as the starting style.
 */
using System.Globalization;
using System.Text;

namespace Vorple.Engine.UI;

/// <summary>
/// Splits rich text into runs. Known tags are &lt;size=N&gt;…&lt;/size&gt; and
/// &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt;…&lt;/color&gt;, nested in any order but closed in
/// reverse. A tag that is unknown, malformed, unclosed or closed out of turn is ordinary text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// With fontSize 36, "a&lt;size=20&gt;b&lt;/size&gt;c" gives three runs at 36, 20 and 36. Empty
    /// text, or matched tags with nothing between them, gives an empty list; Label then adds an
    /// empty run itself.
    /// </summary>
    public static List<TextRun> Parse(string text, float fontSize, Color color)
    {
        var tokens = Tokenize(text);
        MatchPairs(tokens);

        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var buffer = new StringBuilder();
        var size = fontSize;
        var current = color;

        void Flush()
        {
            if (buffer.Length == 0)
            {
                return;
            }

            var piece = buffer.ToString();
            buffer.Clear();
            // Neighbours that end up in the same style become one run: with fontSize 36,
            // "<size=36>a</size>b" gives the single run "ab".
            if (runs.Count > 0 && runs[^1].FontSize == size && runs[^1].Color == current)
            {
                runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            }
            else
            {
                runs.Add(new TextRun(piece, size, current));
            }
        }

        foreach (var token in tokens)
        {
            if (!token.Matched)
            {
                buffer.Append(token.Raw);
                continue;
            }

            // The text gathered so far belongs to the style before this tag, so it must go out
            // before size or current changes.
            Flush();
            switch (token.Kind, token.Closing)
            {
                case (TagKind.Size, false):
                    sizes.Push(size);
                    size = token.Size;
                    break;
                case (TagKind.Size, true):
                    // The stack cannot be empty here: only matched tags get this far, and a
                    // matched closing tag has its opening tag earlier in the list.
                    size = sizes.Pop();
                    break;
                case (TagKind.Color, false):
                    colors.Push(current);
                    current = token.Color;
                    break;
                case (TagKind.Color, true):
                    current = colors.Pop();
                    break;
            }
        }

        Flush();
        return runs;
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var i = 0;
        var textStart = 0;
        while (i < text.Length)
        {
            // After a failed read only the '<' is passed over, so a tag may still start inside the
            // rejected stretch: "<b<size=20>" fails at its first '<' and yields "<size=20>" at the
            // second.
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                if (i > textStart)
                {
                    tokens.Add(Token.Plain(text[textStart..i]));
                }

                tokens.Add(tag);
                i = end;
                textStart = i;
            }
            else
            {
                i++;
            }
        }

        if (textStart < text.Length)
        {
            tokens.Add(Token.Plain(text[textStart..]));
        }

        return tokens;
    }

    private static bool TryReadTag(string text, int start, out Token tag, out int end)
    {
        tag = default!;
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        end++;
        var raw = text[start..end];
        var body = raw[1..^1];
        if (body == "/size")
        {
            tag = new Token(raw, TagKind.Size, Closing: true);
            return true;
        }

        if (body == "/color")
        {
            tag = new Token(raw, TagKind.Color, Closing: true);
            return true;
        }

        // Only a decimal point is allowed besides digits, so "12.5" passes while "+20", " 20" and
        // "1e2" leave the tag as text.
        if (body.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(body[5..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
            && size > 0f)
        {
            tag = new Token(raw, TagKind.Size, Closing: false) { Size = size };
            return true;
        }

        if (body.StartsWith("color=#", StringComparison.Ordinal) && IsHex(body[7..]) && Color.TryParseHex(body[6..], out var color))
        {
            tag = new Token(raw, TagKind.Color, Closing: false) { Color = color };
            return true;
        }

        return false;
    }

    private static bool IsHex(string digits) =>
        (digits.Length == 6 || digits.Length == 8) && digits.All(char.IsAsciiHexDigit);

    /// <summary>Marks the tags that pair up; the rest stays text.</summary>
    private static void MatchPairs(List<Token> tokens)
    {
        // Indexes of opening tags still waiting for a partner. Only the top one can be closed, so
        // matched pairs always nest, and an unclosed inner tag blocks the outer one: in
        // "<size=20><color=#FF0000>a</size>" the colour is on top when "</size>" comes, and all
        // three tags stay text.
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == TagKind.None)
            {
                continue;
            }

            if (!t.Closing)
            {
                open.Push(i);
            }
            else if (open.Count > 0 && tokens[open.Peek()].Kind == t.Kind)
            {
                tokens[open.Pop()].Matched = true;
                t.Matched = true;
            }
        }

        foreach (var t in tokens)
        {
            if (t.Kind == TagKind.None)
            {
                t.Matched = false;
            }
        }
    }

    private enum TagKind
    {
        None,
        Size,
        Color,
    }

    private sealed record Token(string Raw, TagKind Kind, bool Closing)
    {
        public float Size { get; init; }

        public Color Color { get; init; }

        /// <summary>
        /// Set by MatchPairs and read by Parse through the same list, which works because Token is
        /// a reference type.
        /// </summary>
        public bool Matched { get; set; }

        public static Token Plain(string raw) => new(raw, TagKind.None, false);
    }
}
