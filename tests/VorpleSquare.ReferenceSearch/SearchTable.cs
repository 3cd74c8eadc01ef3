using Vorple.Engine;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// The rows the search's speed is measured on: boards of one group (6 × 6, 8 × 8, 10 × 10) dealing the
/// last level's shapes with 2 to 4 pieces offered, an 8 × 8 board of four 4 × 4 groups with 5 to 7, and
/// two shipped boards with 5 to 7: one of a few large groups and one of many small ones. A row's positions are those of seeded games that the
/// search plays on the snapshot (game g seeded 1000 + g), every move of each.
/// </summary>
internal static class SearchTable
{
    public static IReadOnlyList<Row> Rows { get; } =
    [
        new("6x6 one group, 2 pieces", 6, 6, 2),
        new("6x6 one group, 3 pieces", 6, 6, 3),
        new("6x6 one group, 4 pieces", 6, 6, 4),
        new("8x8 one group, 2 pieces", 8, 8, 2),
        new("8x8 one group, 3 pieces", 8, 8, 3),
        new("8x8 one group, 4 pieces", 8, 8, 4),
        new("10x10 one group, 2 pieces", 10, 10, 2),
        new("10x10 one group, 3 pieces", 10, 10, 3),
        new("10x10 one group, 4 pieces", 10, 10, 4),
        new("8x8 four 4x4 groups, 5 pieces", 8, 4, 5),
        new("8x8 four 4x4 groups, 6 pieces", 8, 4, 6),
        new("8x8 four 4x4 groups, 7 pieces", 8, 4, 7),
        new("level 42's board (seven groups of 8-10), 5 pieces", 0, 0, 5, 42),
        new("level 42's board (seven groups of 8-10), 6 pieces", 0, 0, 6, 42),
        new("level 42's board (seven groups of 8-10), 7 pieces", 0, 0, 7, 42),
        new("level 38's board (23 groups of 4-6), 5 pieces", 0, 0, 5, 38),
        new("level 38's board (23 groups of 4-6), 6 pieces", 0, 0, 6, 38),
        new("level 38's board (23 groups of 4-6), 7 pieces", 0, 0, 7, 38),
    ];

    /// <summary>The positions of <paramref name="games"/> games of the row, game by game, at most <paramref name="moves"/> per game.</summary>
    public static List<List<SearchCase>> Games(Row row, int games, int moves)
    {
        var levels = MidGamePositions.CatalogueLevels();
        var shapes = levels[^1];
        var level = new LevelData { id = shapes.id, concurrentDraggables = row.Pieces, winScore = shapes.winScore, draggables = shapes.draggables };
        if (row.Level > 0)
        {
            var board = levels.First(l => l.id == row.Level);
            level.selected.AddRange(board.selected);
            foreach (var cell in board.selected)
            {
                level.groupNumber[cell] = board.groupNumber[cell];
            }
        }

        for (var x = 0; x < row.Size; x++)
        {
            for (var y = 0; y < row.Size; y++)
            {
                var cell = new Vector2Int(x, y);
                level.selected.Add(cell);
                level.groupNumber[cell] = 1 + x / row.GroupSide * (row.Size / row.GroupSide) + y / row.GroupSide;
            }
        }

        var all = new List<List<SearchCase>>();
        for (var g = 0; g < games; g++)
        {
            var game = new SnapshotGame(level, 1000 + g);
            var positions = new List<SearchCase>();
            while (positions.Count < moves)
            {
                positions.Add(game.Position($"{row.Name}, game {g}, move {game.Moves}"));
                if (!game.Step() || game.Over)
                {
                    break;
                }
            }

            all.Add(positions);
        }

        return all;
    }

    /// <summary>
    /// A row: a square board of <see cref="Size"/>, groups of side <see cref="GroupSide"/>, pieces offered
    /// at once; or, where <see cref="Level"/> is set, the cells and groups of that shipped level.
    /// </summary>
    public sealed record Row(string Name, int Size, int GroupSide, int Pieces, int Level = 0);
}
