/*
 * Drives pieces with a simulated pointer through press, drag and release, and checks the result on
 * the piece, the board and the game. Place puts a piece at a tray position outside the board, and
 * the host then feeds pointer input to it. A press records the resting place and the offset from
 * the pointer, dragging uses that offset, and a release either hands the blocks to cells or sends
 * the piece back.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class PieceDragTests
{
    private static readonly Vector3 TrayPlace = new(-4f, -4f, 0f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the board, the game state
    /// and the move count start fresh.
    /// </summary>
    private readonly BoardFixture _board = new(["AAA", "AAA", "AAA"]);

    [Fact]
    public void Pressing_lifts_the_piece_one_unit_above_the_pointer_and_puts_its_blocks_on_top()
    {
        var piece = Place("x");
        _board.Host.PressWorld(TrayPlace + new Vector3(0.3f, -0.2f, 0f));

        Assert.Equal(TrayPlace, piece.oriPos);
        Assert.Equal(0.3f, -piece.dragOffset.X, 3);
        // The pointer pressed 0.2 below the centre, and the lift adds 1, giving 1.2.
        Assert.Equal(1.2f, piece.dragOffset.Y, 3);
        Assert.Equal(PieceBlock.DrawOrderPickedUp, piece.pieces![0, 0]!.sr!.SortingOrder);

        _board.Host.DragToWorld(new Vector3(1.8f, 0.3f, 0f));
        // Pointer (1.8, 0.3) plus offset (-0.3, 1.2) is (1.5, 1.5), the centre of cell (1, 1).
        AssertNear(new Vector3(1.5f, 1.5f, 0f), piece.Transform.Position);
        Assert.Equal(1f, _board.Box.holders[1, 1]!.overlay!.Color.a);
        Assert.Equal(1, _board.Box.holders.Cast<PieceHolder>().Count(h => h.overlay!.Color.a == 1f));
    }

    [Fact]
    public void A_release_over_the_board_drops_the_blocks_into_the_cells_and_hands_over_to_the_game()
    {
        var piece = Place("xx");
        var blocks = new[] { piece.pieces![0, 0]!, piece.pieces[1, 0]! };
        // The piece is added to the tray list by hand so that its removal after the drop can be
        // seen.
        _board.Game.draggables.Add(piece);
        _board.Host.PressWorld(TrayPlace);
        // The first block sits half a cell left of the piece's centre; lifted one unit.
        _board.Host.DragToWorld(new Vector3(1.5f + 0.5f, 0.5f - 1f + 0.1f, 0f), frames: 5);
        _board.Host.Release();

        // Gone from the tray: kept, inactive, to be dealt again.
        Assert.False(piece.GameObject.ActiveInHierarchy);
        Assert.Same(_board.Box.holders[1, 0]!.Transform, blocks[0].Transform.Parent);
        Assert.Same(_board.Box.holders[2, 0]!.Transform, blocks[1].Transform.Parent);
        Assert.Empty(_board.Game.draggables);
        Assert.Equal(1, _board.Game.Moves);
        Assert.All(_board.Box.holders.Cast<PieceHolder>(), h => Assert.Equal(0f, h.overlay!.Color.a));
    }

    [Fact]
    public void A_release_where_the_piece_cannot_land_sends_it_back_at_its_idle_size()
    {
        // Four blocks in a row cannot fit on a board three cells wide, so the release must fail
        // wherever it happens.
        var piece = Place("xxxx");
        Assert.Equal(0.75f, piece.Transform.LocalScale.X);
        _board.Host.PressWorld(TrayPlace);
        _board.Host.DragToWorld(new Vector3(1.5f, 0.5f, 0f), frames: 3);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        _board.Host.Release();

        Assert.False(piece.IsDestroyed);
        // A few frames in, the piece must be strictly between the release point and the tray,
        // which rules out a jump straight home.
        _board.Host.Frames(3);
        var onTheWay = piece.Transform.Position;
        Assert.True(onTheWay.X < 1.5f && onTheWay.X > TrayPlace.X, $"flying back, at {onTheWay}");
        _board.Host.Seconds(TrayGlide.Seconds);
        Assert.Equal(TrayPlace, piece.Transform.Position);
        Assert.Equal(new Vector3(0.75f), piece.Transform.LocalScale);
        Assert.All(Blocks(piece), b => Assert.Equal(PieceBlock.DrawOrderOnDraggable, b.sr!.SortingOrder));
        Assert.Equal(0, _board.Game.Moves);
    }

    [Fact]
    public void Outside_play_a_dragged_piece_stays_in_the_tray()
    {
        var piece = Place("x");
        _board.Host.PressWorld(TrayPlace);
        // The state changes after the press, so the drag itself has to check it; a check at the
        // press alone would let the piece move.
        _board.Game.state = GameState.End;
        _board.Host.DragToWorld(new Vector3(1.5f, 0.5f, 0f), frames: 3);
        Assert.Equal(TrayPlace, piece.Transform.Position);
        Assert.All(_board.Box.holders.Cast<PieceHolder>(), h => Assert.Equal(0f, h.overlay!.Color.a));
    }

    [Fact]
    public void A_press_over_the_ui_only_records_the_resting_place()
    {
        var piece = Place("x");
        _board.World.UiHitTester = new EverywhereUi();
        _board.Host.PressWorld(TrayPlace + new Vector3(0.5f, 0f, 0f));

        Assert.Equal(TrayPlace, piece.oriPos);
        // The offset stays at zero and the draw order is unchanged, so the piece was not picked up
        // although its resting place was stored.
        Assert.Equal(Vector3.Zero, piece.dragOffset);
        Assert.Equal(PieceBlock.DrawOrderOnDraggable, piece.pieces![0, 0]!.sr!.SortingOrder);
    }

    private PieceDraggable Place(string pattern)
    {
        var piece = _board.Piece(pattern);
        piece.Transform.Position = TrayPlace;
        return piece;
    }

    private static IEnumerable<PieceBlock> Blocks(PieceDraggable piece) => piece.pieces!.Cast<PieceBlock?>().OfType<PieceBlock>();

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    private sealed class EverywhereUi : IUiHitTester
    {
        public bool IsOverUi(Vector2 screen) => true;
    }
}
