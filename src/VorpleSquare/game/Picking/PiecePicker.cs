using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Play without dragging: a tray piece is picked (by key or by a click), lifted in the tray, and its landing
/// shows on the board. Keys move the landing between valid placements and drop it; a click on the board
/// drops it there, snapped as a drag snaps. Every drop is the piece's own release over the board, so it
/// counts as a drag does.
/// </summary>
internal sealed class PiecePicker : Component
{
    /// <summary>How far a picked piece rises in the tray, in cell sizes.</summary>
    public float liftHeight = 0.45f;

    /// <summary>The picked piece's size against its size at rest.</summary>
    public float liftScale = 1.08f;

    /// <summary>A press and release closer than this (screen pixels) is a click, not a drag.</summary>
    public float clickSlop = 12f;

    public GameController? game;

    private Vector2 _pressedAt;
    private PieceDraggable? _pressedPiece;
    private bool _pressedPicked;
    private bool _pressed;

    // The landing shown stays while other code asks the board about other pieces: it is read into this map.
    private readonly DropMap _landing = new();

    public PieceDraggable? Picked { get; private set; }

    /// <summary>The cell the picked piece's first block would take; valid while a piece is picked.</summary>
    public Vector2Int Placement { get; private set; }

    /// <summary>Where the picked piece lands now, cell by cell; null when nothing is picked.</summary>
    public DropMap? Landing { get; private set; }

    private bool Playing => game.IsPresent() && game.pieceBox.IsPresent() && game.state == GameState.Play;

    /// <summary>Picks the tray's piece at this place (0 is the leftmost); false when there is none.</summary>
    public bool Pick(int trayIndex)
    {
        var tray = Tray();
        if (!Playing || trayIndex < 0 || trayIndex >= tray.Count)
        {
            return false;
        }

        Pick(tray[trayIndex]);
        return Picked is not null;
    }

    /// <summary>The next (or previous) piece of the tray, round; the first when none is picked.</summary>
    public void Cycle(int step)
    {
        var tray = Tray();
        if (tray.Count == 0)
        {
            return;
        }

        var at = Picked is null ? (step > 0 ? -1 : 0) : tray.IndexOf(Picked);
        Pick(((at + step) % tray.Count + tray.Count) % tray.Count);
    }

    /// <summary>Moves the landing to the nearest valid placement that way; it stays when there is none.</summary>
    public void Move(Vector2Int direction)
    {
        if (Picked is null || !Playing)
        {
            return;
        }

        ShowAt(PlacementStep.Next(Placements(Picked), Placement, direction));
    }

    /// <summary>Drops the picked piece on its landing; true when it went into the board.</summary>
    public bool Drop()
    {
        if (Picked is not { } piece || !Playing || game!.pieceBox!.GetHolder(Placement) is not { } cell)
        {
            return false;
        }

        return Release(piece, cell.Transform.Position);
    }

    /// <summary>Drops the picked piece with its first block at a world point, snapped as a drag snaps; false (still picked) when it lands nowhere.</summary>
    public bool DropAt(Vector3 point)
    {
        if (Picked is not { } piece || !Playing)
        {
            return false;
        }

        PoseOnBoard(piece, point);
        var lands = game!.pieceBox!.GetDroppingPositions(piece) is not null;
        if (!lands)
        {
            Lift(piece);
            return false;
        }

        return Release(piece, point);
    }

    /// <summary>Puts the picked piece back in its place in the tray.</summary>
    public void PutBack()
    {
        if (Picked is not { } piece)
        {
            return;
        }

        Picked = null;
        Landing = null;
        if (piece.IsPresent())
        {
            // Back to its place in the tray the way a refused drop goes back.
            TrayGlide.Of(piece.GameObject).FlyBack();
            piece.PostDragFail();
        }

        game?.HighlightDroppables(null);
    }

    /// <summary>Every cell the piece's first block can take, in the board's visiting order.</summary>
    public List<Vector2Int> Placements(PieceDraggable piece)
    {
        var list = new List<Vector2Int>();
        if (game.IsAbsent() || game.pieceBox.IsAbsent())
        {
            return list;
        }

        var box = game.pieceBox;
        foreach (var cell in box.GetDroppableVariations(piece))
        {
            list.Add(PositionOf(box, cell));
        }

        return list;
    }

    protected override void Update()
    {
        if (Picked is not null && (Picked.IsAbsent() || !Playing))
        {
            Picked = null;
            Landing = null;
        }

        FollowPointer();
    }

