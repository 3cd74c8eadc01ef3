/*
 * Checks three board rules on small boards drawn as text: which blocks count towards a uniform
 * look, that a drop map stays as it was answered, and that a block destroyed while waiting to
 * clear gives no splash. Each test builds its own BoardFixture and fills cells by real drops
 * before it asks the board or a cell.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class BoardRulesCheckTests
{
    /// <summary>
    /// One character per cell of a one-row board, in list order: '0' or '1' a block of that look, '-' a block
    /// without a look, '.' an empty cell.
    /// </summary>
    [Theory]
    [InlineData("-00", true)]
    [InlineData("--", true)]
    [InlineData("-", true)]
    [InlineData("0-", false)]
    [InlineData("-01", false)]
    [InlineData("0.0", true)]
    [InlineData("-.0-", false)]
    [InlineData("..", true)]
    public void Uniformity_takes_its_reference_from_the_first_block_that_has_a_look(string blocks, bool uniform)
    {
        var board = new BoardFixture([new string('A', blocks.Length)]);
        var resources = PieceBlockResources.Instance;
        for (var x = 0; x < blocks.Length; x++)
        {
            if (blocks[x] == '.')
            {
                continue;
            }

            // The block arrives by a normal drop with look 0, and only then gets the look under
            // test, because Fill cannot place a block that has none: a null look there just skips
            // the setting.
            board.Fill(resources.GetVisual(0), (x, 0));
            board.Box.holders[x, 0]!.piece!.SetVisual(blocks[x] == '-' ? null : resources.GetVisual(blocks[x] - '0'));
        }

        var cells = Enumerable.Range(0, blocks.Length).Select(x => new Vector2Int(x, 0)).ToList();
        // For "-00" the leading block is passed over, look 0 becomes the reference and the rest
        // match. For "0-" the reference is already set, so the block without a look counts as
        // different.
        Assert.Equal(uniform, board.Box.ArePiecesSameVisual(cells));
    }

    [Fact]
    public void A_landing_map_once_answered_keeps_its_cells_through_later_queries()
    {
        var board = new BoardFixture(["AAA", "AAA", "AAA"]);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        var first = board.Box.GetDroppingPositions(piece);

        // Elsewhere, nowhere, elsewhere again, then back: each answer is its own.
        var answers = new List<DropMap?> { first };
        // [9,9] lies outside the 3 × 3 cells, so it gives no landing cells, and Keys turns a null
        // map into an empty array for the comparison.
        foreach (var (x, y) in new[] { (1, 1), (9, 9), (0, 2), (0, 0) })
        {
            BoardFixture.PutFirstBlockAt(piece, new Vector3(x + 0.5f, y + 0.5f, 0f));
            answers.Add(board.Box.GetDroppingPositions(piece));
        }

        Vector2Int[][] expected = [[new(0, 0), new(1, 0)], [new(1, 1), new(2, 1)], [], [new(0, 2), new(1, 2)], [new(0, 0), new(1, 0)]];
        Assert.Equal(expected, answers.Select(BoardFixture.Keys));
        Assert.True(board.Box.DropPiecesOnThis(piece));
        // The first map is read again after four more queries and a drop, so a map that was reused
        // or emptied by any of them would fail here.
        Assert.Equal(expected[0], BoardFixture.Keys(first));
    }

    [Fact]
    public void A_cleared_block_destroyed_before_its_delay_ends_does_not_splash()
    {
        var board = new BoardFixture(["A"]);
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0));
        var cell = board.Box.holders[0, 0]!;
        var block = cell.piece!;

        cell.Clear(0.2f);
        block.GameObject.DestroyImmediate();
        // Running 0.5 s goes well past the 0.2 s delay, so a splash that was merely late would
        // still be counted.
        board.Host.Seconds(0.5f);

        Assert.False(cell.Pieced);
        Assert.Equal(0, cell.ptcColorSplash!.PlayCount);
    }
}
