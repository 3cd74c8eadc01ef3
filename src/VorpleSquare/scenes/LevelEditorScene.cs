using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes.Ui;
using VorpleSquare.Scenes.Ui.Screens;

namespace VorpleSquare.Scenes;

/// <summary>
/// The authoring scene: the level object on its editing surface, the preview under its own camera, and
/// the editor's panel. Loaded as a game it only quits, through the guard.
/// </summary>
internal static class LevelEditorScene
{
    public const string Name = "LevelEditorScene";

    /// <summary>Where the preview pieces are laid out, far from the board, for the preview camera alone.</summary>
    public static readonly Vector3 PreviewPlace = new(1000f, 0f, 0f);

    public static void Build(World world)
    {
        var root = new GameObject(world, Name);
        root.AddComponent<LevelEditorController>();
        if (!world.Application.IsEditor)
        {
            return;
        }

        var launch = world.TryGetService<EditorLaunch>()
            ?? new EditorLaunch(null, DesignRepository.TryFind() ?? DesignRepository.Find(AppContext.BaseDirectory));
        var parts = BoardSceneParts.Create(world);
        var boardCamera = SceneStage.MainCamera(world, root.Transform);
        var previewCamera = SceneStage.MainCamera(world, root.Transform);
        previewCamera.Name = "Preview Camera";
        previewCamera.IsMain = false;
        previewCamera.Depth = 1f;

        var level = LevelEditorSceneParts.CreateLevel(world, root.Transform, parts);
        level.draggablesGroup!.Position = PreviewPlace;
        var editor = new LevelEditor(level, launch.Repository);
        var canvas = LevelEditorSceneParts.CreateCanvas(world, level, editor);
        var commands = new EditorCommands(editor);
        var driver = root.AddComponent<LevelEditorDriver>();
        driver.editor = editor;
        driver.commands = commands;

        var screen = LevelEditorScreen.Build(world, root.Transform, editor, commands);
        var layout = root.AddComponent<EditorLayout>();
        layout.boardCamera = boardCamera;
        layout.previewCamera = previewCamera;
        layout.canvas = canvas;
        layout.level = level;
        layout.panel = screen.Panel;
        layout.controls = screen.Controls;
        layout.shapes = screen.Shapes;

        if (launch.Level is { } place)
        {
            editor.Open(place);
        }
        else
        {
            editor.StartNew();
        }

        layout.Arrange();
    }
}
