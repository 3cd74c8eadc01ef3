/*
 * Builds the board fixture that benchmarks measure against, without a window. The constructor
 * wires world, camera, controller and board together, then hands the board a filled level. After
 * that, callers add pieces and blocks through the same host and templates, so everything shares
 * one world.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.Board;

/// <summary>A headless game with a 10 × 10 board of four 5 × 5 groups, built by the board builder, and pieces from the scene templates.</summary>
internal sealed class BenchBoard
{
    public BenchBoard()
    {
        Host = new HeadlessHost();
        var world = Host.World;
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Parts = BoardSceneParts.Create(world);
        Game = new GameObject(world, "Game").AddComponent<GameController>();
        Game.cam = camera;
        Game.state = GameState.Play;
        Box = Parts.CreateBoard(world, null, new Vector2Int(10, 10));
        Game.pieceBox = Box;
        var level = new LevelData();
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var cell = new Vector2Int(x, y);
                level.selected.Add(cell);
                // Integer division makes the group number from the cell's quadrant, 0 to 3: (3, 7)
                // gives 0 * 2 + 1 = 1 and (7, 3) gives 1 * 2 + 0 = 2.
                level.groupNumber.Add(cell, x / 5 * 2 + y / 5);
            }
        }

        Box.AdaptToLevel(level);
    }

    public HeadlessHost Host { get; }

    public BoardSceneParts Parts { get; }

    public GameController Game { get; }

    public PieceBox Box { get; }

    public PieceDraggable Piece(string pattern)
    {
        var piece = Host.World.Instantiate(Parts.PieceTemplate).GetComponent<PieceDraggable>()!;
        // GeneratePieces takes no argument, so the pattern has to be on the piece before the call.
        piece.piecePatternStr = pattern;
        piece.GeneratePieces();
        return piece;
    }

    /// <summary>Puts a block of the null look into the cell.</summary>
    public void Fill(int x, int y)
    {
        var cell = Box.holders[x, y]!;
        var block = Host.World.Instantiate(Parts.BlockTemplate, cell.Transform).GetComponent<PieceBlock>()!;
        block.SetVisual(PieceBlockResources.Instance.nullVisual);
        cell.PlacePiece(block);
    }
}
