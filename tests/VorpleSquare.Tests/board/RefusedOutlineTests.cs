using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class RefusedOutlineTests
{
    [Theory]
    [InlineData(0, 0, 0)] // lands on two cells of A: the landing highlight, no refusal
    [InlineData(1, 0, 2)] // A and B: refused, both blocks outlined
    [InlineData(2, 0, 2)] // the second block off the board's edge: refused
    [InlineData(8, 8, 0)] // far off the board: nothing
    public void A_piece_over_a_spot_where_it_cannot_land_is_outlined_in_the_refused_tint(int x, int y, int outlined)
    {
        var board = new BoardFixture(["AAB"]);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(x, y) + new Vector3(0.2f, -0.1f, 0f));

        board.Game.HighlightDroppables(piece);

        var refused = board.Box.GetComponent<RefusedOutline>()!;
        Assert.Equal(outlined, refused.Showing);
        var marks = Marks(board).Where(m => m.Enabled).ToList();
        Assert.Equal(outlined, marks.Count);
        if (outlined > 0)
        {
            // Snapped to the cells under the piece, not to the pointer.
            Assert.Equal(BoardFixture.CellCentre(x, y), marks[0].Transform.Position);
            Assert.Equal(BoardFixture.CellCentre(x + 1, y), marks[1].Transform.Position);
            Assert.All(marks, m => Assert.Equal(refused.tint, m.Color));
            Assert.All(board.Box.holders.Cast<PieceHolder>(), h => Assert.Equal(0f, h.overlay!.Color.a));
        }

        board.Game.HighlightDroppables(null);
        Assert.Equal(0, refused.Showing);
        Assert.DoesNotContain(Marks(board), m => m.Enabled);
    }

    private static IEnumerable<SpriteRenderer> Marks(BoardFixture board) =>
        board.Box.Transform.Find("Refused Outline") is { } root
            ? root.Children.Select(c => c.GameObject.GetComponent<SpriteRenderer>()!)
            : [];
}
