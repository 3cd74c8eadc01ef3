/*
 * Plays a small two-group level and compares the marks with the blocks on the board. Shown maps a
 * group number to the look its mark carries, while a hidden mark keeps its object and is only
 * switched off, so the tests check both. Each change is followed by a frame before the marks are
 * read.
 */
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Board;

/// <summary>The double mark shows exactly while a group's placed blocks all share one look.</summary>
public class DoubleMarkTests
{
    /// <summary>
    /// Group 0 has the four cells of the two left columns, and group 1 has [2,0] and [2,1].
    /// </summary>
    private static readonly TestLevel Level = new(["AAB", "AAB"], [("x", 1)]);

    [Fact]
    public void The_mark_follows_the_looks_of_each_groups_placed_blocks()
    {
        using var game = new GameFixture(Level).Play();
        var marks = game.Box.GetComponent<DoubleMarks>()!;
        var a = GameFixture.Look(0);
        var b = GameFixture.Look(1);
        game.Host.Frame();
        Assert.Empty(marks.Shown);

        // One block is enough: a group with a single placed block already counts as sharing one
        // look.
        game.Fill(a, (0, 0));
        game.Host.Frame();
        Assert.Same(a, marks.Shown[0]);
        Assert.True(Mark(marks, 0).ActiveSelf);

        game.Fill(a, (1, 1));
        game.Fill(b, (2, 0));
        game.Host.Frame();
        Assert.Equal([0, 1], marks.Shown.Keys.Order());
        Assert.Same(b, marks.Shown[1]);

        // A second look in group 0 ends its mark, while group 1 keeps its own.
        game.Fill(b, (0, 1));
        game.Host.Frame();
        Assert.Equal([1], marks.Shown.Keys);
        Assert.False(Mark(marks, 0).ActiveSelf);

        // Filled by a drop in the same look: the group clears and scores double, and the mark goes with it.
        game.Drop(0, 2, 1, b);
        game.Host.Frame();
        Assert.Equal(["+2 x2"], game.ScoreTexts());
        Assert.Empty(marks.Shown);
        Assert.False(Mark(marks, 1).ActiveSelf);
    }

    [Fact]
    public void The_badge_carries_the_looks_colour_and_glyph()
    {
        using var game = new GameFixture(Level).Play();
        var look = GameFixture.Look(2);
        var description = BlockSpritePainter.DescriptionOf(look.sprite!)!;
        game.Fill(look, (2, 0));
        game.Host.Frame();

        var badge = Mark(game.Box.GetComponent<DoubleMarks>()!, 1).Transform.Find("Badge")!.GameObject.GetComponent<Vorple.Engine.SpriteRenderer>()!;
        // The expected name is built from the description of the look's own sprite, so it follows
        // the look when its colour or glyph changes.
        Assert.Equal($"double mark {description.fill.ToHex()} {description.glyph}", badge.Sprite!.Name);
        Assert.NotEqual(BlockGlyph.None, description.glyph);
    }

    [Fact]
    public void The_current_packs_badges_are_painted_when_the_board_is_built()
    {
        using var game = new GameFixture(Level).Play();
        game.Host.Frame();
        var badges = DoubleMarkBadges.Of(game.World);
        var painted = badges.Count;
        Assert.Equal(PieceBlockResources.Of(game.World).GetCurrentVisualPack()!.Count, painted);

        game.Fill(GameFixture.Look(2), (2, 0));
        game.Host.Frame();
        // An unchanged count shows that the mark took a badge already painted and did not add one.
        Assert.Equal(painted, badges.Count);
    }

    /// <summary>
    /// The lookup goes by object name and must also find marks that are switched off.
    /// </summary>
    private static Vorple.Engine.GameObject Mark(DoubleMarks marks, int group) => marks.Transform.Find("Double Mark " + group)!.GameObject;
}
