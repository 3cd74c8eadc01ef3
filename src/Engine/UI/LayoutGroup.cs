using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// Places the active children of its rectangle at each layout update. Children are anchored at the
/// top-left corner, so their anchored positions measure downward from the top.
/// </summary>
public abstract class LayoutGroup : Component
{
    private List<RectTransform> _children = [];

    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it does not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize(RectTransform rt);

    internal abstract void Arrange(RectTransform rt);

    /// <summary>The children the group places: active, undestroyed and with a rectangle (in a list the group reuses).</summary>
    protected List<RectTransform> LaidOutChildren(RectTransform rt)
    {
        var list = _children;
        list.Clear();
        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (go.ActiveSelf && !go.IsDestroyed && go.GetComponent<RectTransform>() is { } crt)
            {
                list.Add(crt);
            }
        }

        return list;
    }

    protected internal override void OnCopied() => _children = [];

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the parent's top-left, at the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -y - size.Y * (1f - pivot.Y));
    }

    /// <summary>Offset of a block of the given extent inside the available space: 0 start, 0.5 centre, 1 end.</summary>
    protected static float AlignOffset(float available, float extent, float fraction) => (available - extent) * fraction;

    protected float HorizontalFraction => (int)ChildAlignment % 3 * 0.5f;

    protected float VerticalFraction => (int)ChildAlignment / 3 * 0.5f;
}
