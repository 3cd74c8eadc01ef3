using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// A thin bar beside a scroll view that shows how much of its list is in view and where, so a list whose
/// rows happen to fill the view exactly still tells the player there is more; invisible when all of it fits.
/// </summary>
internal sealed class ScrollThumb : Component
{
    /// <summary>The thumb's shortest length, canvas units, so a long list still shows a bar to see.</summary>
    public const float MinLength = 40f;

    public ScrollRect? scroll;
    public Image? thumb;
    public Color color;

    /// <summary>The viewport's distance below the top of the scroll view, canvas units.</summary>
    public float top;

    protected override void Update() => Place();

    /// <summary>Sizes and moves the thumb after the list's layout and scroll position.</summary>
    public void Place()
    {
        if (scroll is not { Viewport: { } view, Content: { } content } || thumb is null)
        {
            return;
        }

        var track = view.Size.Y;
        var length = content.Size.Y;
        if (track <= 0f || length <= track + 0.5f)
        {
            thumb.Color = Color.Clear;
            return;
        }

        var size = MathF.Max(track * track / length, MathF.Min(MinLength, track));
        var below = (1f - scroll.VerticalNormalizedPosition) * (track - size);
        var rect = thumb.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, size);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(top + below));
        thumb.Color = color;
    }
}
