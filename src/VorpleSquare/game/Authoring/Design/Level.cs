namespace VorpleSquare.Authoring;

/// <summary>
/// One level as the designer sees it: a grid of cells where each existing cell names its group
/// (-1 for a hole), the shapes dealt with their weights, pieces at once and the target.
/// </summary>
public sealed record Level(
    int Id,
    string Idea,
    int Pieces,
    int WinScore,
    int[,] Groups,
    IReadOnlyList<(string Pattern, int Weight)> Shapes)
{
    public const int Hole = -1;

    public int Width => Groups.GetLength(0);

    public int Height => Groups.GetLength(1);

    public int CellCount
    {
        get
        {
            var count = 0;
            foreach (var group in Groups)
            {
                count += group == Hole ? 0 : 1;
            }

            return count;
        }
    }

    public int GroupCount => Groups.Cast<int>().Where(g => g != Hole).Distinct().Count();

    /// <summary>The cells of every group, groups in ascending number.</summary>
    public SortedDictionary<int, List<(int X, int Y)>> CellsByGroup()
    {
        var groups = new SortedDictionary<int, List<(int X, int Y)>>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var group = Groups[x, y];
                if (group == Hole)
                {
                    continue;
                }

                if (!groups.TryGetValue(group, out var cells))
                {
                    cells = [];
                    groups.Add(group, cells);
                }

                cells.Add((x, y));
            }
        }

        return groups;
    }
}
