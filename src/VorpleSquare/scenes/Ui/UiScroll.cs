using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>
/// A scrolling list: a viewport (clipping unless told) over a content column that hangs from its top and
/// grows with its entries. <see cref="Arrange"/> adds the content's layout group; entries are added later.
/// Drawn as a picture only when given a sprite; without one it is an invisible hit area, so that the wheel
/// and drags over the gaps between its entries still reach it.
/// </summary>
internal sealed class UiScroll : UiPicture
{
    /// <summary>The thumb's width and its gap from the scroll area's right edge, canvas units.</summary>
    public const float ThumbWidth = 8f;

    public const float ThumbGap = 14f;

    public UiScroll()
    {
        Name = "Scroll";
        Fill = true;
    }

    /// <summary>The viewport's margin inside the scroll area (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) ViewportInset { get; init; }

    public bool Clip { get; init; } = true;

    /// <summary>
    /// Whether a thin bar shows the part of the list in view: just right of the scroll area, which needs that
    /// much free margin, or just inside its right edge when the area is drawn as a card of its own.
    /// </summary>
    public bool Thumb { get; init; } = true;

    public required Action<RectTransform> Arrange { get; init; }

    public ScrollRect Scroll { get; private set; } = null!;

    public RectTransform Content { get; private set; } = null!;

    protected override void Decorate(RectTransform rect)
    {
        base.Decorate(rect);
        if (Sprite is null)
        {
            Image.Color = Color.Clear;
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
        if (Thumb)
        {
            AddThumb(rect);
        }
    }

    private float ThumbX => Sprite is null ? ThumbGap : -(ThumbGap * 0.5f + ThumbWidth);

    private void AddThumb(RectTransform rect)
    {
        var bar = new UiPicture
        {
            Name = "Thumb", Anchor = Anchors.TopRight, Pivot = Anchors.TopLeft, Position = new System.Numerics.Vector2(ThumbX, -ViewportInset.Top),
            Size = new System.Numerics.Vector2(ThumbWidth, 0f), Color = Color.Clear, RaycastTarget = false,
        };
        bar.Build(rect);
        var thumb = rect.AddComponent<ScrollThumb>();
        thumb.scroll = Scroll;
        thumb.thumb = bar.Image;
        thumb.color = ScenePalette.Secondary.WithAlpha(0.45f);
        thumb.top = ViewportInset.Top;
    }
}
