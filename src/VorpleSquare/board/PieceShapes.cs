using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The block grid of each pattern string, parsed once per world and shared by every piece dealt with it,
/// and the names of the blocks: a deal and the tray's layout ask on every move. Callers read a grid and
/// never change it.
/// </summary>
internal sealed class PieceShapes
{
    private readonly Dictionary<string, bool[,]> _shapes = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Piece, int X, int Y), string> _blockNames = [];

    public static PieceShapes Of(World world) => world.Service(static () => new PieceShapes());

    public bool[,] For(string pattern)
    {
        if (!_shapes.TryGetValue(pattern, out var shape))
        {
            shape = DraggablePattern.PiecePatternArray(pattern);
            _shapes.Add(pattern, shape);
        }

        return shape;
    }

    /// <summary>"P-block-1-0": the block at column 1, row 0 of the piece named P.</summary>
    public string BlockName(string piece, int x, int y)
    {
        if (!_blockNames.TryGetValue((piece, x, y), out var name))
        {
            name = string.Format(CultureInfo.InvariantCulture, "{0}-block-{1}-{2}", piece, x, y);
            _blockNames.Add((piece, x, y), name);
        }

        return name;
    }
}
