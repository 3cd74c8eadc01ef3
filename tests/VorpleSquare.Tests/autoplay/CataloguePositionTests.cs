/*
 * Compares the search with the reference on positions recorded from the catalogue's levels, and
 * checks how a level's cells become a search board.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

public class CataloguePositionTests
{
    public static TheoryData<int, int> LevelsAndMoves()
    {
        var data = new TheoryData<int, int>();
        // Each level is tested at its start and after six moves, and is passed by its index in the
        // catalogue.
        for (var place = 0; place < MidGamePositions.CatalogueLevels().Count; place++)
        {
            data.Add(place, 0);
            data.Add(place, 6);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndMoves))]
    public void Shipped_level_positions_give_the_reference_answer(int place, int moves)
    {
        var level = MidGamePositions.CatalogueLevels()[place];
        var position = MidGamePositions.Record(level, level.id, moves);
        // The reference becomes too slow with many sequences, so above a bound of 60,000 only the
        // first two pieces are kept.
        var c = RandomCases.SequenceBound(position.Board, position.Pieces) <= 60_000
            ? position
            : position with { Pieces = position.Pieces.Take(2).ToList() };

        Assert.True(SearchAnswer.FromReference(c, place).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, place)), c.Name);
    }

    [Fact]
    public void A_level_board_is_the_bounding_box_of_its_cells()
    {
        var level = new LevelData { selected = [new(2, -1), new(4, -1), new(2, 1)] };
        level.groupNumber.Add(new Vector2Int(2, -1), 7);
        level.groupNumber.Add(new Vector2Int(4, -1), 9);

        var board = SearchBoards.FromLevel(level);

        // Columns 2 to 4 and rows -1 to 1 give 3 × 3. Cell (2, 1) moves to [0, 2] and, having no
        // group number, gets 0.
        Assert.Equal((3, 3), (board.Width, board.Height));
        Assert.Equal(new SearchCell(true, 7, false), board[0, 0]);
        Assert.Equal(new SearchCell(true, 9, false), board[2, 0]);
        Assert.Equal(new SearchCell(true, 0, false), board[0, 2]);
        Assert.False(board[1, 1].Exists);
    }
}
