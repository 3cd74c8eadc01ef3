using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// The editing surface over the board: faint squares where cells may go, and the pointer turned into
/// strokes of the editor (press starts one, each cell dragged over joins it, release ends it). It sits
/// beside the board, not under it, because every build of the board clears the board's children.
/// </summary>
internal sealed class BoardCanvas : Component, IMousePressHandler, IMouseDragHandler, IMouseReleaseHandler
{
    public PieceBoxMaker? maker;
    public LevelEditor? editor;
    public Sprite? ghostSprite;
    public Color ghostColor = new(1f, 1f, 1f, 0.06f);

    /// <summary>Drawn size of a free square, in cells.</summary>
    public float ghostSize = 0.8f;

    public int ghostOrder = -1;

    private readonly List<SpriteRenderer> _ghosts = [];
    private Vector2Int? _lastCell;

    /// <summary>The level cells the surface offers: at least the new board's square round the centre, and every cell with a free ring.</summary>
    public (Vector2Int Min, Vector2Int Size) Range { get; private set; }

    public BoxCollider2D TouchArea => GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();

    protected override void Awake()
    {
        if (maker is not null)
        {
            maker.HoldersMade += Draw;
        }
    }

    protected override void OnDestroy()
    {
        if (maker is not null)
        {
            maker.HoldersMade -= Draw;
        }
    }

    /// <summary>The level cell under a world point.</summary>
    public Vector2Int CellAt(Vector3 world)
    {
        var board = BoardTransform;
        var scale = board.LossyScale;
        var local = (world - board.Position) / new Vector3(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y, 1f);
        var s = ThisGameManager.CurrentPieceSize;
        var offset = maker?.offset ?? default;
        return new Vector2Int(
            (int)MathF.Floor(local.X / s - offset.X - HalfShift(maker?.grid.x ?? 10) + 0.5f),
            (int)MathF.Floor(local.Y / s - offset.Y - HalfShift(maker?.grid.y ?? 10) + 0.5f));
    }

    /// <summary>The world centre of a level cell, as the board builder places it.</summary>
    public Vector3 CellCentre(Vector2Int cell)
    {
        var board = BoardTransform;
        return board.Position + (LocalCentre(cell) * board.LossyScale);
    }

    public void OnMousePress()
    {
        _lastCell = null;
        if (editor is null || World.IsPointerOverUi)
        {
            return;
        }

        var cell = PointerCell();
        if (cell is { } c)
        {
            _lastCell = c;
            editor.BeginStroke(c);
        }
    }

    public void OnMouseDrag()
    {
        if (editor is null || _lastCell is null || PointerCell() is not { } cell || cell == _lastCell)
        {
            return;
        }

        // A fast drag jumps several cells between frames; the cells on the way join the stroke too.
        var from = _lastCell.Value;
        var steps = Math.Max(Math.Abs(cell.x - from.x), Math.Abs(cell.y - from.y));
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            editor.StrokeCell(new Vector2Int(
                from.x + (int)MathF.Round((cell.x - from.x) * t),
                from.y + (int)MathF.Round((cell.y - from.y) * t)));
        }

        _lastCell = cell;
    }

    public void OnMouseRelease()
    {
        if (_lastCell is not null)
        {
            editor?.EndStroke();
        }

        _lastCell = null;
    }

    /// <summary>Lays the free squares out again for the current cells and offset.</summary>
    public void Draw()
    {
        if (maker is null)
        {
            return;
        }

        Range = RangeOf(maker);
        var (min, size) = Range;
        var count = size.x * size.y;
        while (_ghosts.Count < count)
        {
            var ghost = new GameObject(World, "Free", Transform).AddComponent<SpriteRenderer>();
            ghost.Sprite = ghostSprite;
            ghost.Color = ghostColor;
            ghost.SortingOrder = ghostOrder;
            _ghosts.Add(ghost);
        }

        var s = ThisGameManager.CurrentPieceSize;
        for (var i = 0; i < _ghosts.Count; i++)
        {
            var ghost = _ghosts[i];
            ghost.GameObject.SetActive(i < count && maker.Working());
            if (i >= count)
            {
                continue;
            }

            var cell = new Vector2Int(min.x + (i % size.x), min.y + (i / size.x));
            ghost.Transform.LocalPosition = LocalCentre(cell);
            ghost.Size = new Vector2(ghostSize * s);
        }

        var centre = LocalCentre(min) + ((LocalCentre(min + size - new Vector2Int(1, 1)) - LocalCentre(min)) * 0.5f);
        TouchArea.Size = new Vector2(size.x * s, size.y * s);
        TouchArea.Offset = new Vector2(centre.X, centre.Y);
    }

    private static (Vector2Int, Vector2Int) RangeOf(PieceBoxMaker maker)
    {
        var side = LevelEditor.NewBoardSide;
        var minX = (int)MathF.Round(-side / 2f - maker.offset.X);
        var minY = (int)MathF.Round(-side / 2f - maker.offset.Y);
        int maxX = minX + side - 1, maxY = minY + side - 1;
        foreach (var cell in maker.selected)
        {
            minX = Math.Min(minX, cell.x - 1);
            minY = Math.Min(minY, cell.y - 1);
            maxX = Math.Max(maxX, cell.x + 1);
            maxY = Math.Max(maxY, cell.y + 1);
        }

        return (new Vector2Int(minX, minY), new Vector2Int(maxX - minX + 1, maxY - minY + 1));
    }

    private Vector3 LocalCentre(Vector2Int cell)
    {
        var s = ThisGameManager.CurrentPieceSize;
        var offset = maker?.offset ?? default;
        var grid = maker?.grid ?? new Vector2Int(10, 10);
        return (new Vector3(cell.x + HalfShift(grid.x), cell.y + HalfShift(grid.y), 0f) + offset) * s;
    }

    private Vector2Int? PointerCell()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return null;
        }

        // The surface may reach past the camera's part of the window; only what it shows takes presses.
        var pointer = World.Input.PointerPosition;
        var viewport = camera.ScreenToViewportPoint(new Vector3(pointer, 0f));
        if (viewport.X is < 0f or > 1f || viewport.Y is < 0f or > 1f)
        {
            return null;
        }

        return CellAt(camera.ScreenToWorldPoint(new Vector3(pointer, -camera.Transform.Position.Z)));
    }

    private Transform BoardTransform => maker?.pb?.Transform ?? Transform;

    private static float HalfShift(int side) => -(side % 2 - 1) * 0.5f;
}
