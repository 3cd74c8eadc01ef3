/*
 * Checks generated sprites by reading single pixels from their byte buffers. The small helpers at
 * the end turn x and y into a buffer index, with row 0 at the top, and the tests sample points
 * where a shape must be solid, clear, blended or shaded. Shading options are judged against a
 * plain sprite of the same size and radius, so that a difference comes from the one option
 * changed.
 */
using Vorple.Engine;

namespace Vorple.Engine.Tests.Rendering;

public class SpriteFactoryTests
{
    private static readonly Color Teal = Color.FromHex("#2ec4b6");

    /// <summary>
    /// Sizes are as requested except for the shadow, which grows by 8 on each side: 40 + 2 * 8 =
    /// 56.
    /// </summary>
    public static TheoryData<string, Sprite, int, int> Shapes => new()
    {
        // name, sprite, expected width and height
        { "rounded square", SpriteFactory.RoundedSquare(64, 0.12f, Teal), 64, 64 },
        { "rounded rect", SpriteFactory.RoundedRect(80, 40, 10f, Teal), 80, 40 },
        { "circle", SpriteFactory.Circle(32, Teal), 32, 32 },
        { "soft circle", SpriteFactory.Circle(32, Teal, softness: 0.5f), 32, 32 },
        { "shadow", SpriteFactory.SoftShadow(40, 40, 6f, 8f, Teal), 56, 56 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_solid_inside_clear_in_the_corners_and_keep_their_colour_at_the_edge(string name, Sprite sprite, int width, int height)
    {
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        // The limit is 200 and not 255 because the soft shapes go through the same check.
        Assert.True(Alpha(sprite, width / 2, height / 2) > 200, name + " centre");
        Assert.Equal(0, Alpha(sprite, 0, 0));
        Assert.Equal(0, Alpha(sprite, width - 1, height - 1));

        // A transparent corner still carries the fill's colour, so filtering shows no dark fringe.
        var corner = Pixel(sprite, 0, 0);
        Assert.Equal(Byte(Teal.g), corner.G);
        Assert.Equal(Byte(Teal.b), corner.B);
    }

    [Fact]
    public void Edges_are_anti_aliased()
    {
        var sprite = SpriteFactory.Circle(31, Color.White);
        // Row 6 lies well above the middle row 15, so it crosses the outline at a slant, where
        // some pixels are only partly covered.
        var alphas = Enumerable.Range(0, 31).Select(x => (int)Alpha(sprite, x, 6)).ToArray();
        Assert.Contains(alphas, a => a is > 0 and < 255);
    }

    [Fact]
    public void Soft_circle_fades_steadily_from_the_centre()
    {
        var sprite = SpriteFactory.Circle(40, Color.White, softness: 1f);
        // The second argument is a count, so x runs from 20 to 39, from the centre to the right
        // edge.
        var alphas = Enumerable.Range(20, 20).Select(x => (int)Alpha(sprite, x, 20)).ToArray();
        // Equality with the sorted copy means that alpha never rises on the way out; equal
        // neighbours are allowed.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.True(alphas[0] > 240);
        Assert.True(alphas[^1] < 10);
    }

    [Fact]
    public void Ring_is_hollow()
    {
        var sprite = SpriteFactory.Ring(40, 4f, Color.White);
        Assert.Equal(0, Alpha(sprite, 20, 20));
        // The band is 4 wide, so a pixel 1 in from the left edge and one at row 38 of 40 both fall
        // inside it, while the centre stays clear.
        Assert.Equal(255, Alpha(sprite, 1, 20));
        Assert.Equal(255, Alpha(sprite, 20, 38));
    }

    [Fact]
    public void Gradient_runs_from_the_top_row_to_the_bottom_row()
    {
        var top = Color.FromHex("#23263d");
        var bottom = Color.FromHex("#161826");
        var sprite = SpriteFactory.VerticalGradient(64, top, bottom);
        Assert.Equal(Byte(top.b), Pixel(sprite, 0, 0).B);
        Assert.Equal(Byte(bottom.b), Pixel(sprite, 3, 63).B);
        Assert.Equal(255, Alpha(sprite, 2, 31));
    }

    [Fact]
    public void Rounded_box_gradient_bevel_and_outline_shade_where_expected()
    {
        var plain = SpriteFactory.RoundedSquare(64, 0.1f, Teal);
        var bevelled = SpriteFactory.RoundedSquare(64, 0.1f, Teal, bevel: 1f);
        var shadowed = SpriteFactory.RoundedSquare(64, 0.1f, Teal, innerShadow: 1f);
        var outlined = SpriteFactory.RoundedSquare(64, 0.1f, Teal, outlineWidth: 3f, outline: Color.White);
        var graded = SpriteFactory.RoundedSquare(64, 0.1f, Color.White, bottom: Color.Black);

        // Samples sit one pixel in from the rim, where bevel and shadow are strongest; the centre
        // checks below confirm that the effects do not reach the middle.
        Assert.True(Pixel(bevelled, 32, 1).G > Pixel(plain, 32, 1).G, "upper rim is lit");
        Assert.True(Pixel(bevelled, 32, 62).G < Pixel(plain, 32, 62).G, "lower rim is dark");
        Assert.True(Pixel(shadowed, 1, 32).G < Pixel(plain, 1, 32).G, "inside edge is shadowed");
        Assert.Equal(Pixel(plain, 32, 32), Pixel(shadowed, 32, 32));
        Assert.Equal((255, 255, 255), (Pixel(outlined, 1, 32).R, Pixel(outlined, 1, 32).G, Pixel(outlined, 1, 32).B));
        Assert.Equal(Pixel(plain, 32, 32), Pixel(outlined, 32, 32));
        Assert.True(Pixel(graded, 32, 4).R > Pixel(graded, 32, 60).R, "lighter at the top");
    }

    [Fact]
    public void Nine_slice_border_covers_the_corner()
    {
        var sprite = SpriteFactory.RoundedRect(100, 60, 12f, Teal);
        // The border must take in the whole 12 pixel corner, or stretching would distort the
        // curve. The upper limit of 30 is half of the shorter side.
        Assert.True(sprite.Border.X >= 12f);
        Assert.True(sprite.Border.X <= 30f);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-4, 4)]
    public void Empty_sizes_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.RoundedRect(width, height, 2f, Teal));
    }

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 gives 127.5 + 0.5 = 128. Expects
    /// a value from 0 to 1.
    /// </summary>
    private static byte Byte(float v) => (byte)(v * 255f + 0.5f);

    /// <summary>
    /// Pixels are four bytes each, row by row, with alpha last. In a sprite 40 wide, (20, 20) gives
    /// (20 * 40 + 20) * 4 + 3 = 3283. An x beyond the width would read from a following row.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    private static (byte R, byte G, byte B, byte A) Pixel(Sprite s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return (s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2], s.Pixels[i + 3]);
    }
}
