/*
 * Checks the explanation shown when no offered piece fits. Two theories test the shape names and
 * the sentence without a board. The other two play a small level through GameFixture, fill two
 * cells and call CheckDraggablesUndroppable, after which the game over panel's NoMoveView holds
 * the explanation. They check the shading of pieces and free cells, its removal by SecondChance,
 * and that the panel's timing stays the same.
 */
using Vorple.Engine;
using VorpleSquare.Tests.Ui.Screens;

namespace VorpleSquare.Tests.Game;

/// <summary>The explained game over: which pieces, which free cells, the sentence, and the board put back after a second chance.</summary>
public class NoMoveExplanationTests
{
    /// <summary>
    /// Group A is the 2 × 2 square at x = 0 and 1, group B the column at x = 2. Until cells are
    /// filled, the flat domino "xx" still fits in A, so the tests must fill some to end the game.
    /// </summary>
    private static readonly TestLevel Level = new(["AAB", "AAB"], [("xx", 1), ("xxx", 1), ("xo,xx", 1)]);

    /// <summary>
    /// Commas separate rows, x is a block and o a gap. The first argument is the name and the rest
    /// are its patterns; the last row shows a shape without a name of its own being described by
    /// its number of blocks.
    /// </summary>
    [Theory]
    [InlineData("single block", "x")]
    [InlineData("domino", "xx", "x,x")]
    [InlineData("short bar", "xxx", "x,x,x")]
    [InlineData("long bar", "xxxx", "x,x,x,x")]
    [InlineData("corner", "xo,xx", "ox,xx", "xx,xo", "xx,ox")]
    [InlineData("square", "xx,xx")]
    [InlineData("L piece", "xoo,xxx", "oox,xxx", "xx,xo,xo", "ox,ox,xx", "xxx,oox", "xxx,xoo", "xo,xo,xx", "xx,ox,ox")]
    [InlineData("T piece", "oxo,xxx", "xxx,oxo", "xo,xx,xo", "ox,xx,ox")]
    [InlineData("S piece", "oxx,xxo", "xxo,oxx", "xo,xx,ox", "ox,xx,xo")]
    [InlineData("piece of 5 blocks", "xox,xxx")]
    public void Shapes_are_named_plainly_whichever_way_they_turn(string name, params string[] patterns)
    {
        Assert.All(patterns, p => Assert.Equal(name, ShapeNames.Of(p)));
    }

    /// <summary>
    /// Repeated names are dropped at their second appearance: L piece, long bar, L piece yields two
    /// names. The sentence does not depend on free cells, so an empty dictionary will do.
    /// </summary>
    [Theory]
    [InlineData("No group has room for the domino", "domino", "domino")]
    [InlineData("No group has room for the L piece or the long bar", "L piece", "long bar", "L piece")]
    [InlineData("No group has room for the corner, the square or the T piece", "corner", "square", "T piece")]
    public void The_sentence_names_each_offered_shape_once_in_tray_order(string sentence, params string[] pieces)
    {
        Assert.Equal(sentence, new NoMoveExplanation(pieces, new Dictionary<int, IReadOnlyList<Vector2Int>>()).Sentence);
    }

    [Fact]
    public void At_game_over_the_offered_pieces_shade_the_free_cells_light_and_the_final_view_says_why()
    {
        using var game = new GameFixture(Level).Play();
        // Group A keeps two cells that touch only at a corner, group B a column of two: none of the shapes fits.
        game.Fill(GameFixture.Look(0), (0, 0), (1, 1));
        // The colours are taken before the check shades anything, and serve both as the measure
        // for the shading and as the state to be restored. The piece grids can hold null where a
        // pattern has a gap, so nulls are filtered out.
        var colours = game.Game.draggables.SelectMany(p => p.pieces!.Cast<PieceBlock?>()).Where(b => b is not null).Select(b => b!.sr!.Color).ToList();
        game.Game.CheckDraggablesUndroppable();
        game.Host.Frame();

        var panel = game.Game.uiController!.gameOverUI!;
        var view = panel.GetComponent<NoMoveView>()!;
        var explanation = view.Explanation!;
        Assert.Equal(game.Game.draggables.Select(p => ShapeNames.Of(p.piecePatternStr)), explanation.Pieces);
        Assert.Equal(3, explanation.Pieces.Count);
        Assert.Equal([new Vector2Int(0, 1), new Vector2Int(1, 0)], explanation.FreeCells[0]);
        Assert.Equal([new Vector2Int(2, 0), new Vector2Int(2, 1)], explanation.FreeCells[1]);
        foreach (var (x, y) in new[] { (0, 1), (1, 0), (2, 0), (2, 1) })
        {
            Assert.Equal(view.freeCellAlpha, game.Box.GetHolder(x, y)!.overlay!.Color.a);
        }

        // A filled cell gets no overlay; only the free cells are marked.
        Assert.Equal(0f, game.Box.GetHolder(0, 0)!.overlay!.Color.a);
        var shaded = game.Game.draggables.SelectMany(p => p.pieces!.Cast<PieceBlock?>()).Where(b => b is not null).Select(b => b!.sr!.Color).ToList();
        // Colours are paired by position, so both lists must walk the pieces in the same order.
        // Red has to drop, except where it was already 0 and cannot go lower.
        Assert.All(shaded.Zip(colours), pair => Assert.True(pair.First.r < pair.Second.r || pair.Second.r == 0f));

        // The final view is due about 2.65 seconds in, so four seconds are enough for it to
        // appear.
        game.Host.Seconds(4f);
        Assert.True(panel.actualOver!.ActiveSelf);
        Assert.Equal(explanation.Sentence, view.line!.Text);
        Assert.True(view.line.GameObject.ActiveInHierarchy);

        game.Game.SecondChance();
        Assert.Equal(colours, game.Game.draggables.SelectMany(p => p.pieces!.Cast<PieceBlock?>()).Where(b => b is not null).Select(b => b!.sr!.Color));
        // The board grid may have places without a holder, which are skipped before the overlays
        // are checked.
        Assert.All(game.Box.holders.Cast<PieceHolder?>().Where(h => h is not null), h => Assert.Equal(0f, h!.overlay!.Color.a));
    }

    /// <summary>The same moments as the panel's own timeline shows without a board to explain.</summary>
    [Theory]
    [InlineData("title visible", 0.75)]
    [InlineData("title landed", 0.9)]
    [InlineData("final view", 2.65)]
    public void The_explanation_leaves_the_game_over_timeline_as_it_is(string step, double at)
    {
        using var game = new GameFixture(Level).Play();
        game.Fill(GameFixture.Look(0), (0, 0), (1, 1));
        game.Game.CheckDraggablesUndroppable();
        var panel = game.Game.uiController!.gameOverUI!;
        var title = panel.title!;
        // The landed step asks for a visible title as well, so a title that already has its full
        // scale while still transparent does not count.
        var timeline = new Timeline(game.Host)
            .Watch("title visible", () => title.Color.a > 0f)
            .Watch("title landed", () => title.Transform.LocalScale == System.Numerics.Vector3.One && title.Color.a > 0f)
            .Watch("final view", () => panel.actualOver!.ActiveSelf);
        timeline.Run(4f);
        Assert.NotNull(panel.GetComponent<NoMoveView>()!.Explanation);
        // The window runs from one sixtieth of a second early to two and a half late: for 0.75
        // that is about 0.733 to 0.792.
        Assert.InRange(timeline.At(step), at - 1.0 / 60, at + 2.5 / 60);
    }
}
