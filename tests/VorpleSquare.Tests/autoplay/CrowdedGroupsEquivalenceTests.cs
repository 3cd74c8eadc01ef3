using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>
/// Boards of many small groups, where an earlier piece can take the only room a later one had: the
/// search by group must count the sequences that end at such a piece exactly as the plain search.
/// </summary>
public class CrowdedGroupsEquivalenceTests
{
    // Shapes whose room a few cells can take away, next to ones that fit almost anywhere.
    private static readonly string[] Shapes = ["x", "xx", "x,x", "xxx", "x,x,x", "xo,xx", "xx,xo", "ox,xx", "xx,ox", "xx,xx", "xxxx", "x,x,x,x"];

    // Whole-number exponents keep every piece's room additive over groups.
    private static readonly float[] Powers = [2.0f, 1.0f, 3.0f, 0.0f];

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 150; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Crowded_positions_give_the_reference_answer(int seed)
    {
        var c = Generate(seed, 20_000);

        var expected = SearchAnswer.FromReference(c, seed);

        foreach (var search in new[] { new MoveSearch(), new MoveSearch { BoundWorthIt = 0 }, new MoveSearch { UseSplit = false } })
        {
            Assert.True(expected.SameAs(SearchAnswer.FromSearch(search, c, seed)), c.Name);
        }
    }

    public static TheoryData<int, int> ManyPieceSeeds()
    {
        var seeds = new TheoryData<int, int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            seeds.Add(seed, 6 + seed % 2);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(ManyPieceSeeds))]
    public void Six_or_seven_pieces_on_crowded_groups_give_the_reference_answer(int seed, int pieces)
    {
        // Crowded enough for the reference to walk every order: most sequences end at a piece that
        // fits nowhere, so the contexts of every set of placed pieces and blocker are exercised.
        var c = Generate(1000 + seed, 400_000, pieces);
        if (seed % 3 == 0)
        {
            // The same groups far apart: a grid beyond 128 positions is packed into the search's own layout.
            c = c with { Name = c.Name + ", groups far apart", Board = Spread(c.Board) };
        }

        var expected = SearchAnswer.FromReference(c, seed);

        foreach (var search in new[] { new MoveSearch(), new MoveSearch { UseSplit = false } })
        {
            Assert.True(expected.SameAs(SearchAnswer.FromSearch(search, c, seed)), c.Name);
        }
    }

    [Theory]
    [InlineData("xxx", "x,x,x", "x")]
    [InlineData("x,x,x", "xxx", "xx")]
    [InlineData("xx,xx", "x", "x")]
    [InlineData("x", "xx,xx", "xo,xx")]
    public void A_piece_that_loses_its_only_room_ends_the_sequence_as_in_the_reference(string first, string second, string third)
    {
        // Group 1 is a 2 × 2 square, group 2 a bar of three and group 3 an L of three: whichever
        // piece takes the square or the bar leaves the bigger shapes nowhere to go.
        var board = new SearchBoard(4, 3);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                var group = x < 2 && y < 2 ? 1 : y == 2 && x < 3 ? 2 : 3;
                board[x, y] = new SearchCell(x < 3 || y == 0, group, false);
            }
        }

        var c = new SearchCase($"square, bar and cell ({first} {second} {third})", board, [first, second, third], new SearchSettings(), []);

        for (var seed = 1; seed <= 5; seed++)
        {
            Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
        }
    }

    private static SearchCase Generate(int seed, long maxSequences, int? pieceCount = null)
    {
        var random = new RandomGenerator(seed);
        var width = random.Range(3, 9);
        var height = random.Range(3, 9);
        var groups = random.Range(3, 10);
        var seedX = new int[groups];
        var seedY = new int[groups];
        for (var i = 0; i < groups; i++)
        {
            seedX[i] = random.Range(0, width);
            seedY[i] = random.Range(0, height);
        }

        var board = new SearchBoard(width, height);
        var occupied = random.Range(0, 4) * 0.1f;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                board[x, y] = new SearchCell(random.Range(0, 10) != 0, 1 + Nearest(x, y, seedX, seedY), random.Value < occupied);
            }
        }

        var pieces = new List<string>();
        var count = random.Range(2, 5);
        for (var i = pieceCount ?? count; i > 0; i--)
        {
            pieces.Add(pieces.Count > 0 && random.Range(0, 6) == 0 ? pieces[random.Range(0, pieces.Count)] : Shapes[random.Range(0, Shapes.Length)]);
        }

        var include = random.Range(0, 2) == 0;
        var settings = random.Range(0, 2) == 0
            ? new SearchSettings { IncludePossibleDrags = include }
            : new SearchSettings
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
        var game = new List<(string, int)>();
        for (var i = include ? random.Range(1, 4) : 0; i > 0; i--)
        {
            game.Add((Shapes[random.Range(0, Shapes.Length)], random.Range(0, 3)));
        }

        var limit = include ? maxSequences / 8 : maxSequences;
        while (RandomCases.SequenceBound(board, pieces) > limit)
        {
            var x = random.Range(0, width);
            var y = random.Range(0, height);
            board[x, y] = board[x, y] with { Pieced = true };
        }

        return new SearchCase($"crowded #{seed} ({width}x{height}, {groups} groups, {string.Join(" ", pieces)})", board, pieces, settings, game);
    }

    /// <summary>The board with its groups moved apart along the rows, 10 columns per group number (modulo 5).</summary>
    private static SearchBoard Spread(SearchBoard board)
    {
        var spread = new SearchBoard(board.Width + 40, board.Height);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board[x, y];
                var g = cell.Exists ? cell.GroupNumber : 0;
                spread[x + 10 * (g % 5), y] = cell;
            }
        }

        return spread;
    }

    private static int Nearest(int x, int y, int[] seedX, int[] seedY)
    {
        var best = 0;
        for (var i = 1; i < seedX.Length; i++)
        {
            if (Math.Abs(seedX[i] - x) + Math.Abs(seedY[i] - y) < Math.Abs(seedX[best] - x) + Math.Abs(seedY[best] - y))
            {
                best = i;
            }
        }

        return best;
    }
}
