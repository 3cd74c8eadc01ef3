/*
 * Checks GameController through its public state, the HUD labels, the log lines and the moments at
 * which blocks leave the board. The tests build a GameWorld from tiny TestLevel layouts and start
 * it with Play or by loading a scene. Fill then puts blocks on cells without setting off a clear,
 * while Drop lands a tray piece and lets the controller react. BlockDepartures and Blocks turn a
 * staggered clear into a list of times, and Recording replaces the scene's controller to log the
 * order of its hooks.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class ControllerCheckTests
{
    private const string Sentinel = "stale";

    [Fact]
    public void A_new_controller_starts_from_its_own_defaults()
    {
        var host = new HeadlessHost();
        var game = new GameObject(host.World, "Game").AddComponent<GameController>();
        // Disabled before any frame runs, so that no level start changes the values compared
        // below.
        game.Enabled = false;

        Assert.Equal(
            (1f, 1.175f, 3f, 0.16f, 5f, GameState.Init, false, false, 0, 0),
            (game.pieceSize, game.pieceScale, game.pieceDragDist, game.draggablesYPosRatio, game.autoCheckInterval,
                game.state, game.isTutorialScene, game.gotSecondChance, game.Score, game.Moves));
        Assert.Null(game.levelData);
        Assert.Empty(game.draggables);
        Assert.Equal(DraggablePattern.DefaultPatternsWeight, game.draggablePatterns);
    }

    [Theory]
    [InlineData("score")]
    [InlineData("moves")]
    public void Every_write_reaches_the_hud_also_of_an_unchanged_value(string counter)
    {
        using var world = new GameWorld(new TestLevel(["AAAA"], [("x", 1)])).Play();
        var game = world.Game;
        var hud = game.uiController!.gameUI!;
        var label = counter == "score" ? hud.scoreText! : hud.moveCountUI!.currentMovesText!;
        // The label gets a text the game would not write, so a setter that skipped equal values
        // would leave it standing and fail the test.
        label.Text = Sentinel;

        if (counter == "score")
        {
            game.Score = game.Score;
        }
        else
        {
            game.Moves = game.Moves;
        }

        Assert.NotEqual(Sentinel, label.Text);
        Assert.Contains("0", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_ui_controller_score_and_moves_are_kept_and_the_target_still_wins()
    {
        using var world = new GameWorld(new TestLevel(["AA"], [("x", 1)], WinScore: 4)).Play();
        var game = world.Game;
        game.uiController = null;

        // Moves comes before Score because reaching the target of 4 ends the game at once, and the
        // best result stored for the level is the move count at that moment, 3.
        game.Moves = 3;
        game.Score = 4;

        Assert.Equal((4, 3, GameState.End), (game.Score, game.Moves, game.state));
        Assert.Equal(3, ThisGameManager.Instance.GetLevelBestMoves(GameWorld.Levels[0]));
        Assert.Equal(1, world.LogCount("LEVEL ACHIEVED:1"));
    }

    [Fact]
    public void Without_a_chosen_level_three_pieces_come_from_the_default_weights_and_no_score_wins()
    {
        using var world = new GameWorld(new TestLevel(["AA"], [("x", 1)], WinScore: 0));
        ThisGameManager.Instance.FinishedTutorial();
        // The fixture's level is listed but not chosen, so the controller finds no level data: the
        // board gets no width and the weights stay at their defaults.
        ThisGameManager.Instance.playingLevel = null;
        world.Host.LoadScene(ThisGameManager.GameSceneName);
        world.Host.Frame();
        var game = world.Game;

        Assert.Null(game.levelData);
        Assert.Equal(0, world.Box.Width);
        Assert.Equal(DraggablePattern.DefaultPatternsWeight, game.draggablePatterns);
        Assert.Equal(3, game.draggables.Count);
        Assert.All(game.draggables, piece => Assert.True(game.draggablePatterns.ContainsKey(piece.piecePatternStr)));

        // The listed level has a target of 0, which 500 would meet. Staying in Play shows that
        // without level data no target is applied.
        game.Score = 500;

        Assert.Equal(GameState.Play, game.state);
    }

    [Fact]
    public void The_first_frame_requests_the_bottom_banner_also_on_the_way_to_the_tutorial()
    {
        // Both worlds are alive at once, yet each counts its own log lines, so the expected number
        // is 1 for either.
        using var played = new GameWorld(new TestLevel(["AA"], [("x", 1)])).Play();
        using var newPlayer = new GameWorld(new TestLevel(["AA"], [("x", 1)])).Play(tutorialDone: false);

        Assert.Equal(1, played.LogCount("Show banner at BottomCenter"));
        Assert.Equal(1, newPlayer.LogCount("Show banner at BottomCenter"));
        var tutorialLine = Assert.Single(newPlayer.Host.LogLines.Lines, line => line.Message == "Play tutorial");
        Assert.Equal(LogLevel.Info, tutorialLine.Level);
    }

    [Fact]
    public void A_lost_attempt_reports_the_level_counted_from_one()
    {
        // Index 1 selects the second level. Its bar of two covers cells 0 and 1 of three, the
        // single cell left takes no further bar, and the loss is logged as level 2.
        using var world = new GameWorld(new TestLevel(["AA"], [("x", 1)]), new TestLevel(["AAA"], [("xx", 1)], Id: 2)).Play(index: 1);

        world.Drop(0, 0, 0);

        Assert.Equal(GameState.End, world.Game.state);
        Assert.Equal(1, world.LogCount("LEVEL FAILED:2"));
    }

    /// <summary>
    /// Seconds between two departing blocks when splashDelay is 1, for each way in which the whole
    /// board gets cleared.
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
        using var world = new GameWorld(new TestLevel(["ABBBB"], [("x", 1)], WinScore: ending == "won" ? 1 : 1000)).Play();
        var game = world.Game;
        world.Fill(null, (1, 0), (2, 0), (3, 0));
        // A delay of 1 makes the measured gaps equal to the pace factors of the theory data.
        world.Box.splashDelay = 1f;
        if (ending == "won")
        {
            world.Drop(0, 0, 0);
        }
        else
        {
            // Filling the cell directly instead of dropping on it keeps group A from scoring, so
            // both endings start their clear with the same four blocks.
            world.Fill(null, (0, 0));
            game.GameOver();
            game.SecondChance();
        }

        // The departures are compared with each other and not with the start, so any wait before
        // the first block does not matter.
        var gone = BlockDepartures(world, blocks: 4);

        Assert.Equal(4, gone.Count);
        for (var k = 1; k < gone.Count; k++)
        {
            // One frame either way: a block goes in the first frame its wait has passed.
            Assert.InRange(gone[k] - gone[k - 1], pace - 0.025f, pace + 0.025f);
        }
    }

    [Fact]
    public void The_win_hands_the_whole_boards_clearing_time_to_the_level_won_screen()
    {
        using var world = new GameWorld(new TestLevel(["ABBBB"], [("x", 1)], WinScore: 1)).Play();
        world.Fill(null, (1, 0), (2, 0), (3, 0));
        world.Box.splashDelay = 1f;
        var panel = world.Game.uiController!.gameWonUI!;

        world.Drop(0, 0, 0);

        // Four cells at 0.425 apart take 1.7 seconds; the screen follows one second after and lands in 0.2.
        world.Host.Seconds(2.8f);
        // The expected end is 1.7 + 1 + 0.2 = 2.9 seconds. The checks at 2.8 and 3.0 enclose it,
        // so a clearing time counted for one group alone would finish too early and fail here.
        Assert.False(panel.doneAnim);
        world.Host.Seconds(0.2f);
        Assert.True(panel.doneAnim);
    }

    [Fact]
    public void Variants_hear_of_every_score_text_in_group_order_and_of_every_clear_even_an_empty_one()
    {
        using var world = new GameWorld(new TestLevel(["AB", "AB", ".B"], [("x", 1)]));
        world.World.Scenes.Register("RecordingScene", Recording.Build);
        ThisGameManager.Instance.FinishedTutorial();
        ThisGameManager.Instance.playingLevel = GameWorld.Levels[0];
        world.Host.LoadScene("RecordingScene");
        world.Host.Frame();
        var game = Assert.IsType<Recording>(world.Game);

        // Rows are written from the top while y counts from the bottom, so \".B\" is row 0 and
        // group A owns (0, 1) and (0, 2). This drop fills half of A and clears nothing, but the
        // hook still fires with no groups.
        world.Drop(0, 0, 1, GameWorld.Look(0));
        Assert.Equal(["cleared"], game.Heard);

        // Group B becomes full here but stays on the board until the next drop looks for full
        // groups, which is why one drop reports both A and B.
        world.Fill(GameWorld.Look(2), (1, 0));
        world.Fill(GameWorld.Look(3), (1, 1), (1, 2));
        world.Drop(0, 0, 2, GameWorld.Look(1));

        Assert.Equal(["cleared", "fly +2", "fly +3", "cleared 0,1"], game.Heard);
    }

    /// <summary>Game time at which each of the board's blocks went, in order, until <paramref name="blocks"/> went.</summary>
    private static List<float> BlockDepartures(GameWorld world, int blocks)
    {
        var times = new List<float>();
        var left = Blocks(world);
        // The limit of 600 frames ends the loop if blocks stop leaving. The list is then too
        // short, and the caller's count check fails instead of the test hanging.
        for (var frame = 0; frame < 600 && times.Count < blocks; frame++)
        {
            world.Host.Frame();
            var now = Blocks(world);
            // Blocks that go in the same frame each get an entry with the same time: a fall from 4
            // to 2 adds two, so the list length equals the number of blocks gone.
            for (var i = now; i < left; i++)
            {
                times.Add(world.World.Time.Time);
            }

            left = now;
        }

        return times;
    }

    private static int Blocks(GameWorld world) => world.Box.GetComponentsInChildren<PieceBlock>().Count(b => !b.IsDestroyed);

    /// <summary>A controller that notes what its hooks hear; swapped into the game scene for the plain one.</summary>
    private sealed class Recording : GameController
    {
        public List<string> Heard { get; } = [];

        public static void Build(World world)
        {
            GameScene.Build(world);
            // Looked up before the variant is added, since Recording is a GameController too and
            // could be found in its place.
            var plain = world.FindObjectOfType<GameController>()!;
            var game = new GameObject(world, "RecordingController", plain.Transform.Parent).AddComponent<Recording>();
            (game.cam, game.uiController, game.pieceBox, game.pieceDragGroup) = (plain.cam, plain.uiController, plain.pieceBox, plain.pieceDragGroup);
            (game.pieceDragTemplate, game.scoreFlyGroup, game.scoreFlyTemplate, game.scorePerfectTemplate) =
                (plain.pieceDragTemplate, plain.scoreFlyGroup, plain.scoreFlyTemplate, plain.scorePerfectTemplate);
            world.FindObjectOfType<GameSceneLayout>()!.game = game;
            // Removed last, once its references are copied and the layout points to the variant,
            // so that a single controller is left to run the scene.
            world.DestroyImmediate(plain.GameObject);
        }

        public override void OnScoreFlySpawned(ScoreFly sf) => Heard.Add("fly " + sf.textMesh!.Text);

        /// <summary>
        /// With no groups the joined keys are empty, and Trim cuts the trailing space to leave just
        /// \"cleared\".
        /// </summary>
        public override void OnBoxCleared(SerializableDictionary<int, List<Vector2Int>> groups) =>
            Heard.Add(("cleared " + string.Join(",", groups.Keys)).Trim());
    }
}
