/*
 * Plays the endings of an attempt on small test levels: a win, a loss, a second chance, and the
 * diversion of a new player to the tutorial. A test builds a GameFixture and in most cases calls
 * Play, which marks the tutorial done, loads the level and runs one frame. It then reaches the
 * ending through Drop, which is the piece's own drop path, or through Fill, which only puts blocks
 * on the board. Results are read from the controller, the shared ThisGameManager and the recorded
 * analytics events. The last two tests time the clearing of the board by stepping frames and
 * noting when blocks vanish.
 */
namespace VorpleSquare.Tests.Game;

public sealed class GameControllerEndingTests
{
    /// <summary>
    /// Stands in for the levels around the one under test. Its target is the default 1000, and
    /// copies take another Id with a with-expression.
    /// </summary>
    private static readonly TestLevel Filler = new(["AA"], [("x", 1)], Id: 90);

    /// <summary>
    /// The start alone must count as reaching a target of 0, so the win comes with no move made.
    /// The level sits at index 1 between two others, which leaves index 2 to be unlocked.
    /// </summary>
    [Fact]
    public void A_target_of_0_wins_at_the_start_and_unlocks_the_next_level()
    {
        using var world = new GameFixture(Filler, new TestLevel(["AA"], [("x", 1)], WinScore: 0, Id: 91), Filler with { Id = 92 }).Play(index: 1);
        var game = world.Game;
        var manager = ThisGameManager.Instance;

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(0, manager.GetLevelBestMoves(GameFixture.Levels[1]));
        Assert.Equal(2, manager.GetUnlockedLevelIndex());
        // The event carries the position counted from one, index 1 + 1 = 2, and not the Id, which
        // is 91 here.
        Assert.Equal(1, world.Reported("LEVEL ACHIEVED:2"));
        Assert.True(game.uiController!.gameWonUI!.GameObject.ActiveSelf);
        Assert.Equal(0, game.Moves);
        Assert.Equal(3, game.draggables.Count);
    }

    [Fact]
    public void A_win_in_the_middle_of_a_clear_still_scores_the_later_groups_and_ends_once()
    {
        // Group A (2 cells) reaches the target of 2 on its own; group B (3 cells, two looks) is full already.
        using var world = new GameFixture(new TestLevel(["AB", "AB", ".B"], [("x", 1)], WinScore: 2)).Play();
        // Rows are written top first, so group A is (0,1) and (0,2), and group B is (1,0), (1,1)
        // and (1,2). Fill runs no scoring, which is why B can stand full and unscored until the
        // drop.
        world.Fill(GameFixture.Look(0), (0, 1));
        world.Fill(GameFixture.Look(1), (1, 0), (1, 1));
        world.Fill(GameFixture.Look(2), (1, 2));

        // Fills (0,2), the last cell of group A, with a look that differs from the one at (0,1). A
        // scores 2 and meets the target; B, full since the setup, must still add its 3 in the same
        // clear.
        world.Drop(0, 0, 2, GameFixture.Look(5));

        var game = world.Game;
        Assert.Equal(GameState.End, game.state);
        // Neither group is uniform: the whole board's clearing on the win must not make group B look so.
        Assert.Equal(2 + 3, game.Score);
        Assert.Equal(["+2", "+3"], world.ScoreTexts());
        Assert.Equal(0, world.PerfectMarkers());
        Assert.Equal(1, world.Reported("LEVEL ACHIEVED:1"));
        Assert.Equal(1, ThisGameManager.Instance.GetLevelBestMoves(GameFixture.Levels[0]));
        Assert.Equal(0, world.Reported("LEVEL FAILED"));
        Assert.Equal(1, world.Vibrations);
    }

    /// <summary>
    /// A single cell is of one look by itself, and a group of one look scores double, so one drop
    /// gives 1 × 2 = 2 and meets the target.
    /// </summary>
    [Fact]
    public void The_winning_drop_still_deals_a_replacement_and_the_attempt_ends_won()
    {
        // After the win the board is clear but the pieces left could not fit anyway: the end stays a win.
        using var world = new GameFixture(new TestLevel(["A"], [("x", 1)], WinScore: 2)).Play();
        var game = world.Game;

        world.Drop(0, 0, 0);
        world.Host.Frames(5);

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(3, game.draggables.Count);
        Assert.Equal(3, game.pieceDragGroup!.ChildCount);
        Assert.Equal(0, world.Reported("LEVEL FAILED"));
        Assert.False(game.uiController!.gameOverUI!.GameObject.ActiveSelf);

        // Calling either ending again after the end must change nothing. The event texts carry no
        // level number here, so an event for any level would be counted.
        game.GameWon();
        game.GameOver();
        Assert.Equal(1, world.Reported("LEVEL ACHIEVED"));
        Assert.Equal(0, world.Reported("LEVEL FAILED"));
    }

