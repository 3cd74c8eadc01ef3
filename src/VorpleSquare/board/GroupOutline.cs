using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Makes the board's groups plain to see: after every build it draws a thin light line along each cell
/// edge that borders another group or the outside, and colours each group's cells with one of a few
/// cell colours, no two groups that share an edge alike (see <see cref="GroupColouring"/>).
/// </summary>
internal sealed class GroupOutline : Component
{
    public PieceBoxMaker? maker;
    public Color lineColor = new(0.66f, 0.68f, 0.86f, 0.8f);

    /// <summary>Line thickness in cell sizes.</summary>
    public float lineWidth = 0.05f;

    public int sortingOrder = 5;

    /// <summary>The cell colours groups take; the cells' sprite is light, so each cell shows its colour as it is.</summary>
    public Color[] tints = [];

    private Transform? _lines;

    /// <summary>The edges drawn by the last build, for checks: the cell's grid position and the side (right, up, left, down).</summary>
    public List<(Vector2Int Cell, Vector2Int Side)> Edges { get; } = [];

    protected override void Awake()
    {
        maker ??= GetComponent<PieceBoxMaker>();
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

    /// <summary>Redraws the lines and tints from the board's current cells.</summary>
    public void Draw()
    {
        var board = maker?.pb ?? GetComponent<PieceBox>();
        if (board is null)
        {
            return;
        }

        if (_lines is not null && !_lines.GameObject.IsDestroyed)
        {
            _lines.GameObject.DestroyImmediate();
        }

        Edges.Clear();
        _lines = new GameObject(World, "Group Lines", board.Transform).Transform;
        var size = ThisGameManager.CurrentPieceSize;
        var width = board.Width;
        var height = board.Height;
        var colourOf = GroupColouring.Colour(GroupGrid(board), tints.Length);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var holder = board.GetHolder(x, y);
                if (holder is null)
                {
                    continue;
                }

                Tint(holder, colourOf);
                foreach (var side in Sides)
                {
                    var neighbour = board.GetHolder(x + side.x, y + side.y);
                    // A boundary inside the board is drawn once, from its right or upper side's owner.
                    var outside = neighbour is null;
                    var between = !outside && neighbour!.groupNumber != holder.groupNumber && (side.x > 0 || side.y > 0);
                    if (outside || between)
                    {
                        AddLine(board.Transform, holder.Transform.LocalPosition, side, size);
                        Edges.Add((new Vector2Int(x, y), side));
                    }
                }
            }
        }
    }

    private static readonly Vector2Int[] Sides = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    /// <summary>The group of every cell by grid position, for the colouring.</summary>
    public static int?[,] GroupGrid(PieceBox board)
    {
        var groups = new int?[board.Width, board.Height];
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                groups[x, y] = board.GetHolder(x, y)?.groupNumber;
            }
        }

        return groups;
    }

    private void Tint(PieceHolder holder, Dictionary<int, int> colourOf)
    {
        var back = holder.GetComponent<SpriteRenderer>();
        if (back is null || tints.Length == 0)
        {
            return;
        }

        back.Color = tints[colourOf[holder.groupNumber] % tints.Length];
    }

    private void AddLine(Transform board, Vector3 cellCentre, Vector2Int side, float size)
    {
        var line = new GameObject(World, "Line", _lines).AddComponent<SpriteRenderer>();
        var half = size * 0.5f;
        var position = cellCentre + new Vector3(side.x * half, side.y * half, 0f);
        line.Transform.Position = board.Position + board.LossyScale * position;
        var thickness = lineWidth * size;
        var length = size + thickness;
        line.Size = side.x != 0 ? new Vector2(thickness, length) : new Vector2(length, thickness);
        line.Color = lineColor;
        line.SortingOrder = sortingOrder;
    }
}
