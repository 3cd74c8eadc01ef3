using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The block grid of each pattern string, parsed once per world and shared by every piece dealt with it:
/// a deal and the tray's layout ask on every move. Callers read a grid and never change it.
/// </summary>
internal sealed class PieceShapes
{
    private readonly Dictionary<string, bool[,]> _shapes = new(StringComparer.Ordinal);

    public static PieceShapes Of(World world) => world.TryGetService<PieceShapes>() ?? Create(world);

    public bool[,] For(string pattern)
    {
        if (!_shapes.TryGetValue(pattern, out var shape))
        {
            shape = DraggablePattern.PiecePatternArray(pattern);
            _shapes.Add(pattern, shape);
        }

        return shape;
    }

    private static PieceShapes Create(World world)
    {
        var shapes = new PieceShapes();
        world.SetService(shapes);
        return shapes;
    }
}
