namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// An offered piece as the literal search sees it: its block grid. A class on purpose: two pieces of
/// one shape are still two pieces.
/// </summary>
public sealed class ReferencePiece(bool[,] blocks)
{
    public bool[,] Blocks { get; } = blocks;

    /// <summary>The first block in the grid's visiting order and its position.</summary>
    public bool GetFirstPiece(out int fx, out int fy)
    {
        for (var x = 0; x < Blocks.GetLength(0); x++)
        {
            for (var y = 0; y < Blocks.GetLength(1); y++)
            {
                if (Blocks[x, y])
                {
                    fx = x;
                    fy = y;
                    return true;
                }
            }
        }

        fx = 0;
        fy = 0;
        return false;
    }

    public int GetPiecesCount()
    {
        var count = 0;
        foreach (var block in Blocks)
        {
            if (block)
            {
                count++;
            }
        }

        return count;
    }
}
