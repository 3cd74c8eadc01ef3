using Vorple.Engine;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// The rows the search's speed is measured on: boards of one group (6 × 6, 8 × 8, 10 × 10) dealing the
/// last level's shapes with 2 to 4 pieces offered, and an 8 × 8 board of four 4 × 4 groups (as the
/// shipped levels split theirs) with 5 to 7. A row's positions are those of seeded games that the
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
    ];

    /// <summary>The positions of <paramref name="games"/> games of the row, game by game, at most <paramref name="moves"/> per game.</summary>
    public static List<List<SearchCase>> Games(Row row, int games, int moves)
    {
        var shapes = MidGamePositions.CatalogueLevels()[^1];
        var level = new LevelData { id = shapes.id, concurrentDraggables = row.Pieces, winScore = shapes.winScore, draggables = shapes.draggables };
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

    /// <summary>A row: a square board of <see cref="Size"/>, groups of side <see cref="GroupSide"/>, pieces offered at once.</summary>
    public sealed record Row(string Name, int Size, int GroupSide, int Pieces);
}
