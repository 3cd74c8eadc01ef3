using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Authoring;

/// <summary>
/// A headless world running as the authoring editor: a camera over the board, the level object with its
/// board builder, and an editor over a copy of the designs with its editing surface.
/// </summary>
internal sealed class AuthoringWorld : IDisposable
{
    public AuthoringWorld()
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        var world = Host.World;
        world.Application.IsEditor = true;
        var cameraObject = new GameObject(world, "Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 12f;

        Parts = BoardSceneParts.Create(world);
        Level = LevelEditorSceneParts.CreateLevel(world, null, Parts);
        // The preview off to the side, clear of the board's pointer area.
        Level.draggablesGroup!.LocalPosition = new Vector3(40f, 0f, 0f);
        Editor = new LevelEditor(Level, Checkout.Repository) { ProofGames = 12, ProofWorkers = 4 };
        Canvas = LevelEditorSceneParts.CreateCanvas(world, Level, Editor);
        Commands = new EditorCommands(Editor);
        world.SetService<IKeyboard>(Keyboard);
        var driver = new GameObject(world, "Driver").AddComponent<LevelEditorDriver>();
        driver.editor = Editor;
        driver.commands = Commands;
    }

    public ScriptedKeyboard Keyboard { get; } = new();

    public EditorCommands Commands { get; }

    /// <summary>Types the strokes and runs the frame that reads them.</summary>
    public void Keys(params KeyStroke[] strokes)
    {
        Keyboard.Type(strokes);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public DesignCheckout Checkout { get; } = new();

    public BoardSceneParts Parts { get; }

    public LevelObject Level { get; }

    public LevelEditor Editor { get; }

    public BoardCanvas Canvas { get; }

    public PieceBoxMaker Maker => Level.pbm!;

    /// <summary>Presses on the first cell, drags over the rest in turn and releases on the last.</summary>
    public void Stroke(params Vector2Int[] cells)
    {
        Host.PressWorld(Canvas.CellCentre(cells[0]));
        foreach (var cell in cells.Skip(1))
        {
            Host.DragToWorld(Canvas.CellCentre(cell));
        }

        Host.Release();
    }

    /// <summary>Board rows written top first from a level cell: a letter paints that group (A = 0), '.' leaves the cell.</summary>
    public void Paint(Vector2Int topLeft, params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                if (rows[r][x] == '.')
                {
                    continue;
                }

                Editor.CurrentGroup = rows[r][x] - 'A';
                Stroke(new Vector2Int(topLeft.x + x, topLeft.y - r));
            }
        }
    }

    public void Dispose()
    {
        Editor.Dispose();
        Checkout.Dispose();
    }
}
