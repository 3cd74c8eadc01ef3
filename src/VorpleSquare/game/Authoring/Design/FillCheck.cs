namespace VorpleSquare.Authoring;

/// <summary>What the game needs of a board: every group in one piece, and fillable exactly by the dealt shapes.</summary>
public static class FillCheck
{
    private static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    public static IEnumerable<string> Problems(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.CellCount == 0)
        {
            yield return "the board has no cells";
        }

        var shapes = level.Shapes.Where(s => s.Weight > 0).Select(s => Shape.Parse(s.Pattern)).Where(s => s.Offsets.Count > 0).ToList();
        if (shapes.Count == 0)
        {
            yield return "no shape is dealt";
        }

        foreach (var (group, cells) in level.CellsByGroup())
        {
            var set = cells.ToHashSet();
            if (!IsConnected(set))
            {
                yield return $"group {group} falls apart";
            }
            else if (!CanTile(set, shapes, []))
            {
                yield return $"group {group} ({cells.Count} cells) cannot be filled by the shapes";
            }
        }

        // A shape that fits no empty group can never be played: it only clogs the tray, and a first
        // deal of nothing but such shapes leaves an attempt that can neither go on nor end.
        var groups = level.CellsByGroup().Values.Select(c => c.ToHashSet()).ToList();
        foreach (var shape in shapes.Where(s => !groups.Any(g => FitsSomewhere(g, s))))
        {
            yield return $"shape {shape.Pattern} fits no group";
        }

        if (level.Pieces is < 2 or > 4)
        {
            yield return $"{level.Pieces} pieces at once";
        }
    }

    private static bool FitsSomewhere(HashSet<(int X, int Y)> group, Shape shape) =>
        group.Any(cell => shape.Offsets.All(o => group.Contains((cell.X + o.X, cell.Y + o.Y))));

    private static bool IsConnected(HashSet<(int X, int Y)> cells)
    {
        var seen = new HashSet<(int X, int Y)> { cells.First() };
        var pending = new Stack<(int X, int Y)>(seen);
        while (pending.TryPop(out var cell))
        {
            foreach (var step in Steps)
            {
                var next = (cell.X + step.X, cell.Y + step.Y);
                if (cells.Contains(next) && seen.Add(next))
                {
                    pending.Push(next);
                }
            }
        }

        return seen.Count == cells.Count;
    }

    // The first free cell in walk order can only take a shape's first block. Free sets already found
    // unfillable are remembered, so a large group that cannot be filled is refused quickly too.
    private static bool CanTile(HashSet<(int X, int Y)> free, List<Shape> shapes, HashSet<string> unfillable)
    {
        if (free.Count == 0)
        {
            return true;
        }

        var key = string.Join(';', free.OrderBy(c => c.X).ThenBy(c => c.Y));
        if (unfillable.Contains(key))
        {
            return false;
        }

        var first = free.MinBy(c => (c.X * 1000) + c.Y);
        foreach (var shape in shapes)
        {
            var cells = shape.Offsets.Select(o => (first.X + o.X, first.Y + o.Y)).ToList();
            if (cells.All(free.Contains))
            {
                free.ExceptWith(cells);
                var done = CanTile(free, shapes, unfillable);
                free.UnionWith(cells);
                if (done)
                {
                    return true;
                }
            }
        }

        unfillable.Add(key);
        return false;
    }
}
