/*
 * Checks the exact markup that ScoreText builds for a score over its target, and the hex form it
 * gives to colours. Compose and Hex are called directly with fixed input, so no world is needed.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class ScoreTextTests
{
    [Fact]
    public void Zero_of_forty_in_the_score_colour_and_the_target_colour()
    {
        var text = ScoreText.Compose(0, 40, Color.FromHex("#ffc23d"), Color.FromHex("#a9adc8"), 72);
        Assert.Equal("<size=72><color=#FFC23D>0</color></size><color=#A9ADC8>/40</color>", text);
    }

    /// <summary>
    /// A channel is clamped to 0–1, multiplied by 255 and rounded: 0.5 gives 127.5, so 128 or 80,
    /// and 0.998 gives 254.49, so 254 or FE. Cutting off the fraction would give 7F for the first.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "FFFFFF")]
    [InlineData(0f, 0f, 0f, 0f, "000000")]
    [InlineData(0.5f, 0.25f, 0.75f, 0.3f, "8040BF")]
    [InlineData(0.1f, 0.2f, 0.004f, 1f, "1A3301")]
    [InlineData(1.4f, -0.5f, 2f, 1f, "FF00FF")]
    [InlineData(0.0039f, 0.998f, 0.0019f, 1f, "01FE00")]
    public void Colours_are_six_upper_case_digits_rounded_and_clamped_without_alpha(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, ScoreText.Hex(new Color(r, g, b, a)));

    /// <summary>
    /// Scores above the target and below zero are written as they are, without clamping.
    /// </summary>
    [Theory]
    [InlineData(125, 40, 36, "<size=36><color=#FF0000>125</color></size><color=#00FF00>/40</color>")]
    [InlineData(-3, 0, 10, "<size=10><color=#FF0000>-3</color></size><color=#00FF00>/0</color>")]
    public void Numbers_are_plain_decimals(int score, int target, int size, string expected) =>
        Assert.Equal(expected, ScoreText.Compose(score, target, new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), size));
}
