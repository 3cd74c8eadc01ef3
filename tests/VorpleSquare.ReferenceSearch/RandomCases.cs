/*
 * Builds reproducible search problems from a seed. Generate makes awkward boards and occupies
 * cells until SequenceBound is within the limit, while GenerateRoomy draws whole open boards until
 * one is within it. Both take their values from one RandomGenerator, so adding, removing or
 * reordering a draw changes the cases that existing seeds stand for. SequenceBound uses
 * ReferenceSearch itself to count the starting anchors.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// Seeded random search problems: boards up to 10 × 10 with random groups, missing and occupied
/// cells, 2 to 4 catalogue pieces (repeats and shapes that fit nowhere included), random weights and
/// dealt shapes. Cells are occupied until the plain enumeration stays small enough to run.
/// </summary>
public static class RandomCases
{
    /// <summary>
    /// RandomBoard also uses the first three entries on their own, so their place matters. The
    /// negative, zero and extreme values check that a group number is treated as a mere label.
    /// </summary>
    private static readonly int[] GroupNumbers = [1, 2, 3, 0, -1, 7, 42, 1000, int.MaxValue, int.MinValue];
    private static readonly float[] Powers = [2.0f, 1.5f, 0.5f, 3.3f, 1.0f];

    /// <summary>
    /// The limit must be reachable with a full board, where the bound is still n!. Four pieces need
    /// at least 24, which means a maxSequences of at least 192 when dealt shapes are scored.
    /// </summary>
    public static SearchCase Generate(int seed, long maxSequences)
    {
        var random = new RandomGenerator(seed);
        var width = random.Range(1, 11);
        var height = random.Range(1, 11);
        var board = RandomBoard(random, width, height);
        var pieces = RandomPieces(random);
        var settings = RandomSettings(random);
        var game = new List<(string, int)>();
        // Dealt shapes are sometimes supplied even when the settings leave them out, so a search
        // that counts them regardless is caught.
        if (settings.IncludePossibleDrags || random.Range(0, 2) == 0)
        {
            for (var i = random.Range(1, 6); i > 0; i--)
            {
                game.Add((Patterns.Catalogue[random.Range(0, Patterns.Catalogue.Length)], random.Range(0, 4)));
            }
        }

        // Scoring the dealt shapes makes each finished sequence dearer, so fewer sequences are
        // allowed.
        var limit = settings.IncludePossibleDrags ? maxSequences / 8 : maxSequences;
        while (SequenceBound(board, pieces) > limit)
        {
            OccupyOneCell(random, board);
        }

        return new SearchCase($"random #{seed} ({width}x{height}, {string.Join(" ", pieces)})", board, pieces, settings, game);
    }

    /// <summary>
    /// Open boards of several groups and a few small pieces, none occupied: positions in which every
    /// order of the pieces places all of them, half of them scoring the dealt shapes as well.
    /// </summary>
    public static SearchCase GenerateRoomy(int seed, long maxSequences)
    {
        var random = new RandomGenerator(seed);
        string[] small = ["x", "xx", "x,x", "xxx", "x,x,x", "xo,xx", "ox,xx", "xx,xo", "xx,ox"];
        while (true)
        {
            var width = random.Range(3, 8);
            var height = random.Range(3, 8);
            var seeds = random.Range(2, 6);
            var seedX = new int[seeds];
            var seedY = new int[seeds];
            var seedGroup = new int[seeds];
            for (var i = 0; i < seeds; i++)
            {
                seedX[i] = random.Range(0, width);
                seedY[i] = random.Range(0, height);
                seedGroup[i] = i + 1;
            }

            var board = new SearchBoard(width, height);
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    // About one cell in twelve is missing, and it still carries a group number.
                    board[x, y] = new SearchCell(random.Range(0, 12) != 0, NearestSeed(x, y, seedX, seedY, seedGroup), false);
                }
            }

            var pieces = new List<string>();
            for (var i = random.Range(2, 4); i > 0; i--)
            {
                pieces.Add(small[random.Range(0, small.Length)]);
            }

            // Half of them count the dealt shapes too.
            var include = random.Range(0, 2) == 0;
            // A draw that is too large is dropped whole and the loop goes on with the same
            // generator, so the result still depends only on the seed and the limit.
            if (SequenceBound(board, pieces) <= (include ? maxSequences / 8 : maxSequences))
            {
                // RandomSettings draws its own flag, which is overwritten here because the limit
                // was already chosen from include.
                var settings = random.Range(0, 3) == 0 ? RandomSettings(random) with { IncludePossibleDrags = include } : new SearchSettings { IncludePossibleDrags = include };
                var game = new List<(string, int)>();
                for (var i = include ? random.Range(1, 5) : 0; i > 0; i--)
                {
                    game.Add((Patterns.Catalogue[random.Range(0, Patterns.Catalogue.Length)], random.Range(0, 4)));
                }

                return new SearchCase($"roomy #{seed} ({width}x{height}, {string.Join(" ", pieces)}{(include ? ", dealt shapes" : "")})", board, pieces, settings, game);
            }
        }
    }

    /// <summary>
    /// Kind 0 puts the whole board in one group, kind 1 scatters groups 1 to 3 cell by cell, and
    /// kinds 2 and 3 grow regions around seed points. Two seeds may draw the same number, which
    /// gives one group in separate regions.
    /// </summary>
    private static SearchBoard RandomBoard(RandomGenerator random, int width, int height)
    {
        var board = new SearchBoard(width, height);
        var kind = random.Range(0, 4);
        var seeds = random.Range(2, 7);
        var seedX = new int[seeds];
        var seedY = new int[seeds];
        var seedGroup = new int[seeds];
        for (var i = 0; i < seeds; i++)
        {
            seedX[i] = random.Range(0, width);
            seedY[i] = random.Range(0, height);
            // About one seed in twenty gets the blocked marker as its group, so cells that exist
            // and are free must still take no piece.
            seedGroup[i] = random.Range(0, 20) == 0 ? ReferenceSearch.NOPEGROUP : GroupNumbers[random.Range(0, GroupNumbers.Length)];
        }

        var missing = random.Range(0, 3) * 0.1f;
        var occupied = random.Range(0, 5) * 0.1f;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var group = kind switch
                {
                    0 => 5,
                    1 => GroupNumbers[random.Range(0, 3)],
                    _ => NearestSeed(x, y, seedX, seedY, seedGroup),
                };
                // Missing and occupied are drawn separately, so a cell can be both.
                board[x, y] = new SearchCell(random.Value >= missing, group, random.Value < occupied);
            }
        }

        return board;
    }

    /// <summary>
    /// Distance is counted in steps along x and y. Only a strictly nearer seed replaces the best
    /// one, so ties go to the lower index: between seeds at (0, 0) and (2, 0), cell (1, 0) joins
    /// the first.
    /// </summary>
    private static int NearestSeed(int x, int y, int[] seedX, int[] seedY, int[] seedGroup)
    {
        var best = 0;
        for (var i = 1; i < seedX.Length; i++)
        {
            var d = Math.Abs(seedX[i] - x) + Math.Abs(seedY[i] - y);
            if (d < Math.Abs(seedX[best] - x) + Math.Abs(seedY[best] - y))
            {
                best = i;
            }
        }

        return seedGroup[best];
    }

    private static List<string> RandomPieces(RandomGenerator random)
    {
        var count = random.Range(2, 5);
        var pieces = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var roll = random.Range(0, 12);
            // A repeat needs an earlier piece, so roll 0 for the first piece falls through to the
            // catalogue. "o" has no block and can never be placed, and the eight-block piece is
            // too large for many boards.
            pieces.Add(roll switch
            {
                0 when i > 0 => pieces[random.Range(0, i)],
                1 => "o",
                2 => "xxxx,xxxx",
                _ => Patterns.Catalogue[random.Range(0, Patterns.Catalogue.Length)],
            });
        }

        return pieces;
    }

    /// <summary>
    /// Two times in three the default weights stay. Otherwise they are drawn from ranges that
    /// include negative values, so a search may not assume that a term only adds to the score.
    /// </summary>
    private static SearchSettings RandomSettings(RandomGenerator random)
    {
        var include = random.Range(0, 2) == 0;
        if (random.Range(0, 3) != 0)
        {
            return new SearchSettings { IncludePossibleDrags = include };
        }

        return new SearchSettings
        {
            ClearingMult = random.Range(-5, 40),
            PreNeighborMult = random.Range(-5, 10),
            PostNeighborMult = random.Range(-5, 10),
            BigPatternPower = Powers[random.Range(0, Powers.Length)],
            PreVariationMult = random.Range(-3, 6),
            PostVariationMult = random.Range(-3, 6),
            GamePreVariationMult = random.Range(-3, 8),
            GamePostVariationMult = random.Range(-3, 8),
            IncludePossibleDrags = include,
        };
    }

    /// <summary>An upper bound of the finished sequences: n! orders times the product of the starting anchors.</summary>
    public static long SequenceBound(SearchBoard board, IReadOnlyList<string> pieces)
    {
        // Placing a piece only removes free cells, so a piece never has more anchors later than on
        // the starting grid. For three cells of one group in a row, x has 3 anchors and xx has 2,
        // which gives 2! * 3 * 2 = 12, while 5 sequences really finish.
        var reference = new ReferenceSearch();
        var grid = new int[board.Width, board.Height];
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board[x, y];
                grid[x, y] = !cell.Exists || cell.Pieced ? ReferenceSearch.NOPEGROUP : cell.GroupNumber;
            }
        }

        long bound = 1;
        for (var i = 0; i < pieces.Count; i++)
        {
            var anchors = reference.GetDroppableVariations(grid, new ReferencePiece(Patterns.Parse(pieces[i])));
            // The factors i + 1 multiply up to n!. A piece without an anchor counts as 1, because
            // its sequence still finishes and a zero would wipe out the bound.
            bound *= (i + 1) * (long)Math.Max(anchors.Count, 1);
        }

        return bound;
    }

    /// <summary>
    /// Draws cells until it hits one that exists and is free, so the caller must leave at least one
    /// such cell or the loop does not end.
    /// </summary>
    private static void OccupyOneCell(RandomGenerator random, SearchBoard board)
    {
        while (true)
        {
            var x = random.Range(0, board.Width);
            var y = random.Range(0, board.Height);
            var cell = board[x, y];
            if (cell.Exists && !cell.Pieced)
            {
                board[x, y] = cell with { Pieced = true };
                return;
            }
        }
    }
}
