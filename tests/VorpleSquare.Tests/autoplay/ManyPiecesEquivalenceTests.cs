using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>
/// Five to seven pieces on small boards of square groups, some cells taken: too many orders for the
/// plain reference, so the search by group is held to the search without it (which the reference
/// checks on fewer pieces).
/// </summary>
public class ManyPiecesEquivalenceTests
{
    private static readonly string[] Shapes = ["x", "xx", "x,x", "xxx", "x,x,x", "xo,xx", "xx,xo", "ox,xx", "xx,ox", "oxo,xxx", "xx,xx"];

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 15; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Many_pieces_on_groups_answer_as_without_the_search_by_group(int seed)
    {
        var random = new RandomGenerator(seed);
        var side = random.Range(2, 4);
        var board = StandardCases.Quadrants(side * 2, side);
        var pieces = new List<string>();
        for (var i = 5 + seed % 3; i > 0; i--)
        {
            pieces.Add(Shapes[random.Range(0, Shapes.Length)]);
        }

        for (var i = random.Range(0, side * side); i > 0; i--)
        {
            var x = random.Range(0, side * 2);
            var y = random.Range(0, side * 2);
            board[x, y] = board[x, y] with { Pieced = true };
        }

        var c = new SearchCase($"{pieces.Count} pieces on {side * 2}x{side * 2} of {side}x{side} groups #{seed} ({string.Join(" ", pieces)})", board, pieces, new SearchSettings(), []);

        var plain = SearchAnswer.FromSearch(new MoveSearch { UseSplit = false }, c, seed);
        Assert.True(plain.SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }
}
