/*
 * Holds MoveSearch to the reference search on generated positions and one fixed case. Each case is
 * solved by both sides with the same seed, so the randomly chosen move must agree as well as the
 * top score. One test compares the search with itself instead, to show that reuse changes nothing.
 */
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

public class MoveSearchEquivalenceTests
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 120; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_positions_give_the_reference_answer(int seed)
    {
        // The second argument limits the number of sequences, which keeps the reference fast
        // enough to run on every seed.
        var c = RandomCases.Generate(seed, 20_000);

        var expected = SearchAnswer.FromReference(c, seed);

        // Once as shipped, once cutting off every branch that a bound allows to cut.
        foreach (var search in new[] { new MoveSearch(), new MoveSearch { BoundWorthIt = 0 } })
        {
            var actual = SearchAnswer.FromSearch(search, c, seed);
            // The parts are asserted one by one, so a failure shows which of them differs.
            Assert.Equal(expected.Found, actual.Found);
            Assert.Equal(expected.TopScore, actual.TopScore);
            Assert.Equal(expected.TopRecords, actual.TopRecords);
            Assert.Equal(expected.Chosen, actual.Chosen);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Open_positions_with_several_groups_give_the_reference_answer(int seed)
    {
        var c = RandomCases.GenerateRoomy(seed, 30_000);

        Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), c.Name);
    }

    [Fact]
    public void One_searcher_reused_across_positions_answers_as_a_fresh_one()
    {
        // A searcher that kept anything from an earlier position would differ from the fresh one
        // on some later seed.
        var reused = new MoveSearch();
        for (var seed = 500; seed < 530; seed++)
        {
            var c = RandomCases.Generate(seed, 5_000);
            var fresh = SearchAnswer.FromSearch(new MoveSearch(), c, seed);
            Assert.True(fresh.SameAs(SearchAnswer.FromSearch(reused, c, seed)), c.Name);
        }
    }

    [Fact]
    public void The_three_tetrominoes_case_gives_the_reference_answer()
    {
        var c = StandardCases.ThreeTetrominoesOnFourGroups();

        var expected = SearchAnswer.FromReference(c, 7);
        var actual = SearchAnswer.FromSearch(new MoveSearch(), c, 7);

        Assert.True(expected.SameAs(actual));
    }
}