    private void Pick(PieceDraggable piece)
    {
        if (ReferenceEquals(piece, Picked))
        {
            return;
        }

        PutBack();
        var placements = Placements(piece);
        Picked = piece;
        // The tray's glide stops; its place in the tray stays the piece's place.
        TrayGlide.Of(piece.GameObject).Hold();
        Lift(piece);
        if (placements.Count == 0)
        {
            // It fits nowhere: lifted, with no landing to show.
            Landing = null;
            game?.HighlightDroppables(null);
            return;
        }

        ShowAt(placements[0]);
    }

    private void ShowAt(Vector2Int placement)
    {
        var piece = Picked!;
        Placement = placement;
        var cell = game!.pieceBox!.GetHolder(placement)!;
        // The landing is the drag's own answer with the first block over the cell.
        PoseOnBoard(piece, cell.Transform.Position);
        Landing = game.pieceBox.GetDroppingPositions(piece, _landing);
        Lift(piece);
        game.pieceBox.HighlightHolders(Landing);
    }

    private bool Release(PieceDraggable piece, Vector3 point)
    {
        PoseOnBoard(piece, point);
        Picked = null;
        Landing = null;
        piece.OnMouseRelease();
        return piece.IsAbsent();
    }

    private void Lift(PieceDraggable piece)
    {
        piece.Transform.LocalScale = piece.GetIdleScale() * liftScale;
        piece.Transform.LocalPosition = TrayGlide.Of(piece.GameObject).Slot;
        piece.Transform.Position += new Vector3(0f, liftHeight * ThisGameManager.CurrentPieceSize, 0f);
        piece.PreDrag();
    }

    /// <summary>At full size with the first block on the point, as a drag holds it.</summary>
    private static void PoseOnBoard(PieceDraggable piece, Vector3 point)
    {
        piece.Transform.LocalScale = Vector3.One;
        if (piece.GetFirstPiece().Block is { } first)
        {
            piece.Transform.Position += point with { Z = first.Transform.Position.Z } - first.Transform.Position;
        }
    }

    private void FollowPointer()
    {
        var input = World.Input;
        if (input.SecondaryPressed)
        {
            PutBack();
        }

        if (input.PointerPressed)
        {
            _pressed = !World.IsPointerOverUi;
            _pressedAt = input.PointerPosition;
            _pressedPiece = World.PressedCollider?.GetComponent<PieceDraggable>();
            _pressedPicked = _pressedPiece is not null && ReferenceEquals(_pressedPiece, Picked);
            if (_pressedPiece is not null && Picked is not null)
            {
                // A press on a tray piece starts its own drag: the picked one goes back first.
                var picked = Picked;
                PutBack();
                if (_pressedPicked)
                {
                    // The piece in hand is dragged from where it is, not glided away under the pointer.
                    TrayGlide.Of(picked.GameObject).Hold();
                    picked.PreDrag();
                }
            }
        }

        if (!input.PointerReleased || !_pressed)
        {
            return;
        }

        _pressed = false;
        if (Vector2.Distance(input.PointerPosition, _pressedAt) > clickSlop || !Playing)
        {
            return;
        }

        if (_pressedPiece is { } piece)
        {
            if (!_pressedPicked && piece.IsPresent())
            {
                Pick(piece);
            }
        }
        else if (Picked is not null && CameraPoint() is { } point)
        {
            DropAt(point);
        }
    }

    private Vector3? CameraPoint()
    {
        var camera = game!.cam.IsPresent() ? game.cam : World.MainCamera;
        if (camera is null || Picked is null)
        {
            return null;
        }

        var depth = camera.WorldToScreenPoint(Picked.Transform.Position).Z;
        var pointer = World.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
    }

    private List<PieceDraggable> Tray()
    {
        var tray = new List<PieceDraggable>();
        if (game.IsPresent())
        {
            foreach (var piece in game.draggables)
            {
                if (piece.IsPresent())
                {
                    tray.Add(piece);
                }
            }
        }

        return tray;
    }

    private static Vector2Int PositionOf(PieceBox box, PieceHolder cell)
    {
        for (var x = 0; x < box.Width; x++)
        {
            for (var y = 0; y < box.Height; y++)
            {
                if (ReferenceEquals(box.holders[x, y], cell))
                {
                    return new Vector2Int(x, y);
                }
            }
        }

        return Vector2Int.Zero;
    }
}
