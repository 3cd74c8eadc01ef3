using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>
/// One piece of a screen, configured by its initialiser and built under a parent with its children in
/// order. Placed at one anchor point of the parent (fractions) with its pivot at <see cref="Position"/>
/// from it, or stretched over the parent with <see cref="Fill"/>.
/// </summary>
internal abstract class UiNode
{
    public string Name { get; init; } = "Node";

    public Vector2 Anchor { get; init; } = Anchors.Centre;

    /// <summary>The point of the node that sits on its position; the centre unless given.</summary>
    public Vector2 Pivot { get; init; } = Anchors.Centre;

    public Vector2 Position { get; init; }

    public Vector2 Size { get; init; } = new(100f, 100f);

    /// <summary>Stretches over the parent, inset by <see cref="Inset"/>; anchor, pivot, position and size then do not count.</summary>
    public bool Fill { get; init; }

    /// <summary>With <see cref="Fill"/>: the margin from the parent's edges (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) Inset { get; init; }

    /// <summary>False builds the node (and so its children) inactive.</summary>
    public bool Active { get; init; } = true;

    public IReadOnlyList<UiNode> Children { get; init; } = [];

    /// <summary>The node's rectangle once built.</summary>
    public RectTransform Rect { get; private set; } = null!;

    public RectTransform Build(RectTransform parent) => Compose(new GameObject(parent.World, Name, parent.Transform));

    /// <summary>Builds the node as a template, outside every scene, for copies made later.</summary>
    public RectTransform BuildTemplate(World world) => Compose(world.CreateTemplate(Name));

    /// <summary>Adds the node's own component (a picture, a text) once its rectangle is placed.</summary>
    protected abstract void Decorate(RectTransform rect);

    private RectTransform Compose(GameObject node)
    {
        var rect = node.AddComponent<RectTransform>();
        if (Fill)
        {
            rect.StretchToParent();
            rect.OffsetMin = new Vector2(Inset.Left, Inset.Bottom);
            rect.OffsetMax = new Vector2(-Inset.Right, -Inset.Top);
        }
        else
        {
            rect.AnchorMin = Anchor;
            rect.AnchorMax = Anchor;
            rect.Pivot = Pivot;
            rect.SizeDelta = Size;
            rect.AnchoredPosition = Position;
        }

        Rect = rect;
        Decorate(rect);
        foreach (var child in Children)
        {
            child.Build(rect);
        }

        if (!Active)
        {
            node.SetActive(false);
        }

        return rect;
    }
}
