using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>One entry of the shape list: the shape drawn as a small grid of cells, one cell per pattern position.</summary>
internal sealed class DraggableMini : Component
{
    public RectTransform? rec;
    public GridLayoutGroup? grid;

    /// <summary>The first cell (an image under <see cref="rec"/>); the other cells are copies of it.</summary>
    public GameObject? piece;

    /// <summary>Lays out the cells of a block grid indexed [x, y]; empty positions keep their cell but draw nothing.</summary>
    public void SetPattern(bool[,] pattern)
    {
        if (rec.IsAbsent() || grid.IsAbsent() || piece.IsAbsent())
        {
            return;
        }

        var width = pattern.GetLength(0);
        var height = pattern.GetLength(1);

        piece.Transform.SetParent(null, worldPositionStays: false);
        var children = rec.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            World.DestroyImmediate(children[i].GameObject);
        }

        piece.Transform.SetParent(rec.Transform, worldPositionStays: false);

        // A tall shape shrinks to fit the entry's height; a cell never grows past the configured size.
        var cell = grid.CellSize;
        var fit = height > 0 ? (rec.Rect.height - (height - 1) * grid.Spacing.Y) / height : cell.Y;
        var c = MathF.Min(MathF.Min(cell.X, cell.Y), fit);
        grid.CellSize = new Vector2(c, c);
        grid.ConstraintCount = width;

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cellObject = x == 0 && y == 0 ? piece : World.Instantiate(piece, rec.Transform);
                cellObject.Name = string.Format(CultureInfo.InvariantCulture, "({0},{1})", x, y);
                if (cellObject.GetComponent<Image>() is { } image)
                {
                    image.Enabled = pattern[x, y];
                }
            }
        }
    }
}
