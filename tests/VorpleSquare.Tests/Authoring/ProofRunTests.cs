/*
 * Checks that proving a level depends on the record, the game count and the seed but not on the
 * number of workers, and that the editor refuses to prove a level whose checks fail.
 */
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class ProofRunTests
{
    [Fact]
    public void A_proving_run_gives_the_same_figures_for_a_seed_however_the_games_spread_over_cores()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(12);
        var level = w.Editor.CurrentRecord();

        using var wide = ProofRun.Start(level, 16, seed: 5, workers: 8);
        // Same seed and games on one worker instead of eight, so a result that depended on
        // scheduling would differ.
        using var narrow = ProofRun.Start(w.Editor.CurrentRecord(), 16, seed: 5, workers: 1);

        var figures = wide.Wait();
        Assert.Equal(figures, narrow.Wait());
        Assert.Equal(16, wide.Done);
        Assert.Equal(16, figures.Games);
        Assert.InRange(figures.WinRate, 0.0, 1.0);
        Assert.True(figures.MeanMoves > 0);
    }

    [Fact]
    public void A_level_that_fails_its_checks_is_not_played()
    {
        using var w = new AuthoringWorld();
        // A new level has no cells, so Prove stops at the checks and creates no run.
        w.Editor.StartNew();

        w.Editor.Prove();

        Assert.Null(w.Editor.Proof);
        Assert.Contains("the board has no cells", w.Editor.Checks);
        Assert.StartsWith("checks fail", w.Editor.Status, StringComparison.Ordinal);
    }
}
