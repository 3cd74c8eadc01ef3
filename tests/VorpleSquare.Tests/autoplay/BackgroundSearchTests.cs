/*
 * Checks that a search handed to BackgroundSearch gives the same answer as calling MoveSearch
 * directly, and that a failure reaches the caller. The order of calls is Start, then Take, which
 * ends the pending state, then Draw on the finished search to pick a move.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay;

public class BackgroundSearchTests
{
    private static SearchBoard OpenBoard(int size)
    {
        var board = new SearchBoard(size, size);
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                // Every cell exists, belongs to group 0 and is empty, so the pieces are limited
                // only by the board's edges.
                board[x, y] = new SearchCell(true, 0, false);
            }
        }

        return board;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_search_handed_off_gives_the_answer_of_one_run_on_the_caller(bool runsOnCaller)
    {
        var board = OpenBoard(4);
        List<bool[,]> pieces = [new bool[,] { { true, true } }, new bool[,] { { true }, { true } }, new bool[,] { { true } }];
        var settings = new SearchSettings();
        var dealt = WeightedPatterns.Empty;
        var direct = new MoveSearch().GetSmartMove(board, pieces, settings, dealt, new RandomGenerator(3));

        var background = new BackgroundSearch { RunsOnCaller = runsOnCaller };
        // Three rounds on one instance show that taking a result leaves it ready for the next
        // start.
        for (var round = 0; round < 3; round++)
        {
            background.Start(board, pieces, settings, dealt);
            Assert.True(background.Pending);
            Assert.True(background.Matches(board, pieces, settings, dealt));
            Assert.True(background.Take());
            Assert.False(background.Pending);
            Assert.Equal(direct, background.Search.Draw(new RandomGenerator(3)));
        }
    }

    [Fact]
    public void A_search_that_fails_off_the_thread_throws_where_its_result_is_taken_and_the_next_one_runs()
    {
        var board = OpenBoard(4);
        // One piece over the limit makes the search throw.
        var tooMany = Enumerable.Range(0, MoveSearch.MaxPieces + 1).Select(_ => new bool[,] { { true } }).ToList();
        var background = new BackgroundSearch();

        background.Start(board, tooMany, new SearchSettings(), WeightedPatterns.Empty);
        background.Wait();
        Assert.True(background.IsCompleted);
        // Wait returns normally even though the search failed; the exception appears only here.
        // Pending is cleared all the same, so a new search can start.
        Assert.Throws<ArgumentException>(() => background.Take());
        Assert.False(background.Pending);

        background.Start(board, [new bool[,] { { true } }], new SearchSettings(), WeightedPatterns.Empty);
        Assert.True(background.Take());
    }
}
