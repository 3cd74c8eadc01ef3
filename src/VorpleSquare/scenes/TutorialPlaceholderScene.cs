using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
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

    public static void Build(World world)
    {
        var root = new GameObject(world, "Tutorial");
        var camera = new GameObject(world, "Main Camera", root.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Background;

        var canvasObject = new GameObject(world, "UI", root.Transform);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = canvasObject.GetComponent<RectTransform>()!;

        var background = Child(canvas, "Background").AddComponent<Image>();
        background.RectTransform.StretchToParent();
        background.Sprite = SpriteFactory.VerticalGradient(256, BackgroundTop, Background, name: "tutorial-background");
        background.RaycastTarget = false;

        Label(canvas, "Title", "Tutorial", new Vector2(0f, 260f), 110f, Primary, bold: true);
        Label(canvas, "Message", Message, new Vector2(0f, 90f), 40f, Secondary, bold: false);

        var face = Child(canvas, "Start Button");
        face.SizeDelta = new Vector2(600f, 130f);
        face.AnchoredPosition = new Vector2(0f, -120f);
        var image = face.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedRect(128, 64, 31f, Color.White, name: "tutorial-pill");
        image.Type = ImageType.Sliced;
        image.Color = Teal;
        Label(face, "Label", StartCaption, Vector2.Zero, 46f, Background, bold: true);
        var button = face.AddComponent<RippleButton>();
        button.activeScale = 1.08f;
        button.invokeOnce = true;
        button.onClick.AddListener(StartFirstLevel);
    }

    private static void StartFirstLevel()
    {
        var manager = ThisGameManager.Instance;
        manager.FinishedTutorial();
        manager.PlayBegin();
    }

    private static RectTransform Child(RectTransform parent, string name) =>
        new GameObject(parent.World, name, parent.Transform).AddComponent<RectTransform>();

    private static void Label(RectTransform parent, string name, string text, Vector2 position, float size, Color color, bool bold)
    {
        var rt = Child(parent, name);
        rt.SizeDelta = new Vector2(1000f, size * 1.6f);
        rt.AnchoredPosition = position;
        var label = rt.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
    }
}
