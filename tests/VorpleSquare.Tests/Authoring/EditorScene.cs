/*
 * Runs the authoring scene headless in editor mode and lets tests use it through clicks, drags and
 * key strokes. The constructor registers the launch request and keyboard, loads the scene, runs
 * one frame, then collects the editor, commands, canvas and panel root. Pointer helpers turn a
 * control path or board cell into a position for the host. Disposing ends the editor before the
 * checkout it works on.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Authoring;

/// <summary>The authoring scene loaded headless as the editor (1280 × 720 unless told) over a copy of the designs.</summary>
internal sealed class EditorScene : IDisposable
{
    public EditorScene(int? level, int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(new HeadlessOptions { IsEditor = true, ScreenWidth = width, ScreenHeight = height });
        // Services go in before LoadScene so the scene can find them while it starts. Checkout and
        // Keyboard already exist here, because property initialisers run before the constructor
        // body.
        World.SetService(new EditorLaunch(level, Checkout.Repository));
        World.SetService<IKeyboard>(Keyboard);
        SceneCatalog.Register(World);
        Host.LoadScene(LevelEditorScene.Name);
        Host.Frame();
        var driver = World.FindObjectOfType<LevelEditorDriver>() ?? throw new InvalidOperationException("The scene has no editor.");
        Editor = driver.editor!;
        // Eight games on four workers keep a proving run short.
        Editor.ProofGames = 8;
        Editor.ProofWorkers = 4;
        Commands = driver.commands!;
        Canvas = World.FindObjectOfType<BoardCanvas>()!;
        Ui = World.FindObjectOfType<EditorView>()!.Transform;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public DesignCheckout Checkout { get; } = new();

    public ScriptedKeyboard Keyboard { get; } = new();

    public LevelEditor Editor { get; }

    public EditorCommands Commands { get; }

    public BoardCanvas Canvas { get; }

    public Transform Ui { get; }

    public GameObject Named(string path) => Ui.Find(path)?.GameObject ?? throw new InvalidOperationException("No " + path);

    /// <summary>Clicks a control of the panel by its path under the panel's design box.</summary>
    public void Click(string path)
    {
        var rect = Named("Panel/Controls/Design/" + path).GetComponent<RectTransform>()!;
        var c = rect.GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, so their average is the centre of the control.
        Host.Click(new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f));
    }

    public void ClickRow(int row, string button)
    {
        var rect = Named($"Panel/Shapes/Scroll/Viewport/Content/Shape {row}/{button}").GetComponent<RectTransform>()!;
        var c = rect.GetWorldCorners();
        Host.Click(new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f));
    }

    /// <summary>Presses on the first cell, drags over the rest and releases.</summary>
    public void Stroke(params Vector2Int[] cells)
    {
        // At least one cell is required; a single cell gives a press and release without a drag.
        Host.PressWorld(Canvas.CellCentre(cells[0]));
        foreach (var cell in cells.Skip(1))
        {
            Host.DragToWorld(Canvas.CellCentre(cell));
        }

        Host.Release();
    }

    public void Keys(params KeyStroke[] strokes)
    {
        Keyboard.Type(strokes);
        // The typed strokes take effect in this frame.
        Host.Frame();
    }

    public void Dispose()
    {
        Editor.Dispose();
        Checkout.Dispose();
    }
}