    [Fact]
    public void A_second_chance_empties_the_board_and_keeps_pieces_score_and_moves()
    {
        // Three cells in an L of one group and one in another: two-long bars run out of room after one drop.
        using var world = new GameFixture(new TestLevel(["AAA", "B.."], [("xx", 1)])).Play();
        var game = world.Game;
        // The bar covers (0,1) and (1,1). What stays free is (2,1) and (0,0), which are not side
        // by side, so no further bar fits and the attempt ends. Group A has two of its three
        // cells, hence the score of 0 below.
        world.Drop(0, 0, 1);
        Assert.Equal(GameState.End, game.state);
        // ToList takes a snapshot. Holding the live list instead would compare it with itself
        // after the second chance.
        var pieces = game.draggables.ToList();
        // Kept before the second chance, because that call destroys this panel and puts a fresh,
        // hidden one in its place.
        var usedPanel = game.uiController!.gameOverUI;

        game.SecondChance();

        Assert.Equal(GameState.Play, game.state);
        Assert.True(game.gotSecondChance);
        Assert.Empty(world.Box.GetPiecedGroups());
        Assert.Equal(pieces, game.draggables);
        Assert.Equal(0, game.Score);
        Assert.Equal(1, game.Moves);
        Assert.True(usedPanel!.IsDestroyed);
        Assert.False(game.uiController.gameOverUI!.GameObject.ActiveSelf);

        // The old blocks go with their staggered clearing; then the second loss is final.
        world.Host.Frames(60);
        // This bar covers (1,1) and (2,1). The free cells (0,1) and (0,0) stand one above the
        // other, so a level bar fits nowhere and the attempt is lost again.
        world.Drop(0, 1, 1);

        Assert.Equal(GameState.End, game.state);
        Assert.True(game.gotSecondChance);
        Assert.Equal(2, game.Moves);
        Assert.True(game.uiController.gameOverUI.GameObject.ActiveSelf);
        // Both losses are reported, the one that was followed by a second chance as well as the
        // final one.
        Assert.Equal(2, world.Reported("LEVEL FAILED:1"));
    }

    [Fact]
    public void A_new_player_is_sent_to_the_tutorial_before_the_level_starts()
    {
        // Play is left out here, since by default it marks the tutorial as finished, and it runs
        // the first frame before the controller can be looked at.
        using var world = new GameFixture(Filler, Filler with { Id = 2 });
        ThisGameManager.Instance.playingLevel = GameFixture.Levels[1];
        world.Host.LoadScene(ThisGameManager.GameSceneName);
        // Must be taken before the frame runs: Game reads the manager's current game, which is the
        // tutorial's controller afterwards.
        var game = world.Game;

        world.Host.Frame();

        Assert.Equal(GameState.Init, game.state);
        Assert.Null(game.levelData);
        Assert.Empty(game.draggables);
        Assert.True(game.IsDestroyed);
        Assert.Equal(1, world.LogCount("Play tutorial"));
        Assert.Equal(ThisGameManager.TutorialSceneName, world.World.Scenes.ActiveSceneName);
        Assert.IsType<GameControllerTutorial>(ThisGameManager.Instance.currentGame);
        // The chosen level outlives the detour, so it is still the current one while the tutorial
        // runs.
        Assert.Same(GameFixture.Levels[1], ThisGameManager.CurrentLevel);
    }

    [Fact]
    public void The_periodic_check_ends_an_attempt_left_without_moves()
    {
        using var world = new GameFixture(new TestLevel(["AAA"], [("xx", 1)])).Play();
        var game = world.Game;
        // Blocks put in by the board alone run no check of their own.
        world.Fill(null, (0, 0), (1, 0));
        Assert.Equal(GameState.Play, game.state);

        // Waits just past one interval, so that the check has run. Only (2,0) is free by then, one
        // cell for a two-long bar.
        world.Host.Seconds(game.autoCheckInterval + 0.1f);

        Assert.Equal(GameState.End, game.state);
    }

    [Fact]
    public void A_first_deal_that_fits_nowhere_ends_the_attempt_at_the_periodic_check()
    {
        // One cell against two-long bars: nothing fits from the start, yet the state stays Play
        // until the check runs.
        using var world = new GameFixture(new TestLevel(["A"], [("xx", 1)])).Play();
        var game = world.Game;
        Assert.Equal(GameState.Play, game.state);

        world.Host.Seconds(game.autoCheckInterval + 0.1f);

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(0, game.Moves);
    }

