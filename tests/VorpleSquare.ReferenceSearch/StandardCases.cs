using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>The fixed positions used to measure the search.</summary>
public static class StandardCases
{
    /// <summary>Three single blocks on an empty 10 × 10 board of one group.</summary>
    public static SearchCase ThreeSinglesOnEmpty10x10() =>
        new("three x on an empty 10x10", SearchBoard.Filled(10, 10, 1), ["x", "x", "x"], new SearchSettings(), []);

    /// <summary>Three four-block pieces on an 8 × 8 board of four 4 × 4 groups.</summary>
    public static SearchCase ThreeTetrominoesOnFourGroups() =>
        new("three 4-block pieces on 8x8 of four 4x4 groups", Quadrants(8, 4), ["xx,xx", "oxo,xxx", "xxo,oxx"], new SearchSettings(), []);

    /// <summary>A board of square groups of side <paramref name="side"/>, numbered from 1.</summary>
    public static SearchBoard Quadrants(int size, int side)
    {
        var board = new SearchBoard(size, size);
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                board[x, y] = new SearchCell(true, 1 + x / side * (size / side) + y / side, false);
            }
        }

        return board;
    }
}
