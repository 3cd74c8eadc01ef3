using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// Stands in for the tutorial: a plain screen that says the tutorial comes later and offers to start
/// the first level, which also marks the tutorial as done.
/// </summary>
internal static class TutorialPlaceholderScene
{
    public const string Name = "TutorialScene";
    public const string Message = "The tutorial comes in a later version.";
    public const string StartCaption = "Start level 1";

    private const float LineWidth = 1000f;

    public static void Build(World world)
    {
        var root = new GameObject(world, "Tutorial");
        SceneStage.MainCamera(world, root.Transform);
        new UiCanvas
        {
            MatchHeight = 0.5f,
            Children =
            [
                new UiBackdrop(),
                Line("Title", "Tutorial", 260f, TypeSize.Display, Primary, bold: true),
                Line("Message", Message, 90f, TypeSize.Button, Secondary, bold: false),
                new UiButton
                {
                    Name = "Start Button", Caption = StartCaption, Position = new Vector2(0f, -120f), Size = new Vector2(600f, 130f), Color = Teal,
                    CaptionStyle = TypeSize.LargeButton, CaptionColor = Shade, Once = true, OnClick = b => b.onClick.AddListener(StartFirstLevel),
                },
            ],
        }.Build(world, root.Transform);
    }

    private static void StartFirstLevel()
    {
        var manager = ThisGameManager.Instance;
        manager.FinishedTutorial();
        manager.PlayBegin();
    }

    /// <summary>A centred line, as tall as its type needs.</summary>
    private static UiText Line(string name, string text, float y, float style, Color color, bool bold) => new()
    {
        Name = name, Text = text, Position = new Vector2(0f, y), Size = new Vector2(LineWidth, style * 1.6f), Style = style, Color = color, Bold = bold, Wrap = true,
    };
}
