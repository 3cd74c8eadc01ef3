/*
 * Plays one fixed level by dragging, by keys and by clicks, and compares how the games end. Play
 * runs a whole game in one way: it asks the PiecePicker for placements, chooses by the same rule
 * whichever way is used, and returns an Outcome that is compared by value. Drag performs the
 * pointer gesture, and Path works out which arrow keys lead from one placement to another. The
 * remaining tests start their own game and check how a picked piece is put back, dragged or kept.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

/// <summary>Keys and clicks play through the drag's own drop: the same moves give the same game.</summary>
public class KeyboardPlayTests
{
    private static readonly TestLevel Level = new(["AABB", "AABB", "CCDD"], [("x", 4), ("xx", 1), ("x,x", 1), ("xo,xx", 1)], WinScore: 16);

    private enum Way
    {
        Drag,
        Keys,
        Clicks,
    }

    /// <summary>Each move: the first piece of the tray that fits, to its last placement in the board's visiting order.</summary>
    [Fact]
    public void A_win_with_keys_alone_or_clicks_alone_ends_as_the_same_moves_dragged()
    {
        // The dragged game is first shown to be finished and won. Without that, three games that
        // stopped early in the same way would also compare as equal.
        var dragged = Play(Way.Drag);
        Assert.True(GameState.End == dragged.State, dragged.ToString());
        Assert.True(dragged.Score >= Level.WinScore, "the dragged game is won: " + dragged);
        Assert.Equal(dragged, Play(Way.Keys));
        Assert.Equal(dragged, Play(Way.Clicks));
    }

    [Fact]
    public void Escape_a_second_click_and_a_right_click_put_the_picked_piece_back_without_a_move()
    {
        using var game = new GameFixture(Level).Play();
        var picker = Picker(game);
        var piece = game.Game.draggables[1];
        // The tray's pieces glide into place first.
        game.Host.Seconds(0.5f);
        var rest = piece.Transform.Position;

        // Number keys count from one, so the second digit picks the piece at index 1.
        game.Host.Type(Key.D2);
        Assert.Same(piece, picker.Picked);
        Assert.True(piece.Transform.Position.Y > rest.Y, "the picked piece is lifted");
        Assert.NotNull(picker.Landing);
        Assert.All(picker.Landing!, cell => Assert.Equal(1f, cell.Key.overlay!.Color.a));
        game.Host.Type(Key.Escape);
        Assert.Null(picker.Picked);
        game.Host.Seconds(0.5f);
        Assert.Equal(rest, piece.Transform.Position);

        // The point is taken from the resting position and used for both clicks, so the second one
        // lands where the piece was, although picking has lifted it.
        var screen = game.Host.ToScreen(rest);
        game.Host.Click(screen);
        Assert.Same(piece, picker.Picked);
        game.Host.Click(screen);
        Assert.Null(picker.Picked);

        game.Host.Click(screen);
        game.Host.RightClick();
        Assert.Null(picker.Picked);
        game.Host.Seconds(0.5f);
        Assert.Equal(rest, piece.Transform.Position);
        Assert.Equal(0, game.Game.Moves);
        Assert.Null(game.World.FindObjectOfType<ConfirmUI>()); // Esc with a piece picked only puts it back
    }

    [Fact]
    public void A_picked_piece_can_still_be_dragged_onto_the_board()
    {
        using var game = new GameFixture(Level).Play();
        game.Host.Seconds(0.5f);
        game.Host.Type(Key.D1);
        var piece = game.Game.draggables[0];
        // The position is read after the pick, so the press lands on the piece where it stands
        // while picked. The press alone must end the pick and raise the blocks' drawing order.
        var start = piece.Transform.Position;
        game.Host.PressWorld(start);
        Assert.Null(Picker(game).Picked);
        Assert.All(piece.pieces!.Cast<PieceBlock?>().Where(b => b is not null), b => Assert.Equal(PieceBlock.DrawOrderPickedUp, b!.sr!.SortingOrder));
        game.Host.DragToWorld(start + new Vector3(0f, 1f, 0f));
        var offset = piece.GetFirstPiece().Block!.Transform.Position - (start + new Vector3(0f, 1f, 0f));
        var cell = game.Cell(0, 0);
        game.Host.DragToWorld(cell - offset, frames: 4);
        game.Host.ReleaseWorld(cell - offset);
        Assert.Equal(1, game.Game.Moves);
        Assert.True(game.Box.GetHolder(0, 0)!.Pieced);
    }

    [Fact]
    public void A_click_where_the_piece_cannot_land_keeps_it_picked()
    {
        using var game = new GameFixture(Level).Play();
        var picker = Picker(game);
        game.Host.Type(Key.D1);
        // Six units left of the first cell is off the board. The click must neither count as a
        // move nor drop the pick.
        game.Host.Click(game.Host.ToScreen(game.Cell(0, 0) + new Vector3(-6f, 0f, 0f)));
        Assert.NotNull(picker.Picked);
        Assert.Equal(0, game.Game.Moves);
    }

    private static PiecePicker Picker(GameFixture game) => game.Game.GetComponent<PiecePicker>()!;

    private static Outcome Play(Way way)
    {
        using var game = new GameFixture(Level).Play();
        var picker = Picker(game);
        // The limit of 40 moves ends the loop even if a game never leaves the Play state.
        for (var move = 0; move < 40 && game.Game.state == GameState.Play; move++)
        {
            // The index is kept because the keyboard run needs it to choose a digit key. A result
            // of -1 means that no tray piece has a placement left, and the game is recorded as it
            // stands.
            var index = game.Game.draggables.FindIndex(p => picker.Placements(p).Count > 0);
            if (index < 0)
            {
                break;
            }

            var piece = game.Game.draggables[index];
            var placements = picker.Placements(piece);

            // Picking starts at the first placement, so aiming for the last one makes the keyboard
            // run walk across the board whenever there is more than one.
            var target = placements[^1];
            switch (way)
            {
                case Way.Drag:
                    Drag(game, piece, game.Cell(target.x, target.y));
                    break;
                case Way.Keys:
                    // The digit keys are used as consecutive values: index 2 gives the key for 3.
                    game.Host.Type(Key.D1 + index);
                    Assert.Equal(placements[0], picker.Placement);
                    // With a single placement the path is empty, no arrow is typed, and the piece
                    // is confirmed where it already stands.
                    game.Host.Type([.. Path(placements, placements[0], target)]);
                    Assert.Equal(target, picker.Placement);
                    // Even moves confirm with Enter and odd ones with Space, so both keys are
                    // exercised in one game.
                    game.Host.Type(move % 2 == 0 ? Key.Enter : Key.Space);
                    break;
                case Way.Clicks:
                    game.Host.Click(game.Host.ToScreen(piece.Transform.Position));
                    // The click is set a little off the cell's own point, so landing must not
                    // depend on hitting it exactly.
                    game.Host.Click(game.Host.ToScreen(game.Cell(target.x, target.y) + new Vector3(0.2f, -0.3f, 0f)));
                    break;
            }

            // Checked after each move in whichever way it was made, so a drop that was refused or
            // counted twice fails at that move and not in the final comparison.
            Assert.Equal(move + 1, game.Game.Moves);
        }

        game.Host.Frames(5);
        var board = new List<(int, int, bool, string)>();
        game.Box.holders.ForEach((x, y, h) =>
        {
            if (h is not null)
            {
                // The colour is recorded along with the cell, so two games match only if the same
                // colours lie in the same places. A cell without a piece gets empty text and its
                // piece is not read.
                board.Add((x, y, h.Pieced, h.Pieced ? h.piece!.visual!.primaryColor.ToString() : ""));
            }
        });
        // The board is joined into text because a record compares a list member by reference,
        // which would make two equal boards differ.
        return new Outcome(game.Game.state, game.Game.Score, game.Game.Moves, string.Join(";", board));
    }

    private static void Drag(GameFixture game, PieceDraggable piece, Vector3 cell)
    {
        var host = game.Host;
        var start = piece.Transform.Position;
        host.PressWorld(start);
        host.DragToWorld(start + new Vector3(0f, 1f, 0f));
        // Measured after the first drag step, this is the distance from the pointer to the piece's
        // first block. If the pointer is at (2, -3) and the block at (1.5, -1), the offset is
        // (-0.5, 2), and a cell at (0, 0) needs the pointer at (0.5, -2).
        var offset = piece.GetFirstPiece().Block!.Transform.Position - (start + new Vector3(0f, 1f, 0f));
        host.DragToWorld(cell - offset, frames: 4);
        host.ReleaseWorld(cell - offset);
    }

    /// <summary>The arrow keys from one placement to another: a breadth-first walk over the steps.</summary>
    internal static List<Key> Path(List<Vector2Int> placements, Vector2Int from, Vector2Int to)
    {
        var arrows = new (Key Key, Vector2Int Direction)[] { (Key.Left, new(-1, 0)), (Key.Right, new(1, 0)), (Key.Up, new(0, 1)), (Key.Down, new(0, -1)) };
        // Maps each reached placement to the one before it and the key that led there. The start
        // is entered as its own predecessor, so a step back to it, or one that goes nowhere, is
        // not queued again.
        var previous = new Dictionary<Vector2Int, (Vector2Int, Key)> { [from] = (from, Key.None) };
        var queue = new Queue<Vector2Int>([from]);
        while (queue.Count > 0 && !previous.ContainsKey(to))
        {
            var at = queue.Dequeue();
            foreach (var (key, direction) in arrows)
            {
                var next = PlacementStep.Next(placements, at, direction);
                if (previous.TryAdd(next, (at, key)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        var keys = new List<Key>();
        // Walks back from the target and puts each key in front, so Right and then Up comes out in
        // that order. Equal ends give an empty list; a target the walk never reached throws on the
        // lookup.
        for (var at = to; at != from; at = previous[at].Item1)
        {
            keys.Insert(0, previous[at].Item2);
        }

        return keys;
    }

    private sealed record Outcome(GameState State, int Score, int Moves, string Board);
}
