/*
 * Checks the polygons that ImageFill cuts from a unit square for a fill method, origin, amount and
 * direction. Area and Round reduce a polygon to numbers that can be compared, and the minimum and
 * maximum over its points give its bounding box. The last test goes through an Image in a scene,
 * to see how its type and clamped amount choose the polygon.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>Area of a fan polygon (shoelace).</summary>
    private static float Area(IReadOnlyList<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            // Wraps from the last point to the first, closing the outline.
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        // Abs makes the result the same for either winding, as clockwise and counter-clockwise
        // fills are both measured.
        return MathF.Abs(sum) * 0.5f;
    }

    /// <summary>
    /// At eighths the area equals the share: a cut at 45° gives a triangle of 0.5 × 0.5 × 0.5 =
    /// 0.125. At 30° (a twelfth) the triangle is 0.072, not 0.083.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_square_at_every_eighth(float amount)
    {
        for (var origin = 0; origin < 4; origin++)
        {
            Assert.Equal(amount, Area(ImageFill.Polygon(FillMethod.Radial360, origin, amount, clockwise: true)), 4);
            Assert.Equal(amount, Area(ImageFill.Polygon(FillMethod.Radial360, origin, amount, clockwise: false)), 4);
        }
    }

    [Fact]
    public void Clockwise_quarter_from_the_top_is_the_top_right_quadrant()
    {
        // Origin 2 starts at the top middle; a quarter turn clockwise passes the corner (1, 1) and
        // ends at the right middle.
        var points = ImageFill.Polygon(FillMethod.Radial360, 2, 0.25f, clockwise: true);

        Assert.Equal([new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)], points.Select(Round));
        var counter = ImageFill.Polygon(FillMethod.Radial360, 2, 0.25f, clockwise: false);
        Assert.Equal([new(0.5f, 0.5f), new(0.5f, 1f), new(0f, 1f), new(0f, 0.5f)], counter.Select(Round));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.7f, 1f, 1f)]
    public void Straight_fills_keep_the_part_next_to_their_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        // From origin 1 the kept part starts at 1 - 0.3 = 0.7; from origin 0 it ends at 0.3.
        var points = ImageFill.Polygon(method, origin, 0.3f, clockwise: true);

        Assert.Equal(new Vector2(x0, y0), Round(points.Aggregate(Vector2.Min)));
        Assert.Equal(new Vector2(x1, y1), Round(points.Aggregate(Vector2.Max)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0)]
    [InlineData(FillMethod.Horizontal, 1)]
    [InlineData(FillMethod.Vertical, 0)]
    [InlineData(FillMethod.Vertical, 1)]
    [InlineData(FillMethod.Radial360, 0)]
    [InlineData(FillMethod.Radial360, 3)]
    public void A_fills_bounds_are_its_polygons_box_and_a_straight_ones_are_found_without_allocating(FillMethod method, int origin)
    {
        foreach (var amount in new[] { 0f, 0.3f, 0.8f, 1f })
        {
            var points = ImageFill.Polygon(method, origin, amount, clockwise: true);
            var bounds = ImageFill.Bounds(method, origin, amount, clockwise: true);
            if (points.Count == 0)
            {
                // An amount of 0 gives no points; Aggregate would throw on them, so the case ends
                // here.
                Assert.Null(bounds);
                continue;
            }

            Assert.Equal(Round(points.Aggregate(Vector2.Min)), Round(bounds!.Value.Min));
            Assert.Equal(Round(points.Aggregate(Vector2.Max)), Round(bounds.Value.Max));
        }

        if (method != FillMethod.Radial360)
        {
            // Bounds already ran in the loop, so one-time start-up costs fall outside the measured
            // call.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ImageFill.Bounds(method, origin, 0.3f, clockwise: true);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void Fill_amount_is_kept_between_zero_and_one_and_zero_draws_nothing()
    {
        var ui = new UiScene();
        var image = UiScene.Box(ui.Root, "ring", Vector2.Zero, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;

        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(ImageFill.Whole, image.FillPolygon());

        image.FillAmount = -2f;
        Assert.Equal(0f, image.FillAmount);
        Assert.Empty(image.FillPolygon());

        // The amount is still 0 here, but an image of type Simple ignores it.
        image.Type = ImageType.Simple;
        Assert.Equal(ImageFill.Whole, image.FillPolygon());
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
