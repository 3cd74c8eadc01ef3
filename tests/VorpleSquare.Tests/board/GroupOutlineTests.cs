using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class GroupOutlineTests
{
    [Fact]
    public void Every_edge_between_two_groups_and_every_outer_edge_is_drawn_once()
    {
        // A L-shaped group A around a single cell of B, with a hole at the top right.
        var board = new BoardFixture(["AA.", "AB."]);
        var outline = board.Box.GetComponent<GroupOutline>()!;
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
        Assert.Equal(4, outline.Edges.Count);
        Assert.Single(board.Box.Transform.Children, t => t.GameObject.Name == "Group Lines");
    }
}
