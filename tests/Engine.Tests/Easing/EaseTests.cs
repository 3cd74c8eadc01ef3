/*
 * Checks the easing curves against hand-computed points, their two ends and the overshoot of
 * BackOut. The theories name a curve by string and look it up in one shared table, so a new curve
 * needs an entry there as well as its data rows.
 */
namespace Vorple.Engine.Tests.Easing;

public class EaseTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the data rows carry names and not delegates.
    /// BackOut needs a lambda because its optional overshoot parameter keeps the method from
    /// converting directly to a one-argument function.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Curves = new()
    {
        ["Linear"] = Ease.Linear,
        ["QuadIn"] = Ease.QuadIn,
        ["QuadOut"] = Ease.QuadOut,
        ["QuadInOut"] = Ease.QuadInOut,
        ["CubicOut"] = Ease.CubicOut,
        ["SmoothStep"] = Ease.SmoothStep,
        ["SineInOut"] = Ease.SineInOut,
        ["BackOut"] = t => Ease.BackOut(t),
    };

    /// <summary>
    /// For example, SmoothStep at 0.25 is 3 * 0.0625 - 2 * 0.015625 = 0.15625. Results are compared
    /// to five decimals.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.25f, 0.25f)]
    [InlineData("QuadIn", 0.5f, 0.25f)]
    [InlineData("QuadOut", 0.5f, 0.75f)]
    [InlineData("QuadInOut", 0.25f, 0.125f)]
    [InlineData("QuadInOut", 0.5f, 0.5f)]
    [InlineData("QuadInOut", 0.75f, 0.875f)]
    [InlineData("CubicOut", 0.5f, 0.875f)]
    [InlineData("SmoothStep", 0.25f, 0.15625f)]
    [InlineData("SmoothStep", 0.5f, 0.5f)]
    [InlineData("SineInOut", 0.5f, 0.5f)]
    [InlineData("SineInOut", 0.25f, 0.1464466f)]
    [InlineData("BackOut", 0.5f, 1.0876975f)]
    public void A_curve_passes_through_its_known_points(string curve, float t, float expected) =>
        Assert.Equal(expected, Curves[curve](t), 5);

    [Theory]
    [InlineData("Linear")]
    [InlineData("QuadIn")]
    [InlineData("QuadOut")]
    [InlineData("QuadInOut")]
    [InlineData("CubicOut")]
    [InlineData("SmoothStep")]
    [InlineData("SineInOut")]
    [InlineData("BackOut")]
    public void Every_curve_starts_at_zero_and_ends_at_one(string curve)
    {
        Assert.Equal(0f, Curves[curve](0f), 5);
        Assert.Equal(1f, Curves[curve](1f), 5);
    }

    [Fact]
    public void Back_out_overshoots_by_its_amount_and_a_zero_overshoot_does_not()
    {
        Assert.True(Ease.BackOut(0.7f) > 1f);
        Assert.True(Ease.BackOut(0.7f, 0f) <= 1f);
        // Without overshoot the curve reduces to the cubic one: both give 1 - 0.6³ = 0.784 at 0.4.
        Assert.Equal(Ease.CubicOut(0.4f), Ease.BackOut(0.4f, 0f), 5);
    }
}
