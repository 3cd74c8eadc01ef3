namespace VorpleSquare.Autoplay;

/// <summary>
/// Where each cell of a board sits in the search's bit masks. The score only looks at diagonal
/// neighbours of one group, and the masks find them by shifting: a cell's neighbour up and to the
/// right must be the layout's height plus one bits on, the one down and to the right its height less
/// one. So the cells are split into pieces that such neighbours hold together, each piece keeps its
/// own shape, and the pieces are packed column by column into a strip as high as the highest piece,
/// wherever they fit. A board then takes about as many positions as it has cells, however far
/// apart they lie; only a single piece of neighbours much wider and higher than it is full (a ring
/// of one group around a hole, say) takes more.
/// </summary>
internal static class BoardLayout
{
    // Boards whose grid has at most this many positions are laid out as the grid itself.
    private const int Direct = 128;

    /// <summary>
    /// Fills <paramref name="bitOf"/> (indexed x × height + y) with each cell's bit, -1 where the
    /// board has no cell, and answers the positions the layout needs (more than the masks hold when
    /// the board does not fit) and the strip's height.
    /// </summary>
    public static (int Size, int Strip) Compute(SearchBoard board, int[] bitOf)
    {
        var width = board.Width;
        var height = board.Height;
        if (width * height <= Direct)
        {
            // A small board's own grid is a layout already: nothing to pack, nothing to allocate.
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    bitOf[x * height + y] = board[x, y].Exists ? x * height + y : -1;
                }
            }

            return (width * height, Math.Max(height, 1));
        }

        var cells = new List<int>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                bitOf[x * height + y] = -1;
                if (board[x, y].Exists)
                {
                    cells.Add(x * height + y);
                }
            }
        }

        if (cells.Count == 0)
        {
            return (0, 1);
        }

        if (cells.Count > MoveSearch.MaxCells)
        {
            return (cells.Count, 1);
        }

        // Pieces held together by same-group diagonal neighbours (a union-find over the cells).
        var parent = new Dictionary<int, int>(cells.Count);
        foreach (var c in cells)
        {
            parent[c] = c;
        }

        foreach (var c in cells)
        {
            var (x, y) = (c / height, c % height);
            Join(board, parent, c, x + 1, y + 1, height);
            Join(board, parent, c, x + 1, y - 1, height);
        }

        var pieces = new Dictionary<int, List<int>>();
        foreach (var c in cells)
        {
            var root = Find(parent, c);
            if (!pieces.TryGetValue(root, out var list))
            {
                pieces[root] = list = [];
            }

            list.Add(c);
        }

        var strip = 1;
        foreach (var list in pieces.Values)
        {
            strip = Math.Max(strip, Extent(list, height).Height);
        }

        // Columns of the strip, each a bit set of the rows taken (the strip is at most 256 high).
        var used = new List<WideBoardMask>();
        var columnsUsed = 0;
        foreach (var list in pieces.Values.OrderByDescending(l => l.Count).ThenBy(l => l[0]))
        {
            var (minX, minY, w, h) = Extent(list, height);
            var (ox, oy) = FirstFit(list, height, minX, minY, w, h, strip, used);
            foreach (var c in list)
            {
                var cx = ox + c / height - minX;
                var cy = oy + c % height - minY;
                while (used.Count <= cx)
                {
                    used.Add(default);
                }

                used[cx] |= WideBoardMask.Bit(cy);
                bitOf[c] = cx * strip + cy;
            }

            columnsUsed = Math.Max(columnsUsed, ox + w);
            if (columnsUsed * strip > MoveSearch.MaxCells)
            {
                return (columnsUsed * strip, strip);
            }
        }

        return (columnsUsed * strip, strip);
    }

    /// <summary>Positions the board's cells take in the layout.</summary>
    public static int Size(SearchBoard board) =>
        board.Width * board.Height <= Direct ? board.Width * board.Height : Compute(board, new int[board.Width * board.Height]).Size;

    private static (int X, int Y) FirstFit(List<int> cells, int height, int minX, int minY, int w, int h, int strip, List<WideBoardMask> used)
    {
        for (var ox = 0; ; ox++)
        {
            for (var oy = 0; oy + h <= strip; oy++)
            {
                var fits = true;
                foreach (var c in cells)
                {
                    var cx = ox + c / height - minX;
                    if (cx < used.Count && used[cx].Contains(oy + c % height - minY))
                    {
                        fits = false;
                        break;
                    }
                }

                if (fits)
                {
                    return (ox, oy);
                }
            }
        }
    }

    private static (int MinX, int MinY, int Width, int Height) Extent(List<int> cells, int height)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var c in cells)
        {
            minX = Math.Min(minX, c / height);
            maxX = Math.Max(maxX, c / height);
            minY = Math.Min(minY, c % height);
            maxY = Math.Max(maxY, c % height);
        }

        return (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static void Join(SearchBoard board, Dictionary<int, int> parent, int cell, int x, int y, int height)
    {
        if (x < 0 || y < 0 || x >= board.Width || y >= height || !board[x, y].Exists)
        {
            return;
        }

        var (cx, cy) = (cell / height, cell % height);
        if (board[x, y].GroupNumber != board[cx, cy].GroupNumber)
        {
            return;
        }

        var a = Find(parent, cell);
        var b = Find(parent, x * height + y);
        if (a != b)
        {
            parent[Math.Max(a, b)] = Math.Min(a, b);
        }
    }

    private static int Find(Dictionary<int, int> parent, int cell)
    {
        while (parent[cell] != cell)
        {
            cell = parent[cell] = parent[parent[cell]];
        }

        return cell;
    }
}