    [Fact]
    public void Without_a_ui_controller_score_and_moves_are_kept_and_the_target_still_wins()
    {
        using var world = new GameFixture(new TestLevel(["AA"], [("x", 1)], WinScore: 4)).Play();
        var game = world.Game;
        game.uiController = null;

        // Moves go first because setting the score to 4 wins at once, and the win records the
        // moves made up to then. In the other order the record would not be 3.
        game.Moves = 3;
        game.Score = 4;

        Assert.Equal((4, 3, GameState.End), (game.Score, game.Moves, game.state));
        Assert.Equal(3, ThisGameManager.Instance.GetLevelBestMoves(GameFixture.Levels[0]));
        Assert.Equal(1, world.Reported("LEVEL ACHIEVED:1"));
    }

    [Fact]
    public void A_lost_attempt_reports_the_level_counted_from_one()
    {
        using var world = new GameFixture(new TestLevel(["AA"], [("x", 1)]), new TestLevel(["AAA"], [("xx", 1)], Id: 2)).Play(index: 1);

        // The bar takes (0,0) and (1,0) and leaves one cell, so this single drop loses.
        world.Drop(0, 0, 0);

        Assert.Equal(GameState.End, world.Game.state);
        Assert.Equal(1, world.Reported("LEVEL FAILED:2"));
    }

    /// <summary>
    /// The ending to play and the seconds expected between two blocks leaving, measured with the
    /// splashDelay of 1 that the test sets.
    /// </summary>
    public static TheoryData<string, float> EndingPaces => new()
    {
        { "won", 0.425f },
        { "second chance", 0.5f },
    };

    [Theory]
    [MemberData(nameof(EndingPaces))]
    public void The_whole_board_clears_with_its_own_stagger(string ending, float pace)
    {
        // Group A (one cell) wins the level; group B holds three blocks that are not a full group.
        using var world = new GameFixture(new TestLevel(["ABBBB"], [("x", 1)], WinScore: ending == "won" ? 1 : 1000)).Play();
        var game = world.Game;
        world.Fill(null, (1, 0), (2, 0), (3, 0));
        world.Box.splashDelay = 1f;
        if (ending == "won")
        {
            world.Drop(0, 0, 0);
        }
        else
        {
            // Cell (4,0) is still free and a single block would fit, so the loss has to be called
            // by hand. Fill scores nothing, which keeps the full group A on the board as the
            // fourth block.
            world.Fill(null, (0, 0));
            game.GameOver();
            game.SecondChance();
        }

        var gone = BlockDepartures(world, blocks: 4);

        Assert.Equal(4, gone.Count);
        // Only gaps between neighbours are compared, so a wait before the first block does not
        // matter.
        for (var k = 1; k < gone.Count; k++)
        {
            // One frame either way: a block goes in the first frame its wait has passed.
            Assert.InRange(gone[k] - gone[k - 1], pace - 0.025f, pace + 0.025f);
        }
    }

    [Fact]
    public void The_win_hands_the_whole_boards_clearing_time_to_the_level_won_screen()
    {
        using var world = new GameFixture(new TestLevel(["ABBBB"], [("x", 1)], WinScore: 1)).Play();
        world.Fill(null, (1, 0), (2, 0), (3, 0));
        world.Box.splashDelay = 1f;
        var panel = world.Game.uiController!.gameWonUI!;

        world.Drop(0, 0, 0);

        // Four cells at 0.425 apart take 1.7 seconds; the screen follows one second after and lands in 0.2.
        world.Host.Seconds(2.8f);
        // 1.7 + 1 + 0.2 makes 2.9 seconds, so the checks at 2.8 and 3.0 lie on either side of the
        // landing.
        Assert.False(panel.doneAnim);
        world.Host.Seconds(0.2f);
        Assert.True(panel.doneAnim);
    }

    /// <summary>Game time at which each of the board's blocks went, in order, until <paramref name="blocks"/> went.</summary>
    private static List<float> BlockDepartures(GameFixture world, int blocks)
    {
        var times = new List<float>();
        var left = Blocks(world);
        // The limit of 600 frames stops the loop if blocks stay. The list is then too short, and
        // the caller's count check fails instead of the test hanging.
        for (var frame = 0; frame < 600 && times.Count < blocks; frame++)
        {
            world.Host.Frame();
            var now = Blocks(world);
            // Adds one entry per block gone in this frame: from 4 down to 2 adds the same time
            // twice.
            for (var i = now; i < left; i++)
            {
                times.Add(world.World.Time.Time);
            }

            left = now;
        }

        return times;
    }

    /// <summary>
    /// Blocks already destroyed are left out, so a block counts as gone from the moment it is
    /// destroyed.
    /// </summary>
    private static int Blocks(GameFixture world) => world.Box.GetComponentsInChildren<PieceBlock>().Count(b => !b.IsDestroyed);
}
