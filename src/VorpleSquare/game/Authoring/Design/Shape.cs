namespace VorpleSquare.Authoring;

/// <summary>
/// A piece shape read from its pattern string (rows joined by ",", first row on top, "x" a block):
/// its grid and its blocks relative to the first block met walking x outer, y inner.
/// </summary>
public sealed record Shape(string Pattern, bool[,] Grid, IReadOnlyList<(int X, int Y)> Offsets)
{
    public static Shape Parse(string pattern)
    {
        var rows = pattern.Split(',');
        Array.Reverse(rows);
        var grid = new bool[rows.Max(r => r.Length), rows.Length];
        var blocks = new List<(int X, int Y)>();
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                grid[x, y] = x < rows[y].Length && rows[y][x] == 'x';
                if (grid[x, y])
                {
                    blocks.Add((x, y));
                }
            }
        }

        var offsets = blocks.Count == 0 ? [] : blocks.Select(b => (b.X - blocks[0].X, b.Y - blocks[0].Y)).ToList();
        return new Shape(pattern, grid, offsets);
    }
}
