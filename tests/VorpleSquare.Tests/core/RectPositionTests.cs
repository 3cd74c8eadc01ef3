/*
 * Checks two Rect helpers that work in normalised coordinates, where (0, 0) is the lower-left
 * corner and (1, 1) the upper right. EdgePosition maps a clockwise angle from the top to a point
 * on the border, independent of the size and place of the rectangle. CircularFromCenter maps a
 * point to a vector from the centre, scaling each axis by its own side first.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Core;

public class RectPositionTests
{
    /// <summary>
    /// On the top edge x = 0.5 + 0.5 * sin(angle), so 30 degrees gives 0.75. At 60 the point is on
    /// the right edge and y = 0.5 + 0.5 * cos(60°) = 0.75.
    /// </summary>
    public static TheoryData<float, float, float> EdgeCases => new()
    {
        { 0f, 0.5f, 1f },
        { 30f, 0.75f, 1f },
        { 60f, 1f, 0.75f },
        { 90f, 1f, 0.5f },
        { 180f, 0.5f, 0f },
        { 45f, 1f, 1f },
        { 270f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgePosition_slides_along_the_edge_with_the_sine_whatever_the_rectangle(float angle, float x, float y)
    {
        foreach (var rect in new[] { new Rect(0f, 0f, 1f, 1f), new Rect(-30f, 12f, 400f, 90f) })
        {
            var p = rect.EdgePosition(angle);
            Assert.Equal(x, p.X, 4);
            Assert.Equal(y, p.Y, 4);
        }
    }

    [Fact]
    public void CircularFromCenter_is_zero_at_the_centre_and_clamps_points_outside()
    {
        var rect = new Rect(10f, 20f, 200f, 100f);
        Assert.Equal(Vector2.Zero, rect.CircularFromCenter(new Vector2(110f, 70f)));
        // The right edge is at 210, so x = 900 is clamped to it, and y = 70 is the middle height,
        // which leaves (1, 0).
        var right = rect.CircularFromCenter(new Vector2(900f, 70f));
        Assert.Equal(1f, right.X, 5);
        Assert.Equal(0f, right.Y, 5);
    }

    [Fact]
    public void CircularFromCenter_measures_in_normalised_space_so_a_wide_rectangle_compresses_x()
    {
        var rect = new Rect(0f, 0f, 400f, 100f);
        // 50 right and 25 up of the centre are a quarter of each side: the diagonal.
        var d = rect.CircularFromCenter(new Vector2(300f, 75f));
        // 300 / 400 and 75 / 100 both normalise to 0.75, so the components are equal although the
        // point is 100 right of the centre and 25 up.
        Assert.Equal(MathF.Sqrt(0.5f), d.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), d.Y, 5);

        // An axis of zero size maps to 0, the lower-left side of the centre.
        var flat = new Rect(0f, 0f, 0f, 0f).CircularFromCenter(new Vector2(3f, 3f));
        // Normalised 0 is half a side below the centre on both axes, so the result points down and
        // left with length 1.
        Assert.Equal(-MathF.Sqrt(0.5f), flat.X, 5);
        Assert.Equal(-MathF.Sqrt(0.5f), flat.Y, 5);
    }

    /// <summary>
    /// Angles a full turn apart share an answer: -225 matches 135 at (1, 0), and -90 matches 270 at
    /// (0, 0.5).
    /// </summary>
    public static TheoryData<float, float, float> Diagonals => new()
    {
        { 45f, 1f, 1f },
        { 135f, 1f, 0f },
        { 225f, 0f, 0f },
        { 315f, 0f, 1f },
        { 405f, 1f, 1f },
        { -45f, 0f, 1f },
        { -135f, 0f, 0f },
        { -225f, 1f, 0f },
        { 270f, 0f, 0.5f },
        { 360f, 0.5f, 1f },
        { -90f, 0f, 0.5f },
        { 210f, 0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Diagonals))]
    public void EdgePosition_gives_a_corner_on_every_diagonal_and_repeats_every_turn(float angle, float x, float y)
    {
        var p = new Rect(3f, -2f, 50f, 8f).EdgePosition(angle);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }
}
