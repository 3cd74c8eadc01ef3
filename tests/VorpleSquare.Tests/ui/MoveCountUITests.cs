/*
 * Checks the text and colour of the move counter as moves are reported. Counter builds a
 * MoveCountUI by hand with bare labels, and UpdateMoves is then called directly, so no game or HUD
 * is needed.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class MoveCountUITests
{
    private static readonly Color Best = Color.FromHex("#f2f2f7");
    private static readonly Color Over = Color.FromHex("#ff6b5e");

    /// <summary>
    /// The current label starts as half-transparent white, a colour that no test expects, so a
    /// passing check proves UpdateMoves set it. The normal colour comes from the best label, and
    /// overMoveColor is the one used past the best.
    /// </summary>
    private static MoveCountUI Counter(int best)
    {
        var ui = new UiFixture();
        var row = UiFixture.BoxIn(ui.Root, "Move Count", Vector2.Zero, new Vector2(400f, 80f));
        var counter = row.AddComponent<MoveCountUI>();
        counter.currentMovesText = new GameObject(ui.World, "Moves", row.Transform).AddComponent<Label>();
        counter.currentMovesText.Color = Color.White.WithAlpha(0.5f);
        counter.bestMovesText = new GameObject(ui.World, "Best", row.Transform).AddComponent<Label>();
        counter.bestMovesText.Color = Best;
        counter.overMoveColor = Over;
        counter.bestMoves = best;
        return counter;
    }

    /// <summary>
    /// The comparison is strict: 12 of 12 keeps the colour, 13 changes it. A best of 0 is real, so
    /// one move is already over, while -1 means no best and even 500 moves leave the colour alone.
    /// </summary>
    [Theory]
    [InlineData(12, 12, false)]
    [InlineData(12, 13, true)]
    [InlineData(12, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 500, false)]
    public void The_count_turns_only_once_it_is_past_a_stored_best(int best, int moves, bool over)
    {
        var counter = Counter(best);
        counter.UpdateMoves(moves);
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.currentMovesText!.Text);
        Assert.Equal(over ? Over : Best, counter.currentMovesText.Color);
    }

    [Fact]
    public void Equal_keeps_the_best_colour_and_one_more_switches()
    {
        var counter = Counter(9);
        counter.UpdateMoves(9);
        Assert.Equal(Best, counter.currentMovesText!.Color);
        // The same counter is updated twice, so this covers the change of colour on a label that
        // was already coloured.
        counter.UpdateMoves(10);
        Assert.Equal(Over, counter.currentMovesText.Color);
    }
}
