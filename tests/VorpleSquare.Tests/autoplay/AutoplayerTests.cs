using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;
using VorpleSquare.Tests.Board;

namespace VorpleSquare.Tests.Autoplay;

public class AutoplayerTests
{
    /// <summary>A board world whose controller offers the given pieces (and deals none after a drop).</summary>
    private static (BoardFixture Board, Autoplayer Player) Game(string[] rows, params string[] pieces)
    {
        var board = new BoardFixture(rows);
        board.Level.winScore = 1000;
        board.Game.levelData = board.Level;
        foreach (var pattern in pieces)
        {
            board.Game.draggables.Add(board.Piece(pattern, pattern));
        }

        var player = new GameObject(board.World, "Autoplayer").AddComponent<Autoplayer>();
        return (board, player);
    }

    private static bool[,] PiecedCells(PieceBox box)
    {
        var pieced = new bool[box.Width, box.Height];
        for (var x = 0; x < box.Width; x++)
        {
            for (var y = 0; y < box.Height; y++)
            {
                pieced[x, y] = box.holders[x, y]?.Pieced ?? false;
            }
        }

        return pieced;
    }

    [Fact]
    public void A_move_goes_through_the_games_own_drop_and_after_drop_sequence()
    {
        var (board, player) = Game(["AB", "AB"], "x,x");

        Assert.True(player.PlayAPiece());

        // The bar fills one group of two: it clears at once in the model and scores double (one look).
        Assert.Equal(1, board.Game.Moves);
        Assert.Equal(4, board.Game.Score);
        Assert.Empty(board.Game.draggables);
        Assert.Equal(new bool[2, 2], PiecedCells(board.Box));
    }

    [Fact]
    public void The_piece_lands_where_the_search_chose()
    {
        var (board, player) = Game(["AAA", "A.A", "AAA"], "xx,ox");
        board.World.Random.InitState(3);
        var move = player.GetSmartMove(board.Box.holders, board.Game.draggables)!;
        var anchor = BoardFixture.Position(move.toPlace);

        board.World.Random.InitState(3);
        Assert.True(player.PlayAPiece());

        var expected = new bool[3, 3];
        expected[anchor.x, anchor.y] = expected[anchor.x + 1, anchor.y] = expected[anchor.x + 1, anchor.y - 1] = true;
        Assert.Equal(expected, PiecedCells(board.Box));
    }

    [Fact]
    public void Nothing_happens_when_no_piece_fits_or_the_game_is_not_in_play()
    {
        var (board, player) = Game(["AB", "AB"], "xxx", "xx,xx");
        var positions = board.Game.draggables.Select(p => p.Transform.Position).ToList();

        Assert.False(player.PlayAPiece());
        Assert.Equal(positions, board.Game.draggables.Select(p => p.Transform.Position));

        board.Game.draggables.Add(board.Piece("x"));
        board.Game.state = GameState.End;
        Assert.False(player.PlayAPiece());
        Assert.Equal(0, board.Game.Moves);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_game_board_gives_the_answer_of_the_reference(int seed)
    {
        var (board, player) = Game(["AABBC", "AABBC", "DD.CC", "DDEEE"], "xo,xx", "x,x", "xx");
        board.Fill(null, (0, 0), (4, 3));
        var snapshot = SearchBoards.FromHolders(board.Box.holders);
        var pieces = board.Game.draggables.Select(p => new ReferencePiece(SearchBoards.BlocksOf(p))).ToList();

        var expected = new ReferenceSearch().GetSmartMove(snapshot, pieces, new RandomGenerator(seed))!;
        board.World.Random.InitState(seed);
        var actual = player.GetSmartMove(board.Box.holders, board.Game.draggables)!;

        Assert.Equal(pieces.IndexOf(expected.toDrag), board.Game.draggables.IndexOf(actual.toDrag));
        Assert.Equal(expected.toPlace, BoardFixture.Position(actual.toPlace));
        Assert.Equal(expected.score, actual.score);
    }

    [Fact]
    public void Moves_come_every_play_interval_while_the_game_is_in_play()
    {
        var (board, player) = Game(["AAAAA", "BBBBB", "CCCCC"], "x", "x", "x", "x", "x");

        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
        board.Host.Frames(5);
        Assert.Equal(1, board.Game.Moves);
        board.Host.Seconds(player.playInterval);
        Assert.Equal(2, board.Game.Moves);
    }

    [Fact]
    public void A_second_automatic_player_removes_itself()
    {
        var (board, first) = Game(["A"], "x");
        var second = new GameObject(board.World, "Another").AddComponent<Autoplayer>();

        board.Host.Frame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Proxies_repeat_each_dealt_shape_by_its_weight()
    {
        var (board, player) = Game(["A"], "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 2 }, { "xx", 0 }, { "xo,xx", 1 } };

        player.PlayAPiece();

        Assert.Equal(3, player.gamePatterns.Count);
        Assert.Same(player.gamePatterns[0], player.gamePatterns[1]);
        Assert.Equal(DraggablePattern.PiecePatternArray("xo,xx"), player.gamePatterns[2]);
    }
}
