using System.Globalization;
using System.Numerics;
using System.Text;
using Vorple.Engine;
using VorpleSquare.Platform;
using VorpleSquare.Scenes;
using VorpleSquare.Tests.Services;

namespace VorpleSquare.Tests.Game;

/// <summary>
/// The whole game scene, headless, on a catalogue of test levels: boards written as rows top first (a letter
/// is a cell of that group, A = 0, '.' no cell), dealing only the shapes given. The tutorial counts as done,
/// the native plug-in records every call, and the scene is loaded and started on the chosen level.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly LevelFixture _fixture = new();

    public GameFixture(params TestLevel[] levels)
        : this((1080, 1920), levels)
    {
    }

    public GameFixture((int Width, int Height) screen, params TestLevel[] levels)
    {
        _fixture.File("blocks/piece-block-resources.json", File.ReadAllText(Path.Combine(AssetStore.LocateRoot(), "blocks", "piece-block-resources.json")));
        _fixture.Levels([.. levels.Select(level => level.Json())]);
        Host = new HeadlessHost(new HeadlessOptions { AssetsRoot = _fixture.Root, ScreenWidth = screen.Width, ScreenHeight = screen.Height });
        NativePlatform.Use(World, Native);
        Analytics = RecordingAnalyticsSdks.Install(World);
        SceneCatalog.Register(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingNativeHost Native { get; } = new();

    /// <summary>What the game reported to the analytics SDKs.</summary>
    public RecordingAnalyticsSdks Analytics { get; }

    public GameController Game => ThisGameManager.CurrentGame ?? throw new InvalidOperationException("No game runs.");

    public PieceBox Box => Game.pieceBox!;

    public static List<LevelData> Levels => LevelResources.Instance.levels;

    public int Vibrations => Native.Calls.Count(c => c.ClassName == "com.quorvelan.vindle.utils.Vibrator");

    /// <summary>Loads the game scene on the level at <paramref name="index"/> and runs its first frame.</summary>
    public GameFixture Play(int index = 0, bool tutorialDone = true)
    {
        ThisGameManager.Start(World);
        if (tutorialDone)
        {
            ThisGameManager.Instance.FinishedTutorial();
        }

        ThisGameManager.Instance.playingLevel = Levels[index];
        Host.LoadScene(ThisGameManager.GameSceneName);
        Host.Frame();
        return this;
    }

    /// <summary>Puts blocks into cells through the board alone, as if placed earlier, without a move; one look for all when given.</summary>
    public void Fill(PieceBlockVisual? look, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            var piece = World.Instantiate(Game.pieceDragTemplate!).GetComponent<PieceDraggable>()!;
            piece.piecePatternStr = "x";
            piece.GeneratePieces();
            if (look is not null)
            {
                piece.SetVisual(look);
            }

            PutFirstBlockAt(piece, Cell(x, y));
            Assert.True(Box.DropPiecesOnThis(piece), $"cell [{x},{y}] takes a block");
            piece.GameObject.DestroyImmediate();
        }
    }

    /// <summary>Releases the tray's piece with its first block over the cell: the piece's own drop path.</summary>
    public void Drop(PieceDraggable piece, int x, int y, PieceBlockVisual? look = null)
    {
        if (look is not null)
        {
            piece.SetVisual(look);
        }

        PutFirstBlockAt(piece, Cell(x, y));
        piece.OnMouseRelease();
    }

    public void Drop(int trayIndex, int x, int y, PieceBlockVisual? look = null) => Drop(Game.draggables[trayIndex], x, y, look);

    public Vector3 Cell(int x, int y) => Box.GetHolder(x, y)!.Transform.Position;

    public static PieceBlockVisual Look(int i) => PieceBlockResources.Instance.GetVisual(i);

    /// <summary>The texts of the score flies shown so far, in the order they were spawned.</summary>
    public List<string> ScoreTexts() =>
        [.. Spawned(Game.scoreFlyTemplate!).Select(fly => fly.GetComponent<ScoreFly>()!.textMesh!.Text)];

    public int PerfectMarkers() => Spawned(Game.scorePerfectTemplate!).Count();

    private IEnumerable<GameObject> Spawned(GameObject template) =>
        Enumerable.Range(0, Game.scoreFlyGroup!.ChildCount)
            .Select(i => Game.scoreFlyGroup.GetChild(i).GameObject)
            .Where(spawned => spawned.Name == template.Name);

    /// <summary>Design events sent to game analytics whose id starts with the text.</summary>
    public int Reported(string text) => Analytics.Calls.Count(call => call.StartsWith("game " + text, StringComparison.Ordinal));

    public int LogCount(string text) => Host.LogLines.Lines.Count(line => line.Message.Contains(text, StringComparison.Ordinal));

    public static void PutFirstBlockAt(PieceDraggable piece, Vector3 point)
    {
        var first = piece.GetFirstPiece().Block!;
        piece.Transform.Position += point - first.Transform.Position;
    }

    public void Dispose() => _fixture.Dispose();
}

/// <summary>A test level: rows top first, the shapes it deals with their weights, its target.</summary>
internal sealed record TestLevel(string[] Rows, (string Pattern, int Weight)[] Shapes, int WinScore = 1000, int Concurrent = 3, int Id = 1)
{
    public string Json()
    {
        var cells = new StringBuilder();
        var groups = new StringBuilder();
        for (var r = 0; r < Rows.Length; r++)
        {
            var y = Rows.Length - 1 - r;
            for (var x = 0; x < Rows[r].Length; x++)
            {
                if (Rows[r][x] == '.')
                {
                    continue;
                }

                var separator = cells.Length == 0 ? "" : ", ";
                cells.Append(CultureInfo.InvariantCulture, $"{separator}[{x}, {y}]");
                groups.Append(CultureInfo.InvariantCulture, $"{separator}[[{x}, {y}], {Rows[r][x] - 'A'}]");
            }
        }

        var shapes = string.Join(", ", Shapes.Select(s => $"[\"{s.Pattern}\", {s.Weight.ToString(CultureInfo.InvariantCulture)}]"));
        return LevelFixture.Level(Id, Concurrent, WinScore, $"[{cells}]", $"[{groups}]", $"[{shapes}]", "[0, 0, 0]");
    }
}
