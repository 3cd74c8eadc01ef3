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

    /// <summary>Where a cleared block goes to be dealt again; shared by the copies of one block template. Without one a cleared block is destroyed.</summary>
    public ObjectPool? pool;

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

    /// <summary>The block has left the board: kept for the next deal, or destroyed without a pool, at the end of the frame.</summary>
    public void Release()
    {
        if (pool is null)
        {
            GameObject.Destroy();
            return;
        }

        pool.Return(GameObject);
    }

    /// <summary>
    /// A kept block dealt again looks and behaves as a new copy of <paramref name="template"/>: no look, the
    /// template's renderer and the settle's swell stopped. Its place, size and name are the deal's.
    /// </summary>
    public void ResetTo(PieceBlock template)
    {
        visual = template.visual;
        if (sr.IsPresent() && template.sr.IsPresent())
        {
            sr.CopySettings(template.sr);
        }

        if (GetComponent<BlockSettle>() is { } settle)
        {
            settle.Stop();
            if (template.GetComponent<BlockSettle>() is { } original)
            {
                (settle.duration, settle.swell) = (original.duration, original.swell);
            }
        }
    }

    private void SetDrawOrder(int order)
    {
        if (sr.IsPresent())
        {
            sr.SortingOrder = order;
        }
    }
}
