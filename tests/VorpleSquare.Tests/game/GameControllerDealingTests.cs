/*
 * Tests how GameController deals shapes and places the tray, mostly without a running level. The
 * constructor wires a disabled controller to a drag group and a piece template in a seeded host,
 * and the tests call RndDraggableStr, GenerateDraggables and RepositionDraggables by hand. Deal
 * swaps in a weight map and collects the drawn patterns. Time passes only when a test advances the
 * host, so positions can be read before, during and after a glide. The last test loads the real
 * game scene through GameFixture instead.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class GameControllerDealingTests
{
    /// <summary>
    /// The seed has to match the generator in the proportion test, which predicts the draws one by
    /// one.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Seed = 7 });

    private readonly GameController _game;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with a fresh host, an empty
    /// tray and the random sequence at its beginning.
    /// </summary>
    public GameControllerDealingTests()
    {
        var parts = BoardSceneParts.Create(_host.World);
        _game = new GameObject(_host.World, "Game").AddComponent<GameController>();
        // Driven by hand: no level start of its own.
        _game.Enabled = false;
        _game.pieceDragGroup = new GameObject(_host.World, "DraggablePieces").Transform;
        _game.pieceDragTemplate = parts.PieceTemplate;
    }

    /// <summary>
    /// Replaces the whole weight map, then draws patterns without creating pieces. Entries are
    /// added in argument order, which matters because the draw walks them in that order.
    /// </summary>
    private List<string> Deal(int count, params (string Pattern, int Weight)[] weights)
    {
        _game.draggablePatterns = new DraggablePatternDict();
        foreach (var (pattern, weight) in weights)
        {
            _game.draggablePatterns.Add(pattern, weight);
        }

        return [.. Enumerable.Range(0, count).Select(_ => _game.RndDraggableStr())];
    }

    [Fact]
    public void Shapes_come_in_proportion_to_their_weights_in_the_stored_order()
    {
        // A second generator with the same seed replays the sequence. The lists agree only if each
        // shape costs exactly one draw from 0 to 5, the weights adding up to 6, so an additional
        // draw anywhere before or between would shift the rest.
        var expected = new RandomGenerator(7);
        var draws = Deal(60, ("A", 1), ("B", 2), ("C", 3));

        // r = 0 deals A, r = 1 or 2 deals B, r = 3, 4 or 5 deals C.
        Assert.Equal(Enumerable.Range(0, 60).Select(_ => expected.Range(0, 6) switch { 0 => "A", < 3 => "B", _ => "C" }), draws);
        Assert.Equal(["A", "B", "C"], draws.Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(DegenerateWeights))]
    public void Degenerate_weights_deal_the_last_shape_walked_or_the_empty_pattern((string, int)[] weights, string dealt)
    {
        Assert.All(Deal(20, weights), pattern => Assert.Equal(dealt, pattern));
    }

    /// <summary>
    /// Two zero weights sum to 0 and fall through to the last shape, B, and an empty map gives the
    /// empty pattern. With x at 1 and an empty pattern at 5, five of six draws land on the empty
    /// entry, yet x is dealt wherever it stands in the order.
    /// </summary>
    public static TheoryData<(string, int)[], string> DegenerateWeights => new()
    {
        { [("A", 0), ("B", 0)], "B" },
        { [], "" },
        // An entry without a pattern counts in the sum but is never dealt.
        { [("", 5), ("x", 1)], "x" },
        { [("x", 1), ("", 5)], "x" },
        { [("", 3)], "" },
    };

    [Fact]
    public void Weights_whose_sum_overflows_still_deal_every_shape()
    {
        // Twice 2147483647 does not fit an int and would wrap to -2 in unchecked arithmetic. Both
        // shapes must still turn up.
        var draws = Deal(200, ("A", int.MaxValue), ("B", int.MaxValue));

        Assert.Equal(["A", "B"], draws.Distinct().Order());
    }

    [Fact]
    public void An_empty_map_deals_pieces_without_blocks()
    {
        _game.draggablePatterns = new DraggablePatternDict();

        // The tray is filled to the requested count even when there is no shape to deal.
        _game.GenerateDraggables(2);

        Assert.Equal(2, _game.draggables.Count);
        Assert.All(_game.draggables, piece => Assert.Equal("", piece.piecePatternStr));
        Assert.All(_game.draggables, piece => Assert.Equal(0, piece.GetPiecesCount()));
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -1.5f, 1.5f })]
    [InlineData(3, new[] { -3f, 0f, 3f })]
    [InlineData(4, new[] { -4.5f, -1.5f, 1.5f, 4.5f })]
    public void The_tray_lays_its_pieces_out_in_a_centred_row(int count, float[] xs)
    {
        _game.draggablePatterns = new DraggablePatternDict { { "x", 1 } };

        _game.GenerateDraggables(count);

        // A piece's slot is (index - (count - 1) / 2) times the distance of 3, so index 0 of four
        // gives -1.5 * 3 = -4.5. The slot is set on dealing, while the transform gets there only
        // after the glide.
        Assert.Equal(xs, _game.draggables.Select(piece => TrayGlide.Of(piece.GameObject).Slot.X));
        _host.Seconds(TrayGlide.Seconds);
        Assert.Equal(xs, _game.draggables.Select(piece => piece.Transform.LocalPosition.X));
        Assert.All(_game.draggables, piece => Assert.Equal(0f, piece.Transform.LocalPosition.Y));
    }

    [Fact]
    public void After_a_drop_the_pieces_slide_to_their_new_places_and_the_new_one_rises_in_within_a_quarter_second()
    {
        _game.draggablePatterns = new DraggablePatternDict { { "x", 1 } };
        _game.GenerateDraggables(3);
        _host.Seconds(TrayGlide.Seconds);
        var second = _game.draggables[1];
        var third = _game.draggables[2];

        // The first piece goes (as a drop takes it) and one is dealt: the other two move one place left.
        var first = _game.draggables[0];
        // This call takes the piece off the draggables list, so it precedes the destruction. Two
        // pieces remain, and the one dealt next lands at index 2.
        _game.PrePieceDroppedDestroy(first);
        first.GameObject.DestroyImmediate();
        _game.GenerateDraggables(1);
        var dealt = _game.draggables[2];

        // No frame has run since the deal, so the older pieces still stand at 0 and 3 although
        // their slots are now -3 and 0. The new piece begins below the row and smaller than full
        // size.
        Assert.Equal(0f, second.Transform.LocalPosition.X);
        Assert.Equal(3f, third.Transform.LocalPosition.X);
        Assert.Equal(-TrayGlide.EntryDrop, dealt.Transform.LocalPosition.Y);
        Assert.True(dealt.Transform.LocalScale.X < 1f);

        _host.Frames(4);
        // The range leaves out both the start and the end of the way, so neither a jump nor a
        // piece that has not moved passes.
        Assert.InRange(second.Transform.LocalPosition.X, -2.99f, -0.01f);
        Assert.InRange(third.Transform.LocalPosition.X, 0.01f, 2.99f);
        Assert.True(TrayGlide.Of(third.GameObject).Moving);

        _host.Seconds(0.25f);
        Assert.Equal([-3f, 0f, 3f], _game.draggables.Select(piece => piece.Transform.LocalPosition.X));
        Assert.Equal(Vector3.One, dealt.Transform.LocalScale);
        Assert.All(_game.draggables, piece => Assert.False(TrayGlide.Of(piece.GameObject).Moving));
    }

    [Theory]
    [InlineData(0.16f, 0.16f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void The_tray_sits_at_its_share_of_the_view_from_the_bottom(float ratio, float share)
    {
        var cameraObject = new GameObject(_host.World, "Camera");
        // The camera is off the origin on purpose: its height must enter the result, while its x
        // and z must not reach the tray.
        cameraObject.Transform.Position = new Vector3(3f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        _game.cam = camera;
        _game.draggablesYPosRatio = ratio;
        _game.pieceDragGroup!.Position = new Vector3(2f, 0f, 4f);

        _game.RepositionDraggables();

        // The lower edge of the view is 1 - 5 = -4 and its height is 10, so a share of 0.16 gives
        // -2.4. Ratios outside 0 to 1 are clamped: -1 ends at -4 and 2 at 6. The tray keeps its
        // own x and z.
        Assert.Equal(new Vector3(2f, 1f - 5f + 10f * share, 4f), _game.pieceDragGroup.Position);
    }

    [Fact]
    public void A_new_controller_starts_from_its_own_defaults()
    {
        var host = new HeadlessHost();
        var game = new GameObject(host.World, "Game").AddComponent<GameController>();
        // Switched off before the first frame, so the fields are read before any level start can
        // touch them.
        game.Enabled = false;

        Assert.Equal(
            (1f, 1.175f, 3f, 0.16f, 5f, GameState.Init, false, false, 0, 0),
            (game.pieceSize, game.pieceScale, game.pieceDragDist, game.draggablesYPosRatio, game.autoCheckInterval,
                game.state, game.isTutorialScene, game.gotSecondChance, game.Score, game.Moves));
        Assert.Null(game.levelData);
        Assert.Empty(game.draggables);
        Assert.Equal(DraggablePattern.DefaultPatternsWeight, game.draggablePatterns);
    }

    [Fact]
    public void Without_a_chosen_level_three_pieces_come_from_the_default_weights_and_no_score_wins()
    {
        using var world = new GameFixture(new TestLevel(["AA"], [("x", 1)], WinScore: 0));
        ThisGameManager.Instance.FinishedTutorial();
        // Clearing the chosen level after the fixture is built sends the controller down its path
        // without level data, where the board has no width.
        ThisGameManager.Instance.playingLevel = null;
        world.Host.LoadScene(ThisGameManager.GameSceneName);
        world.Host.Frame();
        var game = world.Game;

        Assert.Null(game.levelData);
        Assert.Equal(0, world.Box.Width);
        Assert.Equal(DraggablePattern.DefaultPatternsWeight, game.draggablePatterns);
        Assert.Equal(3, game.draggables.Count);
        Assert.All(game.draggables, piece => Assert.True(game.draggablePatterns.ContainsKey(piece.piecePatternStr)));

        // The unused level's target is 0, so ending here would mean that a target was applied
        // without a chosen level.
        game.Score = 500;

        Assert.Equal(GameState.Play, game.state);
    }
}
