using Vorple.Engine;

namespace VorpleSquare;

/// <summary>One square of a piece, and once dropped the content of a cell. Its draw order tells where it is.</summary>
internal sealed class PieceBlock : Component
{
    /// <summary>A block resting in a piece in the tray.</summary>
    public const int DrawOrderOnDraggable = 300;

    /// <summary>The blocks of the piece being dragged: above the tray's other pieces and the board's blocks.</summary>
    public const int DrawOrderPickedUp = 310;

    /// <summary>A block in a cell.</summary>
    public const int DrawOrderOnHolder = 200;

    public SpriteRenderer? sr;
    public PieceBlockVisual? visual;

    public void PlaceOnDraggable() => SetDrawOrder(DrawOrderOnDraggable);

    public void OnDraggablePickUp() => SetDrawOrder(DrawOrderPickedUp);

    public void PlaceOnHolder() => SetDrawOrder(DrawOrderOnHolder);

    /// <summary>Shows the look's sprite; the renderer's colour stays as it is.</summary>
    public void SetVisual(PieceBlockVisual? c)
    {
        visual = c;
        if (sr.IsPresent())
        {
            sr.Sprite = c?.sprite;
        }
    }

    public PieceBlockVisual? GetVisual() => visual;

    private void SetDrawOrder(int order)
    {
        if (sr.IsPresent())
        {
            sr.SortingOrder = order;
        }
    }
}
