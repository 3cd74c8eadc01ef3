/*
 * Covers the progress bar in two layers: the pure functions TargetFor and Step with plain numbers,
 * then the component filling a real image over time. TargetFor turns the score into a share from 0
 * to 1, and Step moves the fill toward it at a limited speed.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class GameProgressUITests
{
    /// <summary>
    /// A winning score of zero or less counts as reached, so (0, 0) gives 1 and nothing is divided
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 0f)]
    [InlineData(10, 40, 0.25f)]
    [InlineData(40, 40, 1f)]
    [InlineData(95, 40, 1f)]
    [InlineData(-5, 40, 0f)]
    [InlineData(0, 0, 1f)]
    [InlineData(3, -2, 1f)]
    public void The_target_is_the_share_of_the_score_clamped(int score, int winScore, float expected) =>
        Assert.Equal(expected, GameProgressUI.TargetFor(score, winScore), 5);

    /// <summary>
    /// The largest step is speed times frame time, here 0.25 × 0.1 = 0.025 in either direction. A
    /// gap smaller than that, as from 0.5 to 0.51, ends exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.1f, 0.025f)]
    [InlineData(0.5f, 0.51f, 0.25f, 0.1f, 0.51f)]
    [InlineData(0.8f, 0.2f, 0.25f, 0.1f, 0.775f)]
    [InlineData(0.99f, 1f, 0.25f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    public void The_fill_moves_toward_the_target_by_at_most_speed_times_frame_time(float fill, float target, float speed, float dt, float expected) =>
        Assert.Equal(expected, GameProgressUI.Step(fill, target, speed, dt), 5);

    [Fact]
    public void After_a_big_gain_the_bar_rises_at_its_speed_and_stops_full()
    {
        var ui = new UiFixture();
        var bar = UiFixture.BoxIn(ui.Root, "Bar", Vector2.Zero, new Vector2(400f, 20f));
        bar.Type = ImageType.Filled;
        var progress = bar.AddComponent<GameProgressUI>();
        progress.progressValue = bar;
        ui.Host.Frame();
        progress.progressTarget = 1f;

        ui.Host.Seconds(1f);
        // The bar gains 0.25 a second, so it is a quarter full after one second and full after
        // four.
        Assert.Equal(0.25f, bar.FillAmount, 3);
        ui.Host.Seconds(3f);
        Assert.Equal(1f, bar.FillAmount, 3);
        ui.Host.Seconds(2f);
        // Two further seconds at the target must not push the fill past 1.
        Assert.Equal(1f, bar.FillAmount);
    }
}
