/*
 * Checks that EdgePosition turns an angle, clockwise from the middle of the top edge, into a
 * normalised point on the border of a rectangle.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Core;

public class HelpersCheckTests
{
    /// <summary>
    /// Rows hold angle, x and y. 405 repeats 45, and 210 lies on the bottom edge at x = 0.5 + 0.5 *
    /// sin(210°) = 0.25.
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
