using System.Text;

namespace VorpleSquare;

/// <summary>
/// Pattern strings name piece shapes: rows joined by ",", the first row written is the top row, and
/// "x" is a block while any other character is an empty cell. Grids are indexed [x, y] with y up.
/// </summary>
internal static class DraggablePattern
{
    private static readonly string[] patterns =
    [
        "x",
        "xx",
        "x,x",
        "xxx",
        "x,x,x",
        "xxxx",
        "x,x,x,x",
        "xx,xx",
        "xo,xx",
        "xx,xo",
        "ox,xx",
        "xx,ox",
        "xxx,oox",
        "xxx,xoo",
        "oox,xxx",
        "xoo,xxx",
        "xo,xo,xx",
        "ox,ox,xx",
        "xx,xo,xo",
        "xx,ox,ox",
        "oxo,xxx",
        "xxx,oxo",
        "xo,xx,xo",
        "ox,xx,ox",
        "oxx,xxo",
        "xxo,oxx",
        "xo,xx,ox",
        "ox,xx,xo",
    ];

    /// <summary>The catalogue's shapes in catalogue order, as a new list the caller may change.</summary>
    public static List<string> PatternsList => [.. patterns];

    /// <summary>A new map of every catalogue shape with its weight by size.</summary>
    public static DraggablePatternDict DefaultPatternsWeight => AutomatePatternWeight(patterns);

    /// <summary>
    /// Weights by bounding-grid area: 1 at the smallest area, rising to a peak at the middle area and
    /// falling back to 1 at the largest, so mid-sized shapes come most often. A pattern listed twice is
    /// an argument error.
    /// </summary>
    public static DraggablePatternDict AutomatePatternWeight(IEnumerable<string> patterns)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        var areas = new DraggablePatternDict();
        var min = int.MaxValue;
        var max = int.MinValue;
        foreach (var pattern in patterns)
        {
            var grid = PiecePatternArray(pattern);
            var area = grid.GetLength(0) * grid.GetLength(1);
            min = Math.Min(min, area);
            max = Math.Max(max, area);
            areas.Add(pattern, area);
        }

        var weights = new DraggablePatternDict();
        if (areas.Count == 0)
        {
            return weights;
        }

        var half = (max - min) / 2;
        var mid = min + half;
        var peak = Math.Max(half, max - mid);
        foreach (var (pattern, area) in areas)
        {
            var weight = area == mid ? peak + 1 : area > mid ? max - area + 1 : area - min + 1;
            weights.Add(pattern, Math.Max(weight, 1));
        }

        return weights;
    }

    /// <summary>Parses a pattern string into a new block grid; a shorter row reads as empty cells.</summary>
    public static bool[,] PiecePatternArray(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var rows = pattern.Split(',');
        Array.Reverse(rows);
        var width = 0;
        foreach (var row in rows)
        {
            width = Math.Max(width, row.Length);
        }

        var grid = new bool[width, rows.Length];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < rows.Length; y++)
            {
                grid[x, y] = x < rows[y].Length && rows[y][x] == 'x';
            }
        }

        return grid;
    }

    /// <summary>
    /// Writes a block grid as a pattern string, bottom row first. Parsing the result therefore gives the
    /// shape mirrored top to bottom; the piece relies on exactly this text.
    /// </summary>
    public static string PiecePatternStr(bool[,] pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var width = pattern.GetLength(0);
        var height = pattern.GetLength(1);
        var text = new StringBuilder((width + 1) * height);
        for (var y = 0; y < height; y++)
        {
            if (y > 0)
            {
                text.Append(',');
            }

            for (var x = 0; x < width; x++)
            {
                text.Append(pattern[x, y] ? 'x' : 'o');
            }
        }

        return text.ToString();
    }
}
