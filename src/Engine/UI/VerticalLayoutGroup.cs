using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>Stacks the children downward from the top, spaced apart, at their own heights.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private List<Vector2> _sizes = [];

    public float Spacing { get; set; }

    /// <summary>Children take the full inner width; otherwise they keep their widths and follow the alignment.</summary>
    public bool ChildControlWidth { get; set; }

    public override Vector2 PreferredSize(RectTransform rt)
    {
        var children = LaidOutChildren(rt);
        var width = 0f;
        var height = 0f;
        foreach (var c in children)
        {
            // Fitted children report what they need; others their current size.
            var size = UiLayout.PreferredSize(c);
            width = MathF.Max(width, size.X);
            height += size.Y;
        }

        height += Spacing * Math.Max(0, children.Count - 1);
        return new Vector2(width + Padding.horizontal, height + Padding.vertical);
    }

    internal override void Arrange(RectTransform rt)
    {
        var children = LaidOutChildren(rt);
        var rect = rt.Rect;
        var innerWidth = rect.width - Padding.horizontal;
        var sizes = _sizes;
        sizes.Clear();
        var total = 0f;
        foreach (var c in children)
        {
            var size = UiLayout.PreferredSize(c);
            if (ChildControlWidth)
            {
                size.X = innerWidth;
            }

            sizes.Add(size);
            total += size.Y;
        }

        total += Spacing * Math.Max(0, children.Count - 1);
        var y = Padding.top + AlignOffset(rect.height - Padding.vertical, total, VerticalFraction);
        for (var i = 0; i < children.Count; i++)
        {
            var x = Padding.left + AlignOffset(innerWidth, sizes[i].X, HorizontalFraction);
            Place(children[i], x, y, sizes[i]);
            y += sizes[i].Y + Spacing;
        }
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _sizes = [];
    }
}
