/*
 * Turns the designer's plain text into a Level and back. Read walks the lines once, gathering
 * header values until "board", after which non-blank lines are rows; ReadBoard makes them the
 * group grid, and the score is settled last because it may depend on the cell count. Write emits
 * the same keys and symbols, so its text can be read again. The level's id is not in the text, so
 * the caller supplies it. Text that breaks the format ends in a FormatException naming the source,
 * which DesignBuild collects as a problem.
 */
namespace VorpleSquare.Authoring;

/// <summary>
/// The designer's source form of a level, written to be read at a glance:
/// <code>
/// idea L-shaped groups, L trominoes
/// pieces 3
/// boards 2
/// shape x 1
/// shape xo,xx 2
/// board
/// AAB
/// A.B
/// </code>
/// Each board character is a group ("." a hole), top row first; groups are numbered in reading
/// order, and the target is the given number of whole boards, or with "target N" in place of
/// "boards" any score.
/// </summary>
public static class DesignText
{
    /// <summary>The board characters in group order: group n is written as the n-th.</summary>
    public const string Symbols = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// A repeated idea, pieces, boards or target line replaces the earlier one, while shape lines
    /// add up in order. Only the form is checked here; whether the shapes can fill the board is
    /// left to FillCheck.
    /// </summary>
    public static Level Read(string text, int id, string source)
    {
        string idea = "";
        int? pieces = null;
        int? boards = null;
        int? target = null;
        var shapes = new List<(string, int)>();
        var rows = new List<string>();
        var inBoard = false;
        foreach (var raw in text.Split('\n'))
        {
            // Trimming only the end drops the carriage return of Windows line endings. An indented
            // header line keeps its leading space, gets an empty key and is refused as unknown.
            var line = raw.TrimEnd('\r', ' ');
            if (inBoard)
            {
                // Inside the board no line is a keyword or comment any more, so the board has to
                // come last. Blank lines are dropped, not read as holes; an empty row needs at
                // least one ".".
                if (line.Length > 0)
                {
                    rows.Add(line);
                }

                continue;
            }

            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var key = space < 0 ? line : line[..space];
            var value = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (key)
            {
                case "idea":
                    idea = value;
                    break;
                case "pieces":
                    pieces = Number(value, source, key);
                    break;
                case "boards":
                    boards = Number(value, source, key);
                    break;
                case "target":
                    target = Number(value, source, key);
                    break;
                case "shape":
                    var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The pattern is kept as written and cannot contain a space: "xo,xx 2" gives
                    // two parts, "xo, xx 2" gives three and is refused.
                    if (parts.Length != 2)
                    {
                        throw new FormatException($"{source}: a shape line is \"shape PATTERN WEIGHT\", not \"{line}\"");
                    }

                    shapes.Add((parts[0], Number(parts[1], source, key)));
                    break;
                case "board":
                    inBoard = true;
                    break;
                default:
                    throw new FormatException($"{source}: unknown line \"{line}\"");
            }
        }

        if (pieces is null || (boards is null && target is null) || rows.Count == 0 || shapes.Count == 0)
        {
            throw new FormatException($"{source}: needs pieces, boards, at least one shape and a board");
        }

        if (boards is not null && target is not null)
        {
            throw new FormatException($"{source}: give either boards or target, not both");
        }

        var groups = ReadBoard(rows, source);
        // CellCount comes from the grid, so the level is made with score 0 first and then copied
        // with the real one. A board of AAB over A.B has 5 cells, so "boards 2" gives 10.
        var level = new Level(id, idea, pieces.Value, 0, groups, shapes);
        return level with { WinScore = target ?? boards!.Value * level.CellCount };
    }

    public static string Write(Level level)
    {
        var lines = new List<string>();
        if (level.Idea.Length > 0)
        {
            lines.Add($"idea {level.Idea}");
        }

        lines.Add($"pieces {level.Pieces}");
        var cells = level.CellCount;
        // With 5 cells a score of 10 is written as "boards 2" and 12 as "target 12". Testing for
        // cells first keeps a board of holes from dividing by zero.
        lines.Add(cells > 0 && level.WinScore % cells == 0 ? $"boards {level.WinScore / cells}" : $"target {level.WinScore}");
        lines.AddRange(level.Shapes.Select(s => $"shape {s.Pattern} {s.Weight}"));
        lines.Add("board");
        // Letters go to groups in reading order, as reading numbers them, so a written design reads
        // back to the same text whatever numbers the groups had.
        var symbols = new Dictionary<int, char>();
        // Row y = 0 is the bottom one, so the walk runs downwards to put the top row first. If it
        // meets group 5 and then group 2, they become A and B and read back as 0 and 1.
        for (var y = level.Height - 1; y >= 0; y--)
        {
            var row = new char[level.Width];
            for (var x = 0; x < level.Width; x++)
            {
                var group = level.Groups[x, y];
                if (group == Level.Hole)
                {
                    row[x] = '.';
                    continue;
                }

                if (!symbols.TryGetValue(group, out var symbol))
                {
                    // The next unused symbol is found by the count so far; a 63rd group has none
                    // left and stops the writing.
                    symbol = symbols.Count < Symbols.Length ? Symbols[symbols.Count]
                        : throw new FormatException($"level {level.Id}: more than {Symbols.Length} groups");
                    symbols.Add(group, symbol);
                }

                row[x] = symbol;
            }

            lines.Add(new string(row));
        }

        return string.Join('\n', lines) + "\n";
    }

    private static int[,] ReadBoard(List<string> rows, string source)
    {
        var width = rows.Max(r => r.Length);
        var groups = new int[width, rows.Count];
        var numbers = new Dictionary<char, int>();
        for (var row = 0; row < rows.Count; row++)
        {
            // Flips text order into grid order: of two rows, the first gets y = 1 and the second y
            // = 0.
            var y = rows.Count - 1 - row;
            for (var x = 0; x < width; x++)
            {
                // Rows may differ in length; a short one is filled up with holes on the right.
                var symbol = x < rows[row].Length ? rows[row][x] : '.';
                if (symbol == '.')
                {
                    groups[x, y] = Level.Hole;
                    continue;
                }

                if (!Symbols.Contains(symbol, StringComparison.Ordinal))
                {
                    throw new FormatException($"{source}: board symbol '{symbol}' is not a letter or digit");
                }

                // The count before adding is the next number, so groups run from 0 without gaps:
                // in "BBA", B is 0 and A is 1.
                if (!numbers.TryGetValue(symbol, out var number))
                {
                    number = numbers.Count;
                    numbers.Add(symbol, number);
                }

                groups[x, y] = number;
            }
        }

        return groups;
    }

    /// <summary>
    /// Zero passes; empty, negative and too large values do not.
    /// </summary>
    private static int Number(string value, string source, string key) =>
        int.TryParse(value, out var number) && number >= 0 ? number : throw new FormatException($"{source}: {key} \"{value}\" is not a whole number");
}
