/*
 * Checks how groups are told apart on the board: by the lines GroupOutline draws along their
 * borders and by the tint of their cells. Small boards pin down exact edges and the redraw after a
 * new level, and a sweep over the shipped levels checks that touching groups differ in colour. The
 * last test calls GroupColouring directly on a hand-made grid, without a board.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Board;

public class GroupOutlineTests
{
    [Fact]
    public void Every_edge_between_two_groups_and_every_outer_edge_is_drawn_once()
    {
        // A L-shaped group A around a single cell of B, with a hole at the top right.
        var board = new BoardFixture(["AA.", "AB."]);
        var outline = board.Box.GetComponent<GroupOutline>()!;
        // The set makes lookups easy but would swallow duplicates, so "drawn once" rests on the
        // count of the Edges list further down.
        var edges = outline.Edges.Select(e => (e.Cell, e.Side)).ToHashSet();

        Vector2Int Right = new(1, 0), Up = new(0, 1), Left = new(-1, 0), Down = new(0, -1);
        // Between A [0,0] and B [1,0], and between B [1,0] and A [1,1]: drawn from the left and lower cell.
        Assert.Contains((new Vector2Int(0, 0), Right), edges);
        Assert.Contains((new Vector2Int(1, 0), Up), edges);
        Assert.DoesNotContain((new Vector2Int(1, 0), Left), edges);
        // Inside group A no line.
        Assert.DoesNotContain((new Vector2Int(0, 0), Up), edges);
        Assert.DoesNotContain((new Vector2Int(0, 1), Right), edges);
        // The outside, holes included.
        Assert.Contains((new Vector2Int(1, 1), Right), edges);
        Assert.Contains((new Vector2Int(1, 0), Right), edges);
        Assert.Contains((new Vector2Int(0, 0), Left), edges);
        Assert.Contains((new Vector2Int(0, 0), Down), edges);
        // The four cells form a 2 × 2 square with 8 outer edges, and the single B cell adds 2
        // shared ones towards its A neighbours.
        Assert.Equal(10, outline.Edges.Count);
        Assert.Equal(10, board.Box.Transform.Find("Group Lines")!.ChildCount);
    }

    [Fact]
    public void Each_group_gets_its_own_tint_and_a_rebuild_redraws()
    {
        var board = new BoardFixture(["AB"]);
        var a = board.Box.holders[0, 0]!.GetComponent<SpriteRenderer>()!.Color;
        var b = board.Box.holders[1, 0]!.GetComponent<SpriteRenderer>()!.Color;
        Assert.NotEqual(a, b);

        board.Box.AdaptToLevel(BoardFixture.LevelOf(["A"]));
        var outline = board.Box.GetComponent<GroupOutline>()!;
        // One cell alone has 4 outer edges. Exactly one "Group Lines" child may remain, so lines
        // from the earlier level must not pile up.
        Assert.Equal(4, outline.Edges.Count);
        Assert.Single(board.Box.Transform.Children, t => t.GameObject.Name == "Group Lines");
    }

    [Fact]
    public void No_two_touching_groups_share_a_cell_colour_in_any_shipped_level()
    {
        var board = new BoardFixture(["A"]);
        var levels = LevelResources.Of(board.World).levels;
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            // One board is adapted to level after level, so colours left over from the level
            // before would show up here too.
            board.Box.AdaptToLevel(level);
            var box = board.Box;
            for (var x = 0; x < box.Width; x++)
            {
                for (var y = 0; y < box.Height; y++)
                {
                    if (box.GetHolder(x, y) is not { } cell)
                    {
                        continue;
                    }

                    var colour = cell.GetComponent<SpriteRenderer>()!.Color;
                    Assert.Contains(colour, ScenePalette.GroupTints);
                    // Looking only right and up meets each touching pair once, from its left or
                    // lower cell. In the last column and row this relies on GetHolder giving null
                    // beyond the grid.
                    foreach (var next in new[] { box.GetHolder(x + 1, y), box.GetHolder(x, y + 1) })
                    {
                        if (next is not null && next.groupNumber != cell.groupNumber)
                        {
                            Assert.True(colour != next.GetComponent<SpriteRenderer>()!.Color, $"level {level.id}: groups {cell.groupNumber} and {next.groupNumber} touch at [{x},{y}] with one colour");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void The_colouring_is_the_same_every_time_and_a_ring_of_groups_needs_no_more_than_the_palette()
    {
        // A wheel: a centre group with a ring of six around it; the centre shares an edge with 2, 4 and 6.
        int?[,] wheel = new int?[3, 3];
        // The eight border cells are walked in a circle, so groups 1 and 2 each appear twice, in
        // cells that do not touch: group 1 at [0,0] and [0,2], group 2 at [1,0] and [0,1].
        int[] ring = [1, 2, 3, 4, 5, 6, 1, 2];
        (int X, int Y)[] around = [(0, 0), (1, 0), (2, 0), (2, 1), (2, 2), (1, 2), (0, 2), (0, 1)];
        for (var i = 0; i < around.Length; i++)
        {
            wheel[around[i].X, around[i].Y] = ring[i];
        }

        wheel[1, 1] = 0;
        var first = GroupColouring.Colour(wheel, 4);
        // Colouring the same grid twice must give equal maps, so a level looks the same each time
        // it is built.
        Assert.Equal(first, GroupColouring.Colour(wheel, 4));
        Assert.All(first.Values, c => Assert.InRange(c, 0, 3));
        // Groups 1, 3 and 5 sit in the corners and meet the centre only diagonally, so they may
        // share its colour.
        Assert.All(new[] { 2, 4, 6 }, g => Assert.NotEqual(first[0], first[g]));
        Assert.All(new[] { (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 1) }, pair => Assert.NotEqual(first[pair.Item1], first[pair.Item2]));
    }
}
