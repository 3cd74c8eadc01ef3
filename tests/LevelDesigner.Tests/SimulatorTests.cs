/*
 * Plays small designs through the Simulator and compares whole PlayedGame results. Play reads the
 * design, parses its shapes and passes their weights in the same order, with a new Simulator for
 * each game.
 */
using LevelDesigner;

namespace LevelDesigner.Tests;

public class SimulatorTests
{
    private static PlayedGame Play(string design, int seed)
    {
        var level = DesignText.Read(design, 1, "test");
        var shapes = level.Shapes.Select(s => Shape.Parse(s.Pattern)).ToArray();
        return new Simulator().Play(level, shapes, [.. level.Shapes.Select(s => s.Weight)], seed);
    }

    // One piece fills the whole group, so every group is cleared with one look and scores double.
    [Fact]
    public void A_group_filled_by_one_piece_scores_double_and_the_target_wins()
    {
        var game = Play("pieces 2\nboards 3\nshape xx 1\nboard\nAA\n", 5);

        // Two cells at double score give 4 a move, so two moves reach 8.
        Assert.Equal(new PlayedGame(true, 2, 8), game);
    }

    [Fact]
    public void A_seed_gives_the_same_game()
    {
        const string design = "pieces 3\nboards 2\nshape x 1\nshape xx 2\nshape x,x 2\nboard\nAABB\nAABB\nCCDD\nCCDD\n";

        Assert.Equal(Play(design, 42), Play(design, 42));
        Assert.True(Play(design, 42).Won);
    }
}
