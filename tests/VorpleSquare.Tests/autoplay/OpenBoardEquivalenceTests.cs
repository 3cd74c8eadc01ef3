using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>
/// Open boards of one group, where every piece always finds room and nothing clears: the positions
/// the bounds per placement and the near lists of the last piece are made for.
/// </summary>
public class OpenBoardEquivalenceTests
{
    // The shapes the last level deals.
    private static readonly string[] Shapes =
        ["x", "xx", "x,x", "xxx", "x,x,x", "xo,xx", "xx,xo", "ox,xx", "xx,ox", "oxo,xxx", "xxx,oxo", "xo,xx,xo", "ox,xx,ox", "oxx,xxo", "xxo,oxx"];

    private static readonly float[] Powers = [2.0f, 1.5f, 1.0f, 3.0f];

    public static TheoryData<int> Seeds(int count)
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= count; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds), 40)]
    public void Open_boards_give_the_reference_answer(int seed)
    {
        var c = Generate(seed, 5, 7, 3, 300_000);

        Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    [Theory]
    [MemberData(nameof(Seeds), 12)]
    public void Large_open_boards_answer_as_without_the_new_cuts(int seed)
    {
        var c = Generate(seed, 8, 10, 4, long.MaxValue);
        var plain = new MoveSearch { UseChildBound = false, UseNearLists = false, UseOrderFree = false };

        Assert.True(SearchAnswer.FromSearch(plain, c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    [Theory]
    [MemberData(nameof(Seeds), 24)]
    public void Repeated_shapes_give_the_reference_answer(int seed)
    {
        var c = Generate(seed, 8, 10, 4, 400_000, repeated: true);

        Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    [Theory]
    [MemberData(nameof(Seeds), 10)]
    public void Repeated_shapes_on_open_10x10_answer_as_without_the_new_cuts(int seed)
    {
        var c = Generate(seed, 10, 10, 4, 500_000_000, repeated: true, dealt: false);
        var plain = new MoveSearch { UseChildBound = false, UseNearLists = false, UseOrderFree = false };

        Assert.True(SearchAnswer.FromSearch(plain, c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    /// <summary>
    /// A 12 × 12 group, whose 144 cells take the wider masks: the answer without the cuts on open
    /// positions, the reference's on crowded ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds), 6)]
    public void Boards_of_more_than_128_cells_answer_as_the_reference_and_as_without_the_new_cuts(int seed)
    {
        var random = new RandomGenerator(seed);
        var open = WideBoard(random, 4, 500_000_000, out var pieces);
        var c = new SearchCase($"12x12 #{seed} ({string.Join(" ", pieces)})", open, pieces, new SearchSettings(), []);
        var plain = new MoveSearch { UseChildBound = false, UseNearLists = false, UseOrderFree = false };
        Assert.True(SearchAnswer.FromSearch(plain, c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);

        var crowded = WideBoard(random, 3, 300_000, out pieces);
        c = new SearchCase($"12x12 crowded #{seed} ({string.Join(" ", pieces)})", crowded, pieces, new SearchSettings(), []);
        Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    private static SearchBoard WideBoard(RandomGenerator random, int pieceCount, long maxSequences, out List<string> pieces)
    {
        var board = SearchBoard.Filled(12, 12, 1);
        pieces = [];
        for (var i = 0; i < pieceCount; i++)
        {
            pieces.Add(Shapes[random.Range(0, Shapes.Length)]);
        }

        while (RandomCases.SequenceBound(board, pieces) > maxSequences)
        {
            var x = random.Range(0, 12);
            var y = random.Range(0, 12);
            board[x, y] = board[x, y] with { Pieced = true };
        }

        Assert.True(MoveSearch.Supports(board) && BoardLayout.Size(board) > BoardMask.Capacity, "the board should take the wider masks");
        return board;
    }

    /// <summary>
    /// A board of one group with some cells taken and random pieces; <paramref name="repeated"/> deals
    /// one shape two or three times, the way the last level's singles and dominoes come in pairs;
    /// without <paramref name="dealt"/> the dealt shapes are never scored (the search without the
    /// cuts takes seconds on open boards then).
    /// </summary>
    private static SearchCase Generate(int seed, int minSize, int maxSize, int pieceCount, long maxSequences, bool repeated = false, bool dealt = true)
    {
        var random = new RandomGenerator(seed);
        var size = random.Range(minSize, maxSize + 1);
        var board = SearchBoard.Filled(size, size, 1);
        var pieces = new List<string>();
        if (repeated)
        {
            var shape = Shapes[random.Range(0, Shapes.Length)];
            for (var i = random.Range(2, Math.Min(3, pieceCount - 1) + 1); i > 0; i--)
            {
                pieces.Add(shape);
            }
        }

        while (pieces.Count < pieceCount)
        {
            pieces.Add(Shapes[random.Range(0, Shapes.Length)]);
        }

        // Where the repeated shape comes in the offer should not matter.
        if (repeated)
        {
            for (var i = pieces.Count - 1; i > 0; i--)
            {
                var j = random.Range(0, i + 1);
                (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
            }
        }

        // Some positions part-way through a game: a few cells already hold blocks.
        var occupied = random.Range(0, size * size / 3);
        for (var i = 0; i < occupied; i++)
        {
            var x = random.Range(0, size);
            var y = random.Range(0, size);
            board[x, y] = board[x, y] with { Pieced = true };
        }

        // A third with other weights, a third scoring the dealt shapes too.
        var kind = random.Range(0, 3);
        kind = kind == 1 && !dealt ? 2 : kind;
        var settings = kind switch
        {
            0 => new SearchSettings
            {
                ClearingMult = random.Range(-5, 30),
                PreNeighborMult = random.Range(-3, 6),
                PostNeighborMult = random.Range(-3, 6),
                BigPatternPower = Powers[random.Range(0, Powers.Length)],
                PreVariationMult = random.Range(-3, 6),
                PostVariationMult = random.Range(-3, 6),
            },
            1 => new SearchSettings { IncludePossibleDrags = true, BigPatternPower = Powers[random.Range(0, Powers.Length)] },
            _ => new SearchSettings(),
        };
        var game = new List<(string, int)>();
        for (var i = kind == 1 ? random.Range(1, 4) : 0; i > 0; i--)
        {
            game.Add((Shapes[random.Range(0, Shapes.Length)], random.Range(1, 4)));
        }

        var limit = kind == 1 ? maxSequences / 8 : maxSequences;
        while (RandomCases.SequenceBound(board, pieces) > limit)
        {
            var x = random.Range(0, size);
            var y = random.Range(0, size);
            board[x, y] = board[x, y] with { Pieced = true };
        }

        return new SearchCase($"open #{seed} ({size}x{size}, {occupied} taken, {string.Join(" ", pieces)}, settings {kind})", board, pieces, settings, game);
    }
}
