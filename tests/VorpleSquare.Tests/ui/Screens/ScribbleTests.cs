/*
 * Checks where the scribble puts its stamps, when it stops and when it raises its events. Make
 * sets up a seeded area of 600 by 300 around its centre, so x runs from -300 to 300 and y from
 * -150 to 150, with autoPlay starting the drawing on the first frame. The start angle decides the
 * path: 0 runs along the top edge, negative values start on the left edge and positive ones on the
 * right. Stamps are children of the area, brushIndex counts them, and drawing tells whether the
 * brush is still moving.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The scribble over a 600 × 300 area with its pivot at the centre, headless, seeded.</summary>
public class ScribbleTests
{
    /// <summary>
    /// Speed over distance bounds the stamps in a frame: 10000 / 500 allows 20. Their spacing is
    /// distance times frame time, about 8.3 at 60 frames a second. The events list records "pre"
    /// and "post" in the order they are raised.
    /// </summary>
    private static (UiFixture World, Scribble Scribble, List<string> Events) Make(float corner, float distance = 500f, float speed = 10000f, float step = 1f / 60f)
    {
        var world = new UiFixture();
        world.Host.Step = step;
        var area = UiFixture.BoxIn(world.Root, "Area", Vector2.Zero, new Vector2(600f, 300f)).RectTransform;
        var scribble = area.AddComponent<Scribble>();
        scribble.canva = area;
        scribble.brushStartCorner = corner;
        scribble.brushSize = new Vector2(40f, 40f);
        scribble.brushDistance = distance;
        scribble.brushSpeed = speed;
        scribble.autoPlay = true;
        var events = new List<string>();
        scribble.onPreScribble.AddListener(() => events.Add("pre"));
        scribble.onPostScribble.AddListener(() => events.Add("post"));
        return (world, scribble, events);
    }

    /// <summary>
    /// Skips children already destroyed and keeps the order in which the rest were added, which the
    /// spacing test needs for comparing neighbours.
    /// </summary>
    private static List<Vector2> Stamps(Scribble scribble) =>
        [.. scribble.canva!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.GetComponent<RectTransform>()!.AnchoredPosition)];

    [Fact]
    public void Starting_straight_up_runs_along_the_top_edge_which_is_outside_so_the_first_frame_ends_it_without_a_stamp()
    {
        // The upper bounds do not belong to the area, so a brush at y = 150 is outside at once;
        // both events are still raised.
        var (world, scribble, events) = Make(0f);
        world.Host.Frame();
        Assert.False(scribble.drawing);
        Assert.Equal(0, scribble.brushIndex);
        Assert.Empty(Stamps(scribble));
        Assert.Equal(["pre", "post"], events);
    }

    [Fact]
    public void From_the_left_edge_the_strokes_sweep_across_the_whole_area_and_from_the_right_edge_they_stop_in_the_corner()
    {
        var (left, fromLeft, _) = Make(-80f);
        left.Host.Frame();
        left.Host.RunUntil(() => !fromLeft.drawing && fromLeft.brushIndex > 0, 600, "the drawing from the left");
        var leftStamps = Stamps(fromLeft);
        Assert.InRange(leftStamps.Max(p => p.X) - leftStamps.Min(p => p.X), 560f, 600f);

        var (right, fromRight, events) = Make(80f);
        // The first frame starts the drawing; the wait for it to stop only makes sense after that.
        right.Host.Frame();
        right.Host.RunUntil(() => !fromRight.drawing, 600, "the drawing from the right");
        var rightStamps = Stamps(fromRight);
        Assert.NotEmpty(rightStamps);
        Assert.True(rightStamps.Count < leftStamps.Count / 10, $"{rightStamps.Count} stamps from the right, {leftStamps.Count} from the left");
        // Stamps right of 150 and above the middle lie in the upper right corner, where the
        // strokes from the right run out of the area.
        Assert.All(rightStamps, p => Assert.True(p.X > 150f && p.Y > 0f, $"stamp at {p}"));
        Assert.Equal(["pre", "post"], events);
    }

    [Fact]
    public void Stamps_are_named_in_order_inside_the_area_with_the_brush_look_and_take_no_presses()
    {
        var (world, scribble, _) = Make(-80f);
        scribble.brushColor = new Color(1f, 0f, 0f, 0.5f);
        world.Host.Frame();
        world.Host.RunUntil(() => !scribble.drawing && scribble.brushIndex > 0, 600, "the drawing");
        var children = scribble.canva!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(Enumerable.Range(0, scribble.brushIndex).Select(i => "brush" + i), children.Select(c => c.Name));
        var image = children[0].GetComponent<Image>()!;
        Assert.False(image.RaycastTarget);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.Color);
        Assert.Equal(new Vector2(40f, 40f), image.RectTransform.SizeDelta);
        // The lower bounds are included and the upper ones are not, the same rule that ends a
        // brush on the top edge.
        Assert.All(Stamps(scribble), p => Assert.True(p.X >= -300f && p.X < 300f && p.Y >= -150f && p.Y < 150f, $"stamp at {p}"));
    }

    /// <summary>
    /// At a speed of 500 a distance of 600 leaves no whole stamp for a frame, and zero or less
    /// gives none either. The drawing ends instead of waiting for a stamp that would never come,
    /// and still raises both events.
    /// </summary>
    [Theory]
    [InlineData(600f)]
    [InlineData(0f)]
    [InlineData(-50f)]
    public void A_stamp_distance_beyond_the_speed_or_not_positive_never_moves_the_brush_and_ends_on_the_first_frame(float distance)
    {
        var (world, scribble, events) = Make(-80f, distance: distance, speed: 500f);
        world.Host.Frame();
        var start = scribble.currentPos;
        Assert.False(scribble.drawing);
        Assert.Empty(Stamps(scribble));
        Assert.Equal(["pre", "post"], events);
        Assert.Equal(start, scribble.currentPos);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Stamps_along_a_stroke_are_spaced_by_the_frame_time(float step)
    {
        var (world, scribble, _) = Make(-90f, step: step);
        world.Host.Frame();
        // Straight up from the middle of the left edge: the stroke meets the top edge within the frame.
        var stamps = Stamps(scribble);
        // The way to the top edge is 150 long. Steps of about 8.3 fit some 18 times and steps of
        // about 16.7 some 9 times, so the edge and not the limit of 20 a frame ends the stroke.
        Assert.Equal(Math.Min(20, (int)(150f / (500f * step))), stamps.Count);
        for (var i = 1; i < stamps.Count; i++)
        {
            Assert.Equal(500f * step, Vector2.Distance(stamps[i - 1], stamps[i]), 2);
        }
    }

    [Fact]
    public void A_full_drawing_clears_the_old_stamps_at_the_end_of_the_frame_and_destroying_the_scribble_clears_its_stamps()
    {
        var (world, scribble, events) = Make(-80f);
        world.Host.Frame();
        world.Host.RunUntil(() => !scribble.drawing, 600, "the first drawing");
        var first = scribble.canva!.Transform.Children.Select(c => c.GameObject).ToList();
        scribble.FullDrawing();
        Assert.Equal(0, scribble.brushIndex);
        // The count starts again at once, but the old stamps live until the frame ends, so old and
        // new ones share the area for a moment.
        Assert.All(first, g => Assert.False(g.IsDestroyed));
        world.Host.Frame();
        Assert.All(first, g => Assert.True(g.IsDestroyed));
        var stamps = scribble.canva.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(scribble.brushIndex, stamps.Count);
        Assert.NotEmpty(stamps);
        // The second "post" is missing because one frame is not enough to finish the new drawing,
        // so the scribble is destroyed while still at work.
        Assert.Equal(["pre", "post", "pre"], events);
        scribble.Destroy();
        world.Host.Frame();
        Assert.All(stamps, g => Assert.True(g.IsDestroyed));
    }
}
