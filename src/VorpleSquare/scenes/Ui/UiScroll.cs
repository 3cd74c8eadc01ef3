using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>
/// A scrolling list: a viewport (clipping unless told) over a content column that hangs from its top and
/// grows with its entries. <see cref="Arrange"/> adds the content's layout group; entries are added later.
/// Drawn as a picture only when given a sprite, so that drags between its entries reach it.
/// </summary>
internal sealed class UiScroll : UiPicture
{
    public UiScroll()
    {
        Name = "Scroll";
        Fill = true;
    }

    /// <summary>The viewport's margin inside the scroll area (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) ViewportInset { get; init; }

    public bool Clip { get; init; } = true;

    public required Action<RectTransform> Arrange { get; init; }

    public ScrollRect Scroll { get; private set; } = null!;

    public RectTransform Content { get; private set; } = null!;

    protected override void Decorate(RectTransform rect)
    {
        if (Sprite is not null)
        {
            base.Decorate(rect);
        }

        Scroll = rect.AddComponent<ScrollRect>();
        var viewport = new UiBox { Name = "Viewport", Fill = true, Inset = ViewportInset }.Build(rect);
        if (Clip)
        {
            viewport.AddComponent<RectMask2D>();
        }

        Content = new UiBox { Name = "Content" }.Build(viewport);
        Content.AnchorMin = Anchors.TopLeft;
        Content.AnchorMax = Anchors.TopRight;
        Content.Pivot = Anchors.Top;
        Content.SizeDelta = System.Numerics.Vector2.Zero;
        Arrange(Content);
        Content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Scroll.Viewport = viewport;
        Scroll.Content = Content;
    }
}
