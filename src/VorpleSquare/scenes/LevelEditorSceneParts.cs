using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Authoring;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The authoring scene's world: the level object with its board builder, title, weight label template
/// and preview parent, and the editing surface beside the board. Sizes are in cells.
/// </summary>
internal static class LevelEditorSceneParts
{
    public const float TitleSize = 0.7f;
    public const float HeadTextSize = 1.1f;

    /// <summary>Above the blocks of the preview pieces, so a tall piece does not hide its weight.</summary>
    public const int HeadTextOrder = 1000;

    /// <summary>The level object under <paramref name="parent"/>, its references filled as when it is first added.</summary>
    public static LevelObject CreateLevel(World world, Transform? parent, BoardSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var levelObject = new GameObject(world, "Level", parent);
        var box = parts.CreateBoard(world, levelObject.Transform, new Vector2Int(10, 10));
        var maker = box.GetComponent<PieceBoxMaker>()!;
        maker.showGrid = true;
        var title = new GameObject(world, LevelObject.TitleName, levelObject.Transform).AddComponent<WorldText>();
        title.FontSize = TitleSize;
        title.Bold = true;
        title.Color = Primary;

        var head = new GameObject(world, LevelObject.HeadTextName, levelObject.Transform);
        var headText = head.AddComponent<WorldText>();
        headText.FontSize = HeadTextSize;
        headText.Color = Secondary;
        headText.SortingOrder = HeadTextOrder;
        head.SetActive(false);

        new GameObject(world, LevelObject.DraggablesName, levelObject.Transform);

        var level = levelObject.AddComponent<LevelObject>();
        level.Reset();
        level.draggableTemplate = parts.PieceTemplate;
        return level;
    }

    /// <summary>The editing surface over the level's board, drawn under the cells.</summary>
    public static BoardCanvas CreateCanvas(World world, LevelObject level, LevelEditor editor)
    {
        ArgumentNullException.ThrowIfNull(level);
        var maker = level.pbm!;
        // Built inactive, so that it wakes with its fields set and hears every build of the board.
        var canvasObject = new GameObject(world, "BoardCanvas", level.Transform);
        canvasObject.SetActive(false);
        canvasObject.AddComponent<BoxCollider2D>();
        var canvas = canvasObject.AddComponent<BoardCanvas>();
        canvas.maker = maker;
        canvas.editor = editor;
        canvas.ghostSprite = SpriteFactory.RoundedSquare(64, 0.14f, Color.White, name: "free-cell");
        canvasObject.SetActive(true);
        return canvas;
    }
}
