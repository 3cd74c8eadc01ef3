/*
 * Checks that score and number texts made in advance equal the ones composed on demand, and that
 * the prepared scores are replaced when the target changes. Values are compared with
 * ScoreText.Compose and invariant formatting as references.
 */
using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class HudTextsTests
{
    private static readonly Color ScoreColour = Color.FromHex("#ffc23d");
    private static readonly Color TargetColour = Color.FromHex("#a9adc8");

    /// <summary>
    /// The last case goes 20 values beyond MostAhead, so the loop also reads texts past the limit
    /// on prepared ones; those must still come out the same.
    /// </summary>
    [Theory]
    [InlineData(40, 120)]
    [InlineData(0, 3)]
    [InlineData(7, HudTexts.MostAhead + 20)]
    public void Texts_made_ahead_read_as_the_ones_made_when_shown(int target, int upTo)
    {
        var texts = new HudTexts();
        texts.PrepareScores(upTo, target, ScoreColour, TargetColour, 72);
        texts.PrepareNumbers(upTo);

        for (var value = 0; value <= upTo; value++)
        {
            Assert.Equal(ScoreText.Compose(value, target, ScoreColour, TargetColour, 72), texts.Score(value, target, ScoreColour, TargetColour, 72));
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), texts.Number(value));
        }
    }

    [Fact]
    public void Scores_made_ahead_for_another_level_let_the_last_ones_go()
    {
        var texts = new HudTexts();
        texts.PrepareScores(HudTexts.MostAhead, 40, ScoreColour, TargetColour, 72);
        texts.PrepareScores(10, 40, ScoreColour, TargetColour, 72);
        // The shorter request has the same target and colours, so the larger set stays. Values 0
        // to MostAhead would be MostAhead + 1 texts, so the count stops at the limit.
        Assert.Equal(HudTexts.MostAhead, texts.KeptScores);

        texts.PrepareScores(10, 50, ScoreColour, TargetColour, 72);
        // The new target makes the old texts useless: they are dropped, and 0 to 10 gives 11 new
        // ones.
        Assert.Equal(11, texts.KeptScores);
        Assert.Equal(ScoreText.Compose(5, 40, ScoreColour, TargetColour, 72), texts.Score(5, 40, ScoreColour, TargetColour, 72));
    }
}
