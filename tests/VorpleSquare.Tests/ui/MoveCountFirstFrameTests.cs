/*
 * Checks what the move counter and the progress bar show straight after the HUD is built, before
 * any move. The level and the stored best are set up in the fixture's before callback, because the
 * HUD reads them while starting.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class MoveCountFirstFrameTests
{
    /// <summary>
    /// With nothing stored, bestMoves is -1 and both the number and its caption are hidden. A
    /// stored 0 is a real best and must be shown, so zero cannot stand for "none".
    /// </summary>
    [Theory]
    [InlineData(null, false, "")]
    [InlineData(9, true, "9")]
    [InlineData(0, true, "0")]
    public void The_best_and_its_caption_show_only_when_a_best_is_stored(int? stored, bool shown, string text)
    {
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, 3);
            ThisGameManager.Instance.playingLevel = levels[1];
            if (stored is { } best)
            {
                w.Prefs.SetInt("qvl.vorplesquare.bestmoves.101", best);
            }
        });
        var counter = hud.Hud.moveCountUI!;
        Assert.Equal(stored ?? -1, counter.bestMoves);
        Assert.Equal(shown, counter.bestMovesText!.GameObject.ActiveSelf);
        Assert.Equal(shown, counter.bestMovesLabel!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(text, counter.bestMovesText.Text);
        }
    }

    [Fact]
    public void The_progress_bar_shows_this_level_and_the_next()
    {
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, 3);
            ThisGameManager.Instance.playingLevel = levels[1];
        });
        var progress = hud.Controller.GetComponentInChildren<GameProgressUI>()!;
        // levels[1] is the second level, so the bar reads 2 and 3: the texts count from one, the
        // list from zero.
        Assert.Equal("2", progress.thisLevel!.Text);
        Assert.Equal("3", progress.nextLevel!.Text);
        Assert.Equal(0f, progress.progressValue!.FillAmount);
    }
}
