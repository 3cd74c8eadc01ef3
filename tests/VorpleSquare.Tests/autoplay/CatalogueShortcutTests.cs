/*
 * Compares the search with itself under different settings, on the same catalogue positions as
 * CataloguePositionTests but with all their pieces kept.
 */
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>Shipped positions too large for the plain reference: the search with and without its shortcuts.</summary>
public class CatalogueShortcutTests
{
    public static TheoryData<int, int> LevelsAndMoves() => CataloguePositionTests.LevelsAndMoves();

    [Theory]
    [MemberData(nameof(LevelsAndMoves))]
    public void Every_shortcut_of_the_search_gives_the_plain_search_answer_on_shipped_levels(int place, int moves)
    {
        var level = MidGamePositions.CatalogueLevels()[place];
        var c = MidGamePositions.Record(level, level.id, moves);
        // Both shortcuts are off here: no split by group, and a threshold too high for bounding.
        // The other two runs use the default threshold and 0.
        var plain = SearchAnswer.FromSearch(new MoveSearch { UseSplit = false, BoundWorthIt = long.MaxValue }, c, place);

        Assert.True(plain.SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, place)), c.Name);
        Assert.True(plain.SameAs(SearchAnswer.FromSearch(new MoveSearch { BoundWorthIt = 0 }, c, place)), c.Name);
    }
}
