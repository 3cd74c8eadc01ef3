using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Builds the board's cells from a board description — the existing cells, their groups and an offset —
/// handed over by each level, and in authoring numbers connected cells into groups and centres the board.
/// </summary>
internal sealed class PieceBoxMaker : Component
{
    public PieceBox? pb;

    /// <summary>The authoring grid; only whether each side is odd or even matters to the build.</summary>
    public Vector2Int grid = new(10, 10);

    public bool showGrid;
    public int currentGroupNumber;

    /// <summary>Shift of all cells, in cell units.</summary>
    public Vector3 offset;

    public List<Vector2Int> selected = [];
    public GroupNumberDictionary? groupNumber = new();

    /// <summary>Raised after every rebuild of the cells, for drawings derived from them.</summary>
    public event Action? HoldersMade;

    /// <summary>Takes the level's own cell list and group map (not copies) and its offset, then rebuilds.</summary>
    public void AdaptToLevel(LevelData ld)
    {
        selected = ld.selected;
        groupNumber = ld.groupNumber;
        offset = ld.offset;
        MakeHolders();
    }

    /// <summary>Rebuilds every cell from the description; the old cells go at once with their blocks.</summary>
    public void MakeHolders()
    {
        var board = pb ?? GetComponent<PieceBox>()
            ?? throw new InvalidOperationException($"The board builder on {Name} has no board.");
        var s = ThisGameManager.CurrentPieceSize;
        var k = ThisGameManager.CurrentPieceScale;
        if (selected.Count == 0)
        {
            board.holders = new PieceHolder?[0, 0];
            ClearHolders();
            HoldersMade?.Invoke();
            return;
        }

        int minX = selected[0].x, maxX = minX, minY = selected[0].y, maxY = minY;
        foreach (var cell in selected)
        {
            minX = Math.Min(minX, cell.x);
            maxX = Math.Max(maxX, cell.x);
            minY = Math.Min(minY, cell.y);
            maxY = Math.Max(maxY, cell.y);
        }

        // In 64 bits: cells far apart must be refused, not overflow into a small or negative size.
        var spanX = (long)maxX - minX + 1;
        var spanY = (long)maxY - minY + 1;
        if (spanX > LevelLimits.MaxBoardSide || spanY > LevelLimits.MaxBoardSide)
        {
            throw new InvalidOperationException(
                $"The board spans {spanX} × {spanY} cells; each side may be at most {LevelLimits.MaxBoardSide}.");
        }

        var width = (int)spanX;
        var height = (int)spanY;
        var ex = HalfCellShift(grid.x);
        var ey = HalfCellShift(grid.y);

        if (board.boxCol.IsPresent())
        {
            // The middle of the outermost cells; the offset is added after scaling here, before it for the cells.
            var cx = (maxX + minX + 1) * 0.5f - (IsOdd(grid.x) ? 0.5f : 0f);
            var cy = (maxY + minY + 1) * 0.5f - (IsOdd(grid.y) ? 0.5f : 0f);
            board.boxCol.Size = new Vector2(width * s, height * s);
            board.boxCol.Offset = new Vector2(cx * s + offset.X, cy * s + offset.Y);
        }

        board.holders = new PieceHolder?[width, height];
        ClearHolders();
        if (board.pieceHolderTemplate is null)
        {
            HoldersMade?.Invoke();
            return;
        }

        foreach (var cell in selected)
        {
            var holder = World.Instantiate(board.pieceHolderTemplate, board.Transform).GetComponent<PieceHolder>()
                ?? throw new InvalidOperationException($"The cell template {board.pieceHolderTemplate.Name} carries no PieceHolder.");
            holder.Transform.LocalPosition = (new Vector3(cell.x + ex, cell.y + ey, 0f) + offset) * s;
            holder.Transform.LocalScale = new Vector3(s * k);
            holder.groupNumber = GetGroupNumber(cell);
            board.holders[cell.x - minX, cell.y - minY] = holder;
        }

        HoldersMade?.Invoke();
    }

    /// <summary>The stored group of the cell, 0 without an entry.</summary>
    public int GetGroupNumber(Vector2Int v)
    {
        groupNumber ??= new GroupNumberDictionary();
        return groupNumber.TryGetValue(v, out var g) ? g : 0;
    }

    public void SetGroupNumber(Vector2Int v, int i)
    {
        groupNumber ??= new GroupNumberDictionary();
        groupNumber[v] = i;
    }

    /// <summary>Destroys every child of the board at once: the cells and their blocks.</summary>
    public void ClearHolders()
    {
        var board = pb ?? GetComponent<PieceBox>();
        if (board is not null)
        {
            ObjectUtils.ClearChildren(board.Transform, immediate: true);
        }
    }

    public void MakeGrid()
    {
        MakeHolders();
        showGrid = true;
    }

    public void ClearGrid()
    {
        showGrid = true;
        selected.Clear();
        groupNumber?.Clear();
        ClearHolders();
    }

    public void HideGrid() => showGrid = false;

    /// <summary>True while the authoring editor shows the grid and is not playing.</summary>
    public bool Working() => Enabled && showGrid && World.Application.IsEditor;

    /// <summary>Centres the board on the box from cell (0, 0) to the farthest selected cell; takes effect at the next build.</summary>
    public void AutoCenter()
    {
        int minX = 0, minY = 0, maxX = 0, maxY = 0;
        foreach (var cell in selected)
        {
            minX = Math.Min(minX, cell.x);
            maxX = Math.Max(maxX, cell.x);
            minY = Math.Min(minY, cell.y);
            maxY = Math.Max(maxY, cell.y);
        }

        var s = ThisGameManager.CurrentPieceSize;
        var cx = (maxX + minX + 1) * 0.5f - (IsOdd(grid.x) ? 0.5f : 0f);
        var cy = (maxY + minY + 1) * 0.5f - (IsOdd(grid.y) ? 0.5f : 0f);
        offset = new Vector3(-cx * s, -cy * s, 0f);
    }

    /// <summary>
    /// Numbers each connected set of selected cells (neighbours share an edge), 0 for the set of the first
    /// selected cell, then 1, 2, … by each set's first cell. The walk spreads in waves (up, down, left, right);
    /// its starting cell is numbered when a wave comes back to it, or, with no selected neighbour, on its own.
    /// </summary>
    public void AutoGroups()
    {
        var g = 0;
        var pos = new List<Vector2Int>(selected);
        var frontier = new List<Vector2Int>();
        while (pos.Count > 0)
        {
            var start = pos[0];
            frontier.Add(start);
            while (frontier.Count > 0)
            {
                var next = new List<Vector2Int>();
                foreach (var f in frontier)
                {
                    foreach (var step in Neighbours)
                    {
                        var cell = f + step;
                        if (pos.Contains(cell) && !next.Contains(cell))
                        {
                            next.Add(cell);
                        }
                    }
                }

                foreach (var cell in next)
                {
                    SetGroupNumber(cell, g);
                    pos.Remove(cell);
                }

                frontier = next;
            }

            // A cell without a selected neighbour is never reached again by its own wave.
            if (pos.Remove(start))
            {
                SetGroupNumber(start, g);
            }

            g++;
        }
    }

    private static readonly Vector2Int[] Neighbours = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    private static bool IsOdd(int n) => n % 2 != 0;

    private static float HalfCellShift(int side) => -(side % 2 - 1) * 0.5f;
}
