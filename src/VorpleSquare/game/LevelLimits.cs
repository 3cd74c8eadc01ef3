namespace VorpleSquare;

/// <summary>
/// The largest values a level file may hold. The shipped levels stay far below every one (a 10 × 10 board,
/// four pieces at once, weights up to 10, targets up to 200, files under 3 KB); past them a file could
/// exhaust memory or stall the game, so loading refuses it. assets/levels/README.md lists them.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Bytes of one level file or of the catalogue.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>Cells from the lowest to the highest cell, along x and along y.</summary>
    public const int MaxBoardSide = 32;

    /// <summary>Largest distance of a cell coordinate from 0.</summary>
    public const int MaxCoordinate = 1000;

    public const int MaxCells = MaxBoardSide * MaxBoardSide;

    /// <summary>Group numbers run from 0 to this.</summary>
    public const int MaxGroup = 9999;

    /// <summary>Pieces in the tray at once (<c>concurrentDraggables</c>).</summary>
    public const int MaxPiecesAtOnce = 8;

    public const int MaxWinScore = 100_000;

    /// <summary>Largest distance of an offset component from 0, in cells.</summary>
    public const float MaxOffset = 1000f;

    /// <summary>Shapes in <c>draggables</c>.</summary>
    public const int MaxShapes = 64;

    /// <summary>Rows and columns of one shape.</summary>
    public const int MaxShapeSide = 8;

    /// <summary>Weight of one shape.</summary>
    public const int MaxWeight = 1000;
}
