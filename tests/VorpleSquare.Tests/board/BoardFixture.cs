using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Board;

/// <summary>
/// A headless world with a camera, a game controller (piece size 1, scale 1.175 unless told otherwise)
/// and a board built by the board builder from rows written top first: a letter is a cell of the group
/// (A = 0, B = 1, …), '.' no cell. With the default 10 × 10 grid cell (x, y) sits at (x + 0.5, y + 0.5).
/// </summary>
internal sealed class BoardFixture
{
    public BoardFixture(string[] rows, float pieceScale = 1.175f, float pieceSize = 1f)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        var world = Host.World;
        var cameraObject = new GameObject(world, "Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 10f;

        Parts = BoardSceneParts.Create(world);
        Game = new GameObject(world, "Game").AddComponent<GameController>();
        Game.cam = Camera;
        Game.pieceScale = pieceScale;
        Game.pieceSize = pieceSize;
        Game.state = GameState.Play;

        // The board's tests call the controller by hand; kept disabled, it never starts a level of its own.
        Game.Enabled = false;
        Box = Parts.CreateBoard(world, null, new Vector2Int(10, 10));
        Game.pieceBox = Box;
        Maker = Box.GetComponent<PieceBoxMaker>()!;
        Level = LevelOf(rows);
        Box.AdaptToLevel(Level);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public BoardSceneParts Parts { get; }

    public GameController Game { get; }

    public PieceBox Box { get; }

    public PieceBoxMaker Maker { get; }

    public LevelData Level { get; }

    public static LevelData LevelOf(string[] rows)
    {
        var level = new LevelData { winScore = int.MaxValue, concurrentDraggables = 3 };
        for (var r = 0; r < rows.Length; r++)
        {
            var y = rows.Length - 1 - r;
            for (var x = 0; x < rows[r].Length; x++)
            {
                var c = rows[r][x];
                if (c == '.')
                {
                    continue;
                }

                level.selected.Add(new Vector2Int(x, y));
                level.groupNumber.Add(new Vector2Int(x, y), c - 'A');
            }
        }

        return level;
    }

    public PieceDraggable Piece(string pattern, string name = "P")
    {
        var piece = World.Instantiate(Parts.PieceTemplate).GetComponent<PieceDraggable>()!;
        piece.Name = name;
        piece.piecePatternStr = pattern;
        piece.GeneratePieces();
        return piece;
    }

    /// <summary>Puts the piece so that its first block's centre is at the world point.</summary>
    public static void PutFirstBlockAt(PieceDraggable piece, Vector3 point)
    {
        var first = piece.GetFirstPiece().Block!;
        piece.Transform.Position += point - first.Transform.Position;
    }

    public static Vector3 CellCentre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);

    /// <summary>Drops a single block of the look onto each cell.</summary>
    public void Fill(PieceBlockVisual? look, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            var piece = Piece("x");
            if (look is not null)
            {
                piece.SetVisual(look);
            }

            PutFirstBlockAt(piece, Box.holders[x, y]!.Transform.Position);
            Assert.True(Box.DropPiecesOnThis(piece), $"cell [{x},{y}] takes a block");
            piece.GameObject.DestroyImmediate();
        }
    }

    public static Vector2Int[] Keys(DropMap? map) => map is null ? [] : [.. map.Select(e => Position(e.Key))];

    public static Vector2Int Position(PieceHolder holder)
    {
        var box = holder.Transform.Parent!.GameObject.GetComponent<PieceBox>()!;
        for (var x = 0; x < box.Width; x++)
        {
            for (var y = 0; y < box.Height; y++)
            {
                if (ReferenceEquals(box.holders[x, y], holder))
                {
                    return new Vector2Int(x, y);
                }
            }
        }

        throw new InvalidOperationException("not a cell of the board");
    }
}
