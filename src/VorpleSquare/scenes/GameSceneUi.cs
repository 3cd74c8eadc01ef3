using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The game scene's UI layer: one canvas on the 1080×1920 portrait reference with the HUD along the
/// top and the game-over, level-won and level-select panels over everything, all owned by the returned
/// <see cref="UIController"/>.
/// </summary>
internal static partial class GameSceneUi
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    private static readonly Color Card = BackgroundTop;
    private static readonly Color Shade = Background;

    /// <summary>Builds the UI canvas under <paramref name="parent"/> (a scene root when absent) and returns its controller.</summary>
    public static UIController Build(World world, Transform? parent = null)
    {
        var sprites = GameSceneUiSprites.Of(world);
        var canvasObject = new GameObject(world, "UI", parent);
        // On the layer the open shape list moves to, and above it there: the more menu and the panels
        // stay on top of the list and take the presses.
        canvasObject.AddComponent<Canvas>().SortingLayerName = UiSystem.SortingLayer;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.GetComponent<RectTransform>()!;

        var controller = canvasObject.AddComponent<UIController>();
        controller.adaptiveCanvasScaler = true;
        controller.gameUI = BuildHud(root, sprites);
        controller.gameOverUITemplate = BuildGameOverTemplate(world, controller, sprites);
        controller.gameOverUI = world.Instantiate(controller.gameOverUITemplate, root.Transform).GetComponent<GameOverUI>();
        controller.gameWonUI = BuildGameWon(root, sprites);
        controller.selectLevelUI = BuildSelectLevel(root, sprites);
        return controller;
    }

    /// <summary>The share of the screen's height that the HUD band covers at the current window size (the canvas as the controller fits it).</summary>
    public static float HudHeightFraction(World world)
    {
        var width = world.Screen.Width;
        var height = Math.Max(1, world.Screen.Height);
        // Wider than the reference the canvas matches the height, otherwise the width.
        var scale = width / (float)height > Reference.X / Reference.Y ? height / Reference.Y : width / Reference.X;
        return BandHeight * scale / height;
    }

    private static RectTransform Node(RectTransform parent, string name) =>
        new GameObject(parent.World, name, parent.Transform).AddComponent<RectTransform>();

    /// <summary>Anchors at one point of the parent (fractions), the pivot (the anchor point unless given) at <paramref name="position"/> from it.</summary>
    private static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var rt = Node(parent, name);
        rt.StretchToParent();
        return rt;
    }

    private static Image Picture(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite,
        Vector2? anchor = null, bool sliced = true, Vector2? pivot = null)
    {
        var rt = Place(Node(parent, name), anchor ?? new Vector2(0.5f), position, size, pivot ?? new Vector2(0.5f));
        var image = rt.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite is not null && sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    private static Label Text(RectTransform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = Place(Node(parent, name), anchor ?? new Vector2(0.5f), position, size, pivot ?? new Vector2(0.5f));
        var label = rt.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A swelling button face with an optional caption; the caller binds its click.</summary>
    private static RippleButton Button(RectTransform parent, string name, string caption, Vector2 position, Vector2 size, Color face,
        Sprite sprite, Vector2? anchor = null, float fontSize = 40f, Color? captionColor = null, Vector2? pivot = null)
    {
        var image = Picture(parent, name, position, size, face, sprite, anchor, pivot: pivot);
        if (caption.Length > 0)
        {
            Text(image.RectTransform, "Label", caption, Vector2.Zero, size, fontSize, captionColor ?? Primary, bold: true);
        }

        var button = image.AddComponent<RippleButton>();
        button.activeScale = 1.08f;
        return button;
    }
}
