/*
 * Steps an Autoplayer over small boards, either frame by frame through the host or by calling its
 * methods directly. Game builds the board, its pieces and the player; the tests then read the move
 * count, the countdown and the chosen move. Each test has its own world, so a player left in one
 * can't affect another.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Board;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>The automatic player's timing, its following of the current game and its dealt-shape proxies.</summary>
public class AutoplayerCheckTests
{
    private static (BoardFixture Board, Autoplayer Player) Game(string[] rows, params string[] pieces)
    {
        var board = new BoardFixture(rows);
        // The target is far above what these small boards can score, so a move doesn't win the
        // game and stop the player.
        board.Level.winScore = 1000;
        board.Game.levelData = board.Level;
        foreach (var pattern in pieces)
        {
            board.Game.draggables.Add(board.Piece(pattern, pattern));
        }

        var player = new GameObject(board.World, "Autoplayer").AddComponent<Autoplayer>();
        return (board, player);
    }

    [Fact]
    public void After_a_move_the_countdown_starts_at_the_interval_and_loses_each_frames_duration()
    {
        var (board, player) = Game(["AAAAA", "BBBBB"], "x", "x", "x");

        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
        // The frame that makes the move leaves the countdown at the full interval; the subtraction
        // begins with the next frame.
        Assert.Equal(player.playInterval, player.timeSinceLastPlay);

        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
        Assert.Equal(player.playInterval - board.World.Time.DeltaTime, player.timeSinceLastPlay, 5);
    }

    [Fact]
    public void An_attempt_without_a_move_is_repeated_on_the_next_frame()
    {
        // A piece three cells wide can't fit a board two cells wide, so the first attempt finds no
        // move.
        var (board, player) = Game(["AB", "AB"], "xxx");

        board.Host.Frame();
        Assert.Equal(0, board.Game.Moves);
        // The countdown restarts only after a real move. If it restarted here, the piece added
        // below would wait a whole interval.
        Assert.True(player.timeSinceLastPlay <= 0);

        board.Game.draggables.Add(board.Piece("x"));
        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
    }

    [Fact]
    public void It_idles_while_the_game_is_not_in_play_and_resumes_when_play_returns()
    {
        var (board, _) = Game(["AAA"], "x");
        board.Game.state = GameState.End;

        board.Host.Frames(3);
        Assert.Equal(0, board.Game.Moves);

        board.Game.state = GameState.Play;
        // One frame is enough, so the idle time leaves no countdown to wait out.
        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
    }

    [Fact]
    public void Proxies_are_built_once_per_game_and_again_for_a_new_game()
    {
        var (board, player) = Game(["AAA"], "x", "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 } };
        player.PlayAPiece();
        Assert.Single(player.gamePatterns);

        board.Game.draggablePatterns = new DraggablePatternDict { { "xx", 3 } };
        player.PlayAPiece();
        // Still one proxy, though the new table would give three: a changed table in the same game
        // doesn't trigger a rebuild.
        Assert.Single(player.gamePatterns);

        var next = new GameObject(board.World, "Next game").AddComponent<GameController>();
        next.Enabled = false;
        next.draggablePatterns = new DraggablePatternDict { { "xx", 2 } };
        Assert.False(player.PlayAPiece());
        Assert.Same(next, player.gc);
        // The new game replaces the old one in gc and its own table is used: "xx" with count 2
        // gives two equal proxies.
        Assert.Equal([DraggablePattern.PiecePatternArray("xx"), DraggablePattern.PiecePatternArray("xx")], player.gamePatterns);
    }

    /// <summary>
    /// Without the dealt shapes the three cells tie. With them, a piece at row 0 leaves rows 1 and
    /// 2 for the upright pair, and one at row 2 leaves rows 0 and 1, but one at row 1 leaves two
    /// single cells.
    /// </summary>
    [Theory]
    [InlineData(false, -8, new[] { 0, 1, 2 })]
    [InlineData(true, -16, new[] { 0, 2 })]
    public void The_dealt_shapes_count_only_when_included(bool include, int topScore, int[] rows)
    {
        // A column of three: with the upright pair dealt twice, the middle cell leaves it no room.
        var (board, player) = Game(["A", "A", "A"], "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x,x", 2 } };
        // No frame runs in this test, so the game is set and the proxies are built by hand before
        // a move is asked for.
        player.gc = board.Game;
        player.UpdateGamePatterns();
        player.includePossibleDrags = include;

        var seen = new HashSet<int>();
        // Equal moves are chosen between at random, so many seeds are tried and the rows
        // collected. The set then shows the tied choices, while the score must be the same for
        // every seed.
        for (var seed = 1; seed <= 40; seed++)
        {
            board.World.Random.InitState(seed);
            var move = player.GetSmartMove(board.Box.holders, board.Game.draggables)!;
            Assert.Equal(topScore, move.score);
            seen.Add(BoardFixture.Position(move.toPlace).y);
        }

        Assert.Equal(rows, seen.Order());
    }

    [Fact]
    public void The_first_player_survives_a_scene_load_and_the_scenes_own_one_removes_itself()
    {
        var host = new HeadlessHost(new HeadlessOptions());
        var world = host.World;
        Autoplayer? scenePlayer = null;
        // The scene builds its own player while the first one is still alive, so two exist until
        // the duplicate removes itself.
        world.Scenes.Register("next", w => scenePlayer = new GameObject(w, "Scene player").AddComponent<Autoplayer>());
        var first = new GameObject(world, "Autoplayer").AddComponent<Autoplayer>();
        host.Frame();

        host.LoadScene("next");
        // The duplicate is checked only after this frame has run.
        host.Frame();

        Assert.True(scenePlayer!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Assert.Single(world.FindObjectsOfType<Autoplayer>()));
    }
}
