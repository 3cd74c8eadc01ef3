/*
 * Checks how cells let go of their blocks, through ClearHolders for whole groups and through Clear
 * for one cell. Clearing has two stages: the cell is free as soon as the call returns, while the
 * old block stays visible until its delay ends and then leaves, with a splash if it has a look.
 * The tests therefore hold on to the old blocks before clearing, then run frames or seconds and
 * compare cells, blocks and splash counts.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class ClearingTests
{
    [Fact]
    public void Cells_clear_one_step_apart_across_groups_and_the_call_answers_one_step_after_the_last()
    {
        var board = new BoardFixture(["AAABB"]);
        board.Box.splashDelay = 0.1f;
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        var cells = Enumerable.Range(0, 5).Select(x => board.Box.holders[x, 0]!).ToArray();
        // The blocks are kept here because a cleared cell no longer refers to its old one.
        var blocks = cells.Select(c => c.piece!).ToArray();
        var groups = board.Box.GetFilledGroups();
        var start = board.World.Time.Time;

        // Five cells × 0.1 s × multiplier 1 gives 0.5, although the last cell splashes at 0.4: the
        // answer includes one more step after it.
        Assert.Equal(0.5f, board.Box.ClearHolders(groups, true, 1f), 5);
        Assert.All(cells, c => Assert.False(c.Pieced));
        // The first cell has no wait, so it splashes inside the call, before a frame has run.
        Assert.Equal([1, 0, 0, 0, 0], cells.Select(c => c.ptcColorSplash!.PlayCount));

        // Game time at which each cell's old block splashed and went, frame by frame.
        var splashedAt = new float?[5];
        // Already counted above; left null, it would be recorded one frame late by the loop.
        splashedAt[0] = 0f;
        while (splashedAt.Any(t => t is null))
        {
            // The limit makes a cell that never splashes fail the test instead of looping for
            // ever.
            Assert.True(board.World.Time.Time - start < 1f, "every cell clears within a second");
            board.Host.Frame();
            for (var k = 0; k < 5; k++)
            {
                if (splashedAt[k] is null && cells[k].ptcColorSplash!.PlayCount == 1)
                {
                    splashedAt[k] = board.World.Time.Time - start;
                    Assert.True(Gone(blocks[k]));
                    // Blocks further along must still be showing at this moment, which proves the
                    // cells go one by one. For the last cell the range is empty and the check
                    // passes.
                    Assert.All(blocks[(k + 1)..], b => Assert.False(Gone(b)));
                }
            }
        }

        // Rounding to hundredths absorbs the float error of summed frame times.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f], splashedAt.Select(t => MathF.Round(t!.Value, 2)));
    }

    [Fact]
    public void Without_animation_every_cell_clears_at_once_and_the_call_answers_zero()
    {
        var board = new BoardFixture(["AB"]);
        board.Box.splashDelay = 0.1f;
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0), (1, 0));
        var cells = new[] { board.Box.holders[0, 0]!, board.Box.holders[1, 0]! };

        // With animation off, the splash delay and the multiplier play no part, so the caller has
        // nothing to wait for.
        Assert.Equal(0f, board.Box.ClearHolders(board.Box.GetPiecedGroups(), false, 1f));
        Assert.All(cells, c => Assert.Equal(1, c.ptcColorSplash!.PlayCount));
        board.Host.Frame();
        Assert.All(cells, c => Assert.DoesNotContain(c.Transform.Children, t => t.GameObject.GetComponent<PieceBlock>() is not null));
    }

    [Fact]
    public void A_cleared_cell_takes_a_new_block_while_its_old_one_still_shows()
    {
        var board = new BoardFixture(["AAAA"]);
        board.Box.splashDelay = 0.2f;
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0), (1, 0), (2, 0), (3, 0));
        var last = board.Box.holders[3, 0]!;
        var old = last.piece!;

        board.Box.ClearHolders(board.Box.GetFilledGroups(), true, 1f);
        board.Host.Frame();
        Assert.False(last.Pieced);
        // The old block in this cell is due to leave after 3 × 0.2 = 0.6 s, so the new one lands
        // while both are present; Fill itself asserts that the drop is taken.
        board.Fill(PieceBlockResources.Instance.GetVisual(1), (3, 0));
        Assert.True(last.Pieced);
        Assert.False(Gone(old));

        board.Host.Seconds(0.6f);
        Assert.True(Gone(old));
        // The late removal must take only the old block and leave the cell's new one in place.
        Assert.True(last.Pieced);
    }

    [Fact]
    public void The_splash_takes_the_cleared_blocks_primary_colour()
    {
        var board = new BoardFixture(["A"]);
        var red = new PieceBlockVisual { primaryColor = new Color(1f, 0f, 0f) };
        board.Fill(red, (0, 0));
        var cell = board.Box.holders[0, 0]!;

        cell.Clear(0f);
        Assert.Equal(red.primaryColor, cell.ptcColorSplash!.StartColor);
        Assert.Equal(1, cell.ptcStarSplash!.PlayCount);
    }

    [Fact]
    public void A_cleared_block_without_a_look_leaves_quietly()
    {
        var board = new BoardFixture(["A"]);
        board.Fill(null, (0, 0));
        var cell = board.Box.holders[0, 0]!;
        // Passing null to Fill only skips setting a look, so the look is taken off the placed
        // block explicitly.
        cell.piece!.SetVisual(null);
        var block = cell.piece;

        cell.Clear(0f);
        board.Host.Frame();
        Assert.Equal(0, cell.ptcColorSplash!.PlayCount);
        Assert.True(Gone(block));
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.425f, 0.1275f)]
    [InlineData(0.5f, 0.15f)]
    public void The_stagger_scales_with_the_delay_multiplier(float delayMult, float total)
    {
        var board = new BoardFixture(["AAA"]);
        board.Box.splashDelay = 0.1f;
        board.Fill(null, (0, 0), (1, 0), (2, 0));
        // Three cells × 0.1 s × 0.425 gives 0.1275, the same one-step-per-cell sum as without
        // scaling.
        Assert.Equal(total, board.Box.ClearHolders(board.Box.GetPiecedGroups(), true, delayMult), 5);
    }

    [Fact]
    public void A_cleared_block_destroyed_before_its_delay_ends_does_not_splash()
    {
        var board = new BoardFixture(["A"]);
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0));
        var cell = board.Box.holders[0, 0]!;
        var block = cell.piece!;

        cell.Clear(0.2f);
        block.GameObject.DestroyImmediate();
        board.Host.Seconds(0.5f);

        // The cell was freed by Clear itself, so losing the block early changes nothing about
        // that.
        Assert.False(cell.Pieced);
        Assert.Equal(0, cell.ptcColorSplash!.PlayCount);
    }

    // A cleared block is destroyed, or kept inactive off the board to be dealt again.
    private static bool Gone(PieceBlock block) => block.IsDestroyed || !block.GameObject.ActiveInHierarchy;
}
