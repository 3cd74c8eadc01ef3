namespace VorpleSquare;

/// <summary>
/// Gives every group of a board one of a few colours so that no two groups sharing a cell edge get the
/// same one (the four-colour idea), greedily and deterministically: groups with the most neighbours pick
/// first, each takes the first colour free of its edge neighbours, preferring one its corner neighbours do
/// not use and then the least used, so the colours spread evenly over the board.
/// </summary>
internal static class GroupColouring
{
    /// <summary>The colour index of each group; more colours than given only when the board needs them.</summary>
    public static Dictionary<int, int> Colour(int?[,] groups, int colours)
    {
        var edge = new Dictionary<int, HashSet<int>>();
        var corner = new Dictionary<int, HashSet<int>>();
        var width = groups.GetLength(0);
        var height = groups.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (groups[x, y] is not { } g)
                {
                    continue;
                }

                // Every group gets an entry, also one that touches no other.
                LinksOf(edge, g);
                LinksOf(corner, g);
                Link(edge, g, At(groups, x + 1, y));
                Link(edge, g, At(groups, x, y + 1));
                Link(corner, g, At(groups, x + 1, y + 1));
                Link(corner, g, At(groups, x + 1, y - 1));
            }
        }

        var order = edge.Keys.OrderByDescending(g => edge[g].Count).ThenBy(g => g).ToList();
        var colourOf = new Dictionary<int, int>();
        var uses = new List<int>();
        foreach (var g in order)
        {
            var best = -1;
            // Past the palette only when every colour in it is taken by a neighbour.
            for (var c = 0; c < Math.Max(colours, uses.Count + 1) && (c < colours || best < 0); c++)
            {
                if (edge[g].Any(n => colourOf.TryGetValue(n, out var nc) && nc == c))
                {
                    continue;
                }

                if (best < 0 || Better(c, best, g, corner, colourOf, uses))
                {
                    best = c;
                }
            }

            while (uses.Count <= best)
            {
                uses.Add(0);
            }

            uses[best]++;
            colourOf[g] = best;
        }

        return colourOf;
    }

    private static bool Better(int c, int best, int g, Dictionary<int, HashSet<int>> corner, Dictionary<int, int> colourOf, List<int> uses)
    {
        var cornerClash = CornerClash(c, g, corner, colourOf);
        var bestClash = CornerClash(best, g, corner, colourOf);
        if (cornerClash != bestClash)
        {
            return !cornerClash;
        }

        return Uses(uses, c) < Uses(uses, best);
    }

    private static bool CornerClash(int c, int g, Dictionary<int, HashSet<int>> corner, Dictionary<int, int> colourOf) =>
        corner[g].Any(n => colourOf.TryGetValue(n, out var nc) && nc == c);

    private static int Uses(List<int> uses, int c) => c < uses.Count ? uses[c] : 0;

    private static int? At(int?[,] groups, int x, int y) =>
        x >= 0 && y >= 0 && x < groups.GetLength(0) && y < groups.GetLength(1) ? groups[x, y] : null;

    private static HashSet<int> LinksOf(Dictionary<int, HashSet<int>> links, int g)
    {
        if (!links.TryGetValue(g, out var set))
        {
            set = [];
            links[g] = set;
        }

        return set;
    }

    private static void Link(Dictionary<int, HashSet<int>> links, int g, int? other)
    {
        if (other is { } o && o != g)
        {
            LinksOf(links, g).Add(o);
            LinksOf(links, o).Add(g);
        }
    }
}
