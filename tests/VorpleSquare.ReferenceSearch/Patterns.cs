/*
 * Supplies shape patterns as text and turns such text into block grids indexed [x, y]. Commas
 * separate rows.
 */
namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>The shape catalogue and a pattern reader for the search checks ("x" a block, first row on top).</summary>
public static class Patterns
{
    public static readonly string[] Catalogue =
    [
        "x", "xx", "x,x", "xxx", "x,x,x", "xxxx", "x,x,x,x", "xx,xx",
        "xo,xx", "xx,xo", "ox,xx", "xx,ox",
        "xxx,oox", "xxx,xoo", "oox,xxx", "xoo,xxx",
        "xo,xo,xx", "ox,ox,xx", "xx,xo,xo", "xx,ox,ox",
        "oxo,xxx", "xxx,oxo", "xo,xx,xo", "ox,xx,ox",
        "oxx,xxo", "xxo,oxx", "xo,xx,ox", "ox,xx,xo",
    ];

    public static bool[,] Parse(string pattern)
    {
        var rows = pattern.Split(',');
        // The first row is the top one, so reversing puts y = 0 at the bottom: "xo,xx" leaves only
        // [1, 1] empty.
        Array.Reverse(rows);
        var width = rows.Max(r => r.Length);
        var grid = new bool[width, rows.Length];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < rows.Length; y++)
            {
                // A row shorter than the widest is padded with empty cells.
                grid[x, y] = x < rows[y].Length && rows[y][x] == 'x';
            }
        }

        return grid;
    }
}
