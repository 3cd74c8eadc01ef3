namespace Vorple.Engine.UI;

/// <summary>Sizes its rectangle to its content at each layout update: a list's content grows with its entries.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit(RectTransform rt)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)
        {
            return;
        }

        var size = rt.Size;
        var preferred = UiLayout.ContentNeed(rt) ?? size;
        rt.Size = new System.Numerics.Vector2(
            HorizontalFit == FitMode.PreferredSize ? preferred.X : size.X,
            VerticalFit == FitMode.PreferredSize ? preferred.Y : size.Y);
    }
}
