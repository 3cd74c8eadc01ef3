/*
 * Exercises the automatic player on small hand-drawn boards, checking both what it chooses and
 * when it plays. Tests build a world through Game, then either call PlayAPiece, GetSmartMove or
 * UpdateGamePatterns directly, or run host frames and let the component act by itself. Results are
 * read back from the move count, the score, the remaining pieces and the filled cells. Chosen
 * moves are compared with a separate reference search, which works only if both sides draw from a
 * generator started at the same seed.
 */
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
        // The win score is set far above what these few moves earn (one clearing move below scores
        // 4), so reaching it does not interfere with a test.
        board.Level.winScore = 1000;
        board.Game.levelData = board.Level;
        foreach (var pattern in pieces)
        {
            board.Game.draggables.Add(board.Piece(pattern, pattern));
        }

        // The player is added last, but no frame has run yet, so a test can still change services,
        // state or patterns before its first update.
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
                // A gap in the board has a null holder and is reported as not filled, so the
                // result can be compared with a plain bool array of the same size.
                pieced[x, y] = box.holders[x, y]?.Pieced ?? false;
            }
        }

        return pieced;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_window_the_next_move_shows_where_it_lands_before_the_piece_drops_and_headless_it_drops_at_once(bool inWindow)
    {
        var (board, player) = Game(["AAB", "AAB"], "x,x", "x,x");
        if (inWindow)
        {
            // The options must be in the world before the first frame below, where the player
            // already acts on them.
            board.World.SetService(new LaunchOptions { Autoplay = true, Watched = true });
        }

        board.Host.Frames(2);
        // Counts the cells whose overlay is fully opaque. The piece "x,x" has two cells, so a
        // count of 2 means that its whole landing place is shown.
        int Lit() => board.Box.holders.Cast<PieceHolder?>().Count(h => h is not null && h.overlay!.Color.a == 1f);

        if (!inWindow)
        {
            // Headless, the first of the two frames already drops the piece and no preview is
            // left. The second falls within the 0.15 interval, so the count stays at 1.
            Assert.Equal((1, 0), (board.Game.Moves, Lit()));
            Assert.Equal(0.15f, player.playInterval);
            return;
        }

        // Watched, the search runs off the main thread and no frame waits for it: the preview comes on a
        // later frame, once the search is done.
        FramesUntil(board, () => Lit() == 2);
        // Both values are checked together: the preview is lit while the move count is still 0,
        // which proves that it comes before the drop.
        Assert.Equal((0, 2), (board.Game.Moves, Lit()));
        board.Host.Seconds(player.watchPreviewSeconds);
        Assert.Equal((1, 0), (board.Game.Moves, Lit()));
        // The next one waits the watchable pace before its own preview.
        board.Host.Seconds(player.watchInterval * 0.5f);
        // Half the interval has passed since the drop, so there is neither a new preview nor a new
        // move. The second half makes the next search due, and its preview shows with the count
        // still at 1.
        Assert.Equal((1, 0), (board.Game.Moves, Lit()));
        board.Host.Seconds(player.watchInterval * 0.5f);
        FramesUntil(board, () => Lit() == 2);
        Assert.Equal((1, 2), (board.Game.Moves, Lit()));
    }

    [Fact]
    public void A_board_beyond_the_search_is_said_once_and_makes_no_move()
    {
        // 17 × 16 cells in one rectangle: more than the 256 positions the search takes.
        var rows = Enumerable.Repeat(new string('A', 17), 16).ToArray();
        var (board, player) = Game(rows, "x");
        // The sink is attached before the first attempt, since a warning given earlier would be
        // missed. Two direct calls and three frames follow, yet Assert.Single allows one warning
        // in total.
        var log = new RecordingLogSink();
        board.World.Log.AddSink(log);

        Assert.False(player.PlayAPiece());
        Assert.False(player.PlayAPiece());
        board.Host.Frames(3);

        Assert.Equal(0, board.Game.Moves);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("beyond the automatic player (272 cells", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_of_far_apart_rooms_is_played()
    {
        // Two rooms 28 columns apart: the grid is 32 × 8 (256 positions), its cells take 32.
        var rows = Enumerable.Repeat("AA" + new string('.', 28) + "BB", 8).ToArray();
        // The 256 positions are exactly the largest size accepted, so this also checks the edge of
        // the limit. Gaps count towards the grid although no piece can lie on them.
        var (board, player) = Game(rows, "x,x");

        Assert.True(player.PlayAPiece());
        Assert.Equal(1, board.Game.Moves);
    }

    /// <summary>Runs frames until the condition holds, giving the search's thread time between them (a few seconds at most).</summary>
    private static void FramesUntil(BoardFixture board, Func<bool> condition)
    {
        // Reaching the time limit does not fail here; the method just returns. Callers therefore
        // assert the awaited state again afterwards. A condition that already holds runs no frame.
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && started.Elapsed < TimeSpan.FromSeconds(5))
        {
            board.Host.Frames(1);
            Thread.Yield();
        }
    }

    [Fact]
    public void A_move_goes_through_the_games_own_drop_and_after_drop_sequence()
    {
        var (board, player) = Game(["AB", "AB"], "x,x");

        Assert.True(player.PlayAPiece());

        // The bar fills one group of two: it clears at once in the model and scores double (one look).
        Assert.Equal(1, board.Game.Moves);
        // The upright pair fills one column, which is a whole group: 2 cells, doubled, give 4.
        Assert.Equal(4, board.Game.Score);
        Assert.Empty(board.Game.draggables);
        // A new bool array is all false, so this says that the filled group has been emptied
        // again.
        Assert.Equal(new bool[2, 2], PiecedCells(board.Box));
    }

    [Fact]
    public void The_piece_lands_where_the_search_chose()
    {
        var (board, player) = Game(["AAA", "A.A", "AAA"], "xx,ox");
        // The generator is set to the same seed before the direct search and again before
        // PlayAPiece, so the second search repeats the draw of the first and must choose the same
        // place.
        board.World.Random.InitState(3);
        var move = player.GetSmartMove(board.Box.holders, board.Game.draggables)!.Value;
        var anchor = BoardFixture.Position(move.toPlace);

        board.World.Random.InitState(3);
        Assert.True(player.PlayAPiece());

        var expected = new bool[3, 3];
        // The anchor is the first cell of "xx,ox", and the pattern's second row lies at y - 1.
        // With the hole at (1, 1) the shape fits only at anchor (1, 2), covering (1, 2), (2, 2)
        // and (2, 1).
        expected[anchor.x, anchor.y] = expected[anchor.x + 1, anchor.y] = expected[anchor.x + 1, anchor.y - 1] = true;
        Assert.Equal(expected, PiecedCells(board.Box));
    }

    [Fact]
    public void Nothing_happens_when_no_piece_fits_or_the_game_is_not_in_play()
    {
        // The bar is wider than the board. The square has the board's size but would cross from
        // group A into group B, and a piece must lie within one group.
        var (board, player) = Game(["AB", "AB"], "xxx", "xx,xx");
        var positions = board.Game.draggables.Select(p => p.Transform.Position).ToList();

        Assert.False(player.PlayAPiece());
        // A failed attempt must also leave the pieces where they were, not just return false.
        Assert.Equal(positions, board.Game.draggables.Select(p => p.Transform.Position));

        // A single cell would fit, so the refusal that follows can come only from the game state.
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
        // The snapshot is taken after the cells are filled, so the reference sees the same
        // occupied cells as the player.
        var snapshot = SearchBoards.FromHolders(board.Box.holders);
        var pieces = board.Game.draggables.Select(p => new ReferencePiece(SearchBoards.BlocksOf(p))).ToList();

        var expected = new ReferenceSearch().GetSmartMove(snapshot, pieces, new RandomGenerator(seed))!;
        // The reference has its own generator and the player uses the world's. Equal seeds make
        // both pick the same one among equally good moves.
        board.World.Random.InitState(seed);
        var actual = player.GetSmartMove(board.Box.holders, board.Game.draggables)!.Value;

        // The two sides hold different piece objects, so they are compared by their index in lists
        // built in the same order.
        Assert.Equal(pieces.IndexOf(expected.toDrag), board.Game.draggables.IndexOf(actual.toDrag));
        Assert.Equal(expected.toPlace, BoardFixture.Position(actual.toPlace));
        Assert.Equal(expected.score, actual.score);
    }

    [Fact]
    public void A_later_position_with_other_cells_filled_and_other_pieces_gets_its_own_answer()
    {
        var (board, player) = Game(["AABBC", "AABBC", "DD.CC", "DDEEE"], "xo,xx", "x,x", "xx");
        board.World.Random.InitState(5);
        // This first search only leaves the player with results from the earlier position. The
        // same player is then asked about a changed one, and anything carried over would show as a
        // difference from the reference.
        Assert.NotNull(player.GetSmartMove(board.Box.holders, board.Game.draggables));

        board.Fill(null, (0, 0), (4, 3), (1, 1));
        board.Game.draggables.Clear();
        board.Game.draggables.Add(board.Piece("xxx", "xxx"));
        board.Game.draggables.Add(board.Piece("x", "x"));
        var snapshot = SearchBoards.FromHolders(board.Box.holders);
        var pieces = board.Game.draggables.Select(p => new ReferencePiece(SearchBoards.BlocksOf(p))).ToList();
        var expected = new ReferenceSearch().GetSmartMove(snapshot, pieces, new RandomGenerator(6))!;
        board.World.Random.InitState(6);
        var actual = player.GetSmartMove(board.Box.holders, board.Game.draggables)!.Value;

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
        // Five frames are shorter than the play interval, so no move may come yet. Adding one full
        // interval passes the first deadline but not a second one, hence exactly 2 moves.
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

        // The duplicate is resolved when a frame runs, and the player that was there first is the
        // one that stays.
        board.Host.Frame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Proxies_repeat_each_dealt_shape_by_its_weight()
    {
        var (board, player) = Game(["A"], "x");
        // Weights 2, 0 and 1 give three entries: indexes 0 and 1 are the same "x" array, "xx" is
        // left out, and index 2 is the last shape.
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 2 }, { "xx", 0 }, { "xo,xx", 1 } };

        player.PlayAPiece();

        Assert.Equal(3, player.gamePatterns.Count);
        Assert.Same(player.gamePatterns[0], player.gamePatterns[1]);
        Assert.Equal(DraggablePattern.PiecePatternArray("xo,xx"), player.gamePatterns[2]);
    }

    [Fact]
    public void After_a_move_the_countdown_starts_at_the_interval_and_loses_each_frames_duration()
    {
        var (board, player) = Game(["AAAAA", "BBBBB"], "x", "x", "x");

        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
        // Despite its name, timeSinceLastPlay counts down: a move sets it to the interval, each
        // frame takes off its duration, and the next attempt is due at zero or below.
        Assert.Equal(player.playInterval, player.timeSinceLastPlay);

        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
        Assert.Equal(player.playInterval - board.World.Time.DeltaTime, player.timeSinceLastPlay, 5);
    }

    [Fact]
    public void An_attempt_without_a_move_is_repeated_on_the_next_frame()
    {
        var (board, player) = Game(["AB", "AB"], "xxx");

        board.Host.Frame();
        Assert.Equal(0, board.Game.Moves);
        // The countdown restarts only after a move. Here it stays at or below zero, so the piece
        // added next is played on the very next frame and not an interval later.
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
        board.Host.Frame();
        Assert.Equal(1, board.Game.Moves);
    }

    [Fact]
    public void Weights_are_kept_as_running_sums_so_a_huge_weight_is_not_expanded()
    {
        var (board, player) = Game(["A"], "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1_000_000_000 }, { "xx", 0 }, { "x,x", 5 } };
        // The game is assigned by hand because UpdateGamePatterns is called directly here;
        // otherwise PlayAPiece finds the game and sets it.
        player.gc = board.Game;

        player.UpdateGamePatterns();

        Assert.Equal(1_000_000_005, player.gamePatterns.Total);
        // Indexes 0 to 999,999,999 belong to "x" and the next five to "x,x", so these three
        // lookups test both sides of the boundary and the last valid index.
        Assert.Equal(DraggablePattern.PiecePatternArray("x"), player.gamePatterns[999_999_999]);
        Assert.Equal(DraggablePattern.PiecePatternArray("x,x"), player.gamePatterns[1_000_000_000]);
        Assert.Equal(DraggablePattern.PiecePatternArray("x,x"), player.gamePatterns[1_000_000_004]);
    }

    [Fact]
    public void Proxies_are_built_once_per_game_and_again_for_a_new_game()
    {
        var (board, player) = Game(["AAA"], "x", "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 } };
        player.PlayAPiece();
        Assert.Single(player.gamePatterns);

        // Changing the patterns within the same game has no effect through PlayAPiece: the count
        // stays 1, where a rebuild would give 3.
        board.Game.draggablePatterns = new DraggablePatternDict { { "xx", 3 } };
        player.PlayAPiece();
        Assert.Single(player.gamePatterns);

        var next = new GameObject(board.World, "Next game").AddComponent<GameController>();
        next.Enabled = false;
        next.draggablePatterns = new DraggablePatternDict { { "xx", 2 } };
        // No move is made, but the player has still switched to the new controller and rebuilt its
        // patterns from it.
        Assert.False(player.PlayAPiece());
        Assert.Same(next, player.gc);
        Assert.Equal([DraggablePattern.PiecePatternArray("xx"), DraggablePattern.PiecePatternArray("xx")], player.gamePatterns);
    }

    [Fact]
    public void A_new_game_dealing_the_same_shapes_by_the_same_weights_keeps_the_proxies()
    {
        var (board, player) = Game(["AAA"], "x", "x");
        player.gc = board.Game;
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 }, { "xx", 2 } };
        player.UpdateGamePatterns();
        var built = player.gamePatterns;

        // An equal dictionary in a new object keeps the built list, so the comparison is by
        // content. A changed weight, or a changed shape with the same weights, builds a new one.
        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 }, { "xx", 2 } };
        player.UpdateGamePatterns();
        Assert.Same(built, player.gamePatterns);

        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 }, { "xx", 3 } };
        player.UpdateGamePatterns();
        Assert.NotSame(built, player.gamePatterns);
        Assert.Equal(4, player.gamePatterns.Count);

        board.Game.draggablePatterns = new DraggablePatternDict { { "x", 1 }, { "x,x", 3 } };
        player.UpdateGamePatterns();
        Assert.Equal(DraggablePattern.PiecePatternArray("x,x"), player.gamePatterns[3]);
    }

    [Theory]
    [InlineData(false, -8, new[] { 0, 1, 2 })]
    [InlineData(true, -16, new[] { 0, 2 })]
    public void The_dealt_shapes_count_only_when_included(bool include, int topScore, int[] rows)
    {
        // A column of three: with the upright pair dealt twice, the middle cell leaves it no room.
        var (board, player) = Game(["A", "A", "A"], "x");
        board.Game.draggablePatterns = new DraggablePatternDict { { "x,x", 2 } };
        player.gc = board.Game;
        player.UpdateGamePatterns();
        // The patterns are built in both cases, so the flag alone makes the difference. Taking the
        // middle cell leaves rows 0 and 2 apart, with no room for the upright pair, and row 1
        // drops out of the best moves.
        player.includePossibleDrags = include;

        var seen = new HashSet<int>();
        // Equally good places are chosen at random, so many seeds are tried to see each of them.
        // Every draw must still have the top score.
        for (var seed = 1; seed <= 40; seed++)
        {
            board.World.Random.InitState(seed);
            var move = player.GetSmartMove(board.Box.holders, board.Game.draggables)!.Value;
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
        world.Scenes.Register("next", w => scenePlayer = new GameObject(w, "Scene player").AddComponent<Autoplayer>());
        var first = new GameObject(world, "Autoplayer").AddComponent<Autoplayer>();
        // This frame lets the first player establish itself before the scene brings in its own.
        host.Frame();

        host.LoadScene("next");
        host.Frame();

        Assert.True(scenePlayer!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Assert.Single(world.FindObjectsOfType<Autoplayer>()));
    }
}
