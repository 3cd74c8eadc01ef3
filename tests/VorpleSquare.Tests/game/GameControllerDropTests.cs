/*
 * Follows a dropped piece through GameController: landing or refusal, the move count, the clearing
 * of full groups, score, labels, vibration, the refill of the tray and the check for a lost game.
 * GameFixture starts a small level, Fill prepares cells without clearing them, and Drop then makes
 * the controller evaluate the whole board. Fly and RestingTop work out where a rising label ends
 * from its curve, so label positions can be checked without waiting. Recording takes the place of
 * the scene's controller and notes its hook calls in order.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class GameControllerDropTests
{
    [Fact]
    public void A_drop_that_clears_nothing_counts_a_move_deals_one_piece_and_checks_for_moves_left()
    {
        // One group of three in a row, dealing only two-long bars: after one bar a single cell is left.
        using var world = new GameFixture(new TestLevel(["AAA"], [("xx", 1)])).Play();
        var game = world.Game;
        var dropped = game.draggables[0];
        // Captured before the drop, so the test can show that the two remaining pieces keep their
        // order and the new one is added behind them.
        var kept = game.draggables.Skip(1).ToList();

        world.Drop(dropped, 0, 0);

        // Gone from the tray: kept, inactive, to be dealt again.
        Assert.False(dropped.GameObject.ActiveInHierarchy);
        Assert.Equal(1, game.Moves);
        Assert.Equal(0, game.Score);
        Assert.Equal(3, game.draggables.Count);
        Assert.Equal(kept, game.draggables.Take(2));
        // Three children and not four: the dropped piece no longer sits under the tray, although
        // its object lives on.
        Assert.Equal(3, game.pieceDragGroup!.ChildCount);
        Assert.Empty(world.ScoreTexts());
        Assert.Equal(0, world.Vibrations);
        // The bar covers cells 0 and 1, and the free cell 2 is too short for another bar, so the
        // check after the refill ends the game.
        Assert.Equal(GameState.End, game.state);
        Assert.Equal(1, world.Reported("LEVEL FAILED:1"));
        Assert.True(game.uiController!.gameOverUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_that_leaves_room_goes_on_playing()
    {
        using var world = new GameFixture(new TestLevel(["AAAA"], [("x", 1)])).Play();

        // Piece 1 goes to cell (2, 0) of four. Single-cell pieces still fit the other three cells,
        // so play continues.
        world.Drop(1, 2, 0);

        Assert.Equal(GameState.Play, world.Game.state);
        Assert.Equal(1, world.Game.Moves);
        Assert.True(world.Box.GetHolder(2, 0)!.Pieced);
    }

    [Fact]
    public void A_refused_drop_changes_nothing()
    {
        using var world = new GameFixture(new TestLevel(["AB"], [("xx", 1)])).Play();
        var piece = world.Game.draggables[0];

        // A bar across two groups does not land.
        world.Drop(piece, 0, 0);

        Assert.False(piece.IsDestroyed);
        Assert.Equal(0, world.Game.Moves);
        Assert.Equal(3, world.Game.draggables.Count);
        Assert.False(world.Box.GetHolder(0, 0)!.Pieced);
    }

    [Fact]
    public void A_drop_filling_two_groups_scores_both_in_group_order_and_vibrates_once()
    {
        // Group A (left column, 2 cells) waits for its last block; group B (right, 3 cells) is already full.
        using var world = new GameFixture(new TestLevel(["AB", "AB", ".B"], [("x", 1)])).Play();
        world.Fill(GameFixture.Look(0), (0, 1));
        // Filling group B does not clear it. It waits for the next drop, which then finds both
        // groups full.
        world.Fill(null, (1, 0), (1, 1));
        world.Fill(GameFixture.Look(2), (1, 2));

        world.Drop(0, 0, 2, GameFixture.Look(1));

        // One point per cell: 2 for group A and 3 for group B. The blocks within a group have
        // different looks, so nothing is doubled and no marker appears.
        Assert.Equal(2 + 3, world.Game.Score);
        Assert.Equal(["+2", "+3"], world.ScoreTexts());
        Assert.Equal(0, world.PerfectMarkers());
        Assert.Equal(1, world.Vibrations);
        Assert.Empty(world.Box.GetPiecedGroups());
        Assert.Equal(GameState.Play, world.Game.state);
    }

    [Fact]
    public void With_vibration_switched_off_a_clear_does_not_vibrate()
    {
        using var world = new GameFixture(new TestLevel(["A"], [("x", 1)])).Play();
        GameSettings.Vibrate = false;

        world.Drop(0, 0, 0);

        // A group of one cell shares one look by itself, so its single point is doubled to 2. The
        // score also proves that the clear took place, so the missing vibration comes from the
        // setting.
        Assert.Equal(2, world.Game.Score);
        Assert.Equal(0, world.Vibrations);
    }

    [Theory]
    [InlineData(true, 12, "+6 x2", 1)]
    [InlineData(false, 6, "+6", 0)]
    public void A_six_cell_group_scores_double_when_all_its_blocks_share_one_look(bool oneLook, int points, string text, int markers)
    {
        using var world = new GameFixture(new TestLevel(["AAA", "AAA"], [("x", 1)])).Play();
        world.Fill(GameFixture.Look(3), (0, 0), (1, 0), (2, 0), (0, 1), (1, 1));

        // Five of the six cells already carry look 3, so the last block decides: look 3 gives 6 *
        // 2 = 12 points and a marker, look 4 gives plain 6.
        world.Drop(0, 2, 1, GameFixture.Look(oneLook ? 3 : 4));

        Assert.Equal(points, world.Game.Score);
        Assert.Equal([text], world.ScoreTexts());
        Assert.Equal(markers, world.PerfectMarkers());
    }

    [Fact]
    public void Score_flies_and_markers_show_over_their_group_and_come_to_rest_under_the_hud()
    {
        using var world = new GameFixture(new TestLevel(["AA"], [("xx", 1)])).Play();
        var box = world.Box;
        var flyAt = box.GetScoreFlyPosition([new(0, 0), new(1, 0)]);
        // Highest level a label's top edge may rest at: the upper edge of the board's collider
        // plus the allowed headroom.
        var ceiling = box.boxCol!.WorldBounds.yMax + GameController.ScoreFlyHeadroom;

        world.Drop(0, 0, 0);

        var group = world.Game.scoreFlyGroup!;
        Assert.Equal(2, group.ChildCount);
        // The gain is spawned before its marker, so child 0 is the score text and child 1 the
        // marker.
        var (fly, marker) = (Fly(group, 0), Fly(group, 1));
        Assert.Equal(["+2 x2"], world.ScoreTexts());
        Assert.Equal(flyAt.X, fly.Transform.Position.X);
        Assert.Equal(flyAt.X, marker.Transform.Position.X);
        // The marker reads just above its gain; neither rises past the board's headroom into the HUD.
        Assert.True(marker.Transform.Position.Y >= fly.Transform.Position.Y + fly.textMesh!.FontSize, "the marker sits above the gain");
        Assert.All([fly, marker], f => Assert.True(RestingTop(f) <= ceiling + 1e-4f, $"{f.textMesh!.Text} rests at {RestingTop(f)} over {ceiling}"));
    }

    [Fact]
    public void Labels_of_quick_clears_on_one_spot_stack_instead_of_overlapping()
    {
        using var world = new GameFixture(new TestLevel(["A"], [("x", 1)])).Play();
        var group = world.Game.scoreFlyGroup!;
        // The board's only cell is emptied by each drop, so the next one fits again. Each clear
        // adds a gain and a marker, and the six frames between leave the earlier labels partly
        // risen, which makes six labels of different ages.
        for (var i = 0; i < 3; i++)
        {
            world.Drop(0, 0, 0);
            world.Host.Frames(6);
        }

        var flies = Enumerable.Range(0, group.ChildCount).Select(i => Fly(group, i)).ToList();
        // Taking off the curve's present offset gives the starting height, and adding its final
        // value gives the resting height. A label at 3.2 with an offset of 0.2 and a final offset
        // of 0.5 started at 3.0 and rests at 3.5.
        Assert.Equal(6, flies.Count);
        // All on one column: every two apart by at least a line, where they started and where they come to rest.
        var starts = flies.Select(f => f.Transform.Position.Y - f.yCurve.Evaluate(f.life / f.maxLife)).Order().ToList();
        var rests = flies.Select(f => f.Transform.Position.Y - f.yCurve.Evaluate(f.life / f.maxLife) + f.yCurve.Evaluate(1f)).Order().ToList();
        foreach (var ys in new[] { starts, rests })
        {
            // The heights are sorted, so checking neighbours is enough to keep any two labels at
            // least 0.5 apart.
            Assert.All(ys.Zip(ys.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.5f, $"labels {pair.First} and {pair.Second} overlap"));
        }
    }

    private static ScoreFly Fly(Transform group, int i) => group.GetChild(i).GameObject.GetComponent<ScoreFly>()!;

    /// <summary>
    /// Resting height of the label's centre, found as present height less present offset plus final
    /// offset, and raised by half the font size to reach the top edge of the text.
    /// </summary>
    private static float RestingTop(ScoreFly fly) =>
        fly.Transform.Position.Y - fly.yCurve.Evaluate(fly.life / fly.maxLife) + fly.yCurve.Evaluate(1f) + fly.textMesh!.FontSize * 0.5f;

    private const string Sentinel = "stale";

    [Theory]
    [InlineData("score")]
    [InlineData("moves")]
    public void Every_write_reaches_the_hud_also_of_an_unchanged_value(string counter)
    {
        using var world = new GameFixture(new TestLevel(["AAAA"], [("x", 1)])).Play();
        var game = world.Game;
        var hud = game.uiController!.gameUI!;
        var label = counter == "score" ? hud.scoreText! : hud.moveCountUI!.currentMovesText!;
        // Assigning the counter to itself below has to replace this text, which happens only if
        // the setter writes to the HUD without comparing values first.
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
    public void Variants_hear_of_every_score_text_in_group_order_and_of_every_clear_even_an_empty_one()
    {
        using var world = new GameFixture(new TestLevel(["AB", "AB", ".B"], [("x", 1)]));
        world.World.Scenes.Register("RecordingScene", Recording.Build);
        ThisGameManager.Instance.FinishedTutorial();
        ThisGameManager.Instance.playingLevel = GameFixture.Levels[0];
        world.Host.LoadScene("RecordingScene");
        world.Host.Frame();
        var game = Assert.IsType<Recording>(world.Game);

        // Fills one of group A's two cells. Nothing is full yet, so the clear hook reports an
        // empty set and no score text is spawned.
        world.Drop(0, 0, 1, GameFixture.Look(0));
        Assert.Equal(["cleared"], game.Heard);

        world.Fill(GameFixture.Look(2), (1, 0));
        world.Fill(GameFixture.Look(3), (1, 1), (1, 2));
        // Completes A while B is already full: the texts come in group order, +2 before +3, and
        // the clear hook follows once with both keys.
        world.Drop(0, 0, 2, GameFixture.Look(1));

        Assert.Equal(["cleared", "fly +2", "fly +3", "cleared 0,1"], game.Heard);
    }

    /// <summary>A controller that notes what its hooks hear; swapped into the game scene for the plain one.</summary>
    private sealed class Recording : GameController
    {
        /// <summary>
        /// Both hooks write to this one list, so the order between score texts and clears can be
        /// compared as well.
        /// </summary>
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Builds the normal scene first and then moves its references to the variant. A reference
        /// left out here would stay at its default and be missing when the controller needs it.
        /// </summary>
        public static void Build(World world)
        {
            GameScene.Build(world);
            var plain = world.FindObjectOfType<GameController>()!;
            var game = new GameObject(world, "RecordingController", plain.Transform.Parent).AddComponent<Recording>();
            (game.cam, game.uiController, game.pieceBox, game.pieceDragGroup) = (plain.cam, plain.uiController, plain.pieceBox, plain.pieceDragGroup);
            (game.pieceDragTemplate, game.scoreFlyGroup, game.scoreFlyTemplate, game.scorePerfectTemplate) =
                (plain.pieceDragTemplate, plain.scoreFlyGroup, plain.scoreFlyTemplate, plain.scorePerfectTemplate);
            // The layout must point to the variant before the plain controller is destroyed, or it
            // would keep a destroyed object.
            world.FindObjectOfType<GameSceneLayout>()!.game = game;
            world.DestroyImmediate(plain.GameObject);
        }

        /// <summary>
        /// Reads the text inside the hook, so the label must already be filled in when the hook is
        /// called.
        /// </summary>
        public override void OnScoreFlySpawned(ScoreFly sf) => Heard.Add("fly " + sf.textMesh!.Text);

        public override void OnBoxCleared(SerializableDictionary<int, List<Vector2Int>> groups) =>
            Heard.Add(("cleared " + string.Join(",", groups.Keys)).Trim());
    }
}
