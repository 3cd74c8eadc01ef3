/*
 * Loads the board demo scene in a headless host and checks it from the outside. One test reads
 * what stands after the first frame, and the other plays a single drag from press to release.
 * xUnit makes a new instance of the class for each test, so the constructor gives each one a
 * freshly loaded scene. It runs a frame before looking up the scene object that both tests work
 * through.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Board;

public class BoardDemoTests
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 4 });
    private readonly BoardDemoScene _game;

    public BoardDemoTests()
    {
        SceneCatalog.Register(_host.World);
        _host.LoadScene(BoardDemoScene.SceneName);
        _host.Frame();
        _game = _host.World.FindObjectOfType<BoardDemoScene>()!;
    }

    [Fact]
    public void The_demo_builds_its_board_and_deals_three_pieces_in_a_centred_row()
    {
        var box = _game.pieceBox!;
        var groups = box.holders.Cast<PieceHolder?>().OfType<PieceHolder>().Select(h => h.groupNumber).Distinct().Count();
        Assert.True(groups >= 4);
        Assert.Equal(3, _game.draggables.Count);
        Assert.Equal([-3f, 0f, 3f], _game.draggables.Select(p => p.Transform.LocalPosition.X));
        Assert.All(_game.draggables, p => Assert.Contains(p.piecePatternStr, DraggablePattern.PatternsList));
        Assert.Equal(GameState.Play, _game.state);
        Assert.Same(_game, ThisGameManager.CurrentGame);
    }

    [Fact]
    public void Dragging_the_last_piece_into_a_group_clears_it_with_the_stagger_and_deals_a_replacement()
    {
        var box = _game.pieceBox!;
        // A two-dimensional array is walked x first, then y within it, so the last entry of this
        // list is the group's last cell in walk order, and that cell stays open for the drag.
        var group = box.holders.Cast<PieceHolder?>().OfType<PieceHolder>().Where(h => h.groupNumber == 2).ToList();
        var last = group[^1];
        var piece = _game.draggables[0];
        // The one-block pattern makes the piece fit the one open cell; the blocks must be
        // generated again before their look is read.
        piece.piecePatternStr = "x";
        piece.GeneratePieces();
        var look = piece.pieces![0, 0]!.visual!;
        // Giving the other cells the look of the dragged piece makes the finished group uniform,
        // which is what doubles the score below.
        foreach (var cell in group.Take(group.Count - 1))
        {
            var block = _host.World.Instantiate(piece.pieceBlockTemplate!, cell.Transform).GetComponent<PieceBlock>()!;
            block.SetVisual(look);
            cell.PlacePiece(block);
        }

        _host.PressWorld(piece.Transform.Position);
        // A dragged piece rides DragLift above the pointer, so the pointer aims that far below the
        // cell.
        _host.DragToWorld(last.Transform.Position - new Vector3(0f, PieceDraggable.DragLift, 0f), frames: 10);
        Assert.Equal(1f, last.overlay!.Color.a);
        _host.Release();

        // Gone from the tray: kept, inactive, to be dealt again.
        Assert.False(piece.GameObject.ActiveInHierarchy);
        Assert.Equal(1, _game.Moves);
        Assert.Equal(group.Count * 2, _game.Score);
        Assert.All(group, c => Assert.False(c.Pieced));
        Assert.Equal(3, _game.draggables.Count);
        Assert.Equal(1, group[0].ptcColorSplash!.PlayCount);
        Assert.Equal(0, last.ptcColorSplash!.PlayCount);
        // The first cell waits for nothing, so one step per cell plus 0.05 s outlasts the last
        // cell's wait.
        _host.Seconds(BoardSceneParts.SplashDelay * group.Count + 0.05f);
        Assert.All(group, c => Assert.Equal(1, c.ptcColorSplash!.PlayCount));
        Assert.All(group, c => Assert.Equal(look.primaryColor, c.ptcColorSplash!.StartColor));
    }
}
