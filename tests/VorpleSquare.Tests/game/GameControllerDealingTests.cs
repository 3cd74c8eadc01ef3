using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public class GameControllerDealingTests
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Seed = 11 });
    private readonly GameController _game;

    public GameControllerDealingTests()
    {
        _game = new GameObject(_host.World, "Game").AddComponent<GameController>();
    }

    [Fact]
    public void Patterns_are_drawn_in_proportion_to_their_weights_walking_the_map_in_order()
    {
        _game.draggablePatterns = new DraggablePatternDict { { "A", 1 }, { "B", 2 }, { "C", 3 } };
        var expected = new RandomGenerator(11);
        string[] byDraw = ["A", "B", "B", "C", "C", "C"];
        for (var i = 0; i < 40; i++)
        {
            Assert.Equal(byDraw[expected.Range(0, 6)], _game.RndDraggableStr());
        }
    }

    [Fact]
    public void Zero_weights_deal_the_last_shape_walked_and_an_empty_map_the_empty_pattern()
    {
        _game.draggablePatterns = new DraggablePatternDict { { "A", 0 }, { "B", 0 } };
        Assert.Equal("B", _game.RndDraggableStr());
        _game.draggablePatterns = new DraggablePatternDict { { "A", 1 }, { "", 5 } };
        Assert.Equal("A", _game.RndDraggableStr());
        _game.draggablePatterns = new DraggablePatternDict();
        Assert.Equal("", _game.RndDraggableStr());
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -1.5f, 1.5f })]
    [InlineData(3, new[] { -3f, 0f, 3f })]
    [InlineData(4, new[] { -4.5f, -1.5f, 1.5f, 4.5f })]
    public void Dealt_pieces_form_a_centred_row_three_cells_apart(int count, float[] xs)
    {
        var parts = BoardSceneParts.Create(_host.World);
        _game.pieceDragGroup = new GameObject(_host.World, "DraggablePieces").Transform;
        _game.pieceDragTemplate = parts.PieceTemplate;
        _game.GenerateDraggables(count);

        Assert.Equal(count, _game.draggables.Count);
        Assert.Equal(xs, _game.draggables.Select(p => p.Transform.LocalPosition.X));
        Assert.All(_game.draggables, p => Assert.NotNull(p.GetFirstPiece().Block));
    }

    [Fact]
    public void The_controller_registers_itself_and_gives_the_piece_size_and_scale()
    {
        Assert.Same(_game, ThisGameManager.CurrentGame);
        Assert.Equal(1f, ThisGameManager.CurrentPieceSize);
        Assert.Equal(1.175f, ThisGameManager.CurrentPieceScale);

        _game.GameObject.DestroyImmediate();
        Assert.Null(ThisGameManager.Instance.currentGame);
        Assert.Null(ThisGameManager.CurrentGame);
        Assert.Equal(1f, ThisGameManager.CurrentPieceScale);
    }
}
