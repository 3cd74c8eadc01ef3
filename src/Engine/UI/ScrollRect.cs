using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// A vertical scroll view: the content moves up and down behind the viewport (which clips it), by
/// dragging and by the wheel, and never further than its ends. The normalised position is 1 with the
/// content's top at the viewport's top and 0 with its bottom at the viewport's bottom.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set. It clips the content.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null && value.GetComponent<RectMask2D>() is null)
            {
                value.AddComponent<RectMask2D>();
            }
        }
    }

    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent OnValueChanged { get; private set; } = new();

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content))
            {
                return 1f;
            }

            var hidden = content.height - view.height;
            return hidden <= 0f ? 1f : (view.yMin - content.yMin) / hidden;
        }
        set
        {
            if (!TryBounds(out var view, out var content))
            {
                return;
            }

            var hidden = content.height - view.height;
            if (hidden <= 0f)
            {
                return;
            }

            var target = view.yMin - Math.Clamp(value, 0f, 1f) * hidden;
            MoveContent(target - content.yMin);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        _dragStartPointer = eventData.PressPosition;
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var scale = ContentParentScale();
        var dy = (eventData.Position.Y - _dragStartPointer.Y) / scale;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _dragStartContent.Y + dy);
        Clamp();
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        // Turning the wheel up brings the top of the content into view.
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, p.Y - eventData.ScrollDelta * ScrollSensitivity);
        Clamp();
    }

    /// <summary>Keeps the content between its ends; content shorter than the viewport sits at the top.</summary>
    public void Clamp()
    {
        if (!TryBounds(out var view, out var content))
        {
            return;
        }

        var hidden = content.height - view.height;
        var delta = hidden <= 0f
            ? view.yMax - content.yMax
            : Math.Clamp(content.yMin, view.yMin - hidden, view.yMin) - content.yMin;
        if (MathF.Abs(delta) > 1e-4f)
        {
            MoveContent(delta);
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            AddComponent<RectTransform>();
        }
    }

    private RectTransform ViewRect => _viewport ?? GetComponent<RectTransform>()!;

    /// <summary>Viewport and content on screen, in pixels.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is null || Content.IsDestroyed)
        {
            return false;
        }

        view = ViewRect.ScreenRect;
        content = Content.ScreenRect;
        return true;
    }

    private float ContentParentScale()
    {
        var s = Content!.Transform.Parent?.LossyScale.Y ?? 1f;
        return s == 0f ? 1f : s;
    }

    private void MoveContent(float screenDelta)
    {
        var p = Content!.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, p.Y + screenDelta / ContentParentScale());
        OnValueChanged.Invoke();
    }
}
