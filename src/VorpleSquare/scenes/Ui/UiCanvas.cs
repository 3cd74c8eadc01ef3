using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>A screen-space canvas on the portrait reference, taking presses, with its screens as children.</summary>
internal sealed class UiCanvas
{
    public string Name { get; init; } = "UI";

    /// <summary>The sorting layer to draw on; the default layer unless given.</summary>
    public string? SortingLayer { get; init; }

    /// <summary>How far the scaling follows the height rather than the width (0 to 1).</summary>
    public float MatchHeight { get; init; }

    public IReadOnlyList<UiNode> Children { get; init; } = [];

    public CanvasScaler Scaler { get; private set; } = null!;

    public RectTransform Build(World world, Transform? parent = null)
    {
        var canvasObject = new GameObject(world, Name, parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        if (SortingLayer is not null)
        {
            canvas.SortingLayerName = SortingLayer;
        }

        Scaler = canvasObject.AddComponent<CanvasScaler>();
        Scaler.ReferenceResolution = Layout.Reference;
        Scaler.MatchWidthOrHeight = MatchHeight;
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.GetComponent<RectTransform>()!;
        foreach (var child in Children)
        {
            child.Build(root);
        }

        return root;
    }
}
