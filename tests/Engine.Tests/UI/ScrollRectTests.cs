/*
 * Checks that a ScrollRect keeps its content within its ends, whether it is moved by normalised
 * position, by anchored position, by wheel or by dragging. ListScene builds the list and runs a
 * first layout, so the tests start with the content at its top. Ten rows make 1000 units in a
 * viewport of 400, which leaves 600 to scroll: position 1 is the top with 0 scrolled, position 0
 * the end with 600. Pointer tests drive the headless host and then read the scrolled distance or
 * the recorded clicks.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-high viewport centred on a 1080×1920 screen over a list of 10 rows of 100 (1000 high).</summary>
    private sealed class ListScene
    {
        public ListScene(int rows = 10)
        {
            Ui = new UiScene();
            var view = UiScene.Rect(Ui.Root, "scroll", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(400f, 400f));
            Scroll = view.AddComponent<ScrollRect>();
            view.AddComponent<Image>().Color = Color.Black;
            Viewport = UiScene.Rect(view, "viewport", Vector2.Zero, new(0.5f), Vector2.Zero, Vector2.Zero);
            Viewport.StretchToParent();
            // The pivot on the top edge makes the content grow downwards, so a positive anchored y
            // is the distance scrolled.
            Content = UiScene.Rect(Viewport, "content", new(0f, 1f), new(0.5f, 1f), Vector2.Zero, new Vector2(400f, 0f));
            Content.AnchorMax = new Vector2(1f, 1f);
            // The anchors now span the viewport's width, and a delta left at 400 would be added to
            // that span.
            Content.SizeDelta = Vector2.Zero;
            Content.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
            // The content's height comes from its rows, so the scroll range follows the row count.
            Content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < rows; i++)
            {
                var row = UiScene.ButtonAt(Content, $"row{i}", Vector2.Zero, new Vector2(400f, 100f), () => { });
                Rows.Add(row);
            }

            Scroll.Viewport = Viewport;
            Scroll.Content = Content;
            // The rows are stacked and the content gets its height in this pass; before it there
            // is no range to scroll.
            Canvas.ForceUpdateCanvases();
        }

        public UiScene Ui { get; }

        public ScrollRect Scroll { get; }

        public RectTransform Viewport { get; }

        public RectTransform Content { get; }

        public List<Button> Rows { get; } = [];

        /// <summary>How far the content's top has moved above the viewport's top, in canvas units.</summary>
        public float Scrolled => Content.ScreenRect.yMax - Viewport.ScreenRect.yMax;
    }

    /// <summary>
    /// The distance scrolled is (1 - value) × 600, so 0.25 gives 450. Values outside 0 to 1 are
    /// clamped, and the clamped value is what reads back.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 600f)]
    public void Normalised_position_moves_the_content_within_its_ends(float value, float scrolled)
    {
        var list = new ListScene();

        list.Scroll.VerticalNormalizedPosition = value;

        Assert.Equal(scrolled, list.Scrolled, 2);
        Assert.Equal(Math.Clamp(value, 0f, 1f), list.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_position_reads_back_as_a_normalised_position()
    {
        var list = new ListScene();
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);

        list.Content.AnchoredPosition = new Vector2(0f, 150f);

        // 150 of 600 is a quarter of the way down, and 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, list.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Layout_update_clamps_content_moved_past_its_end()
    {
        var list = new ListScene();
        list.Content.AnchoredPosition = new Vector2(0f, 5000f);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(600f, list.Scrolled, 2);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Short_content_stays_at_the_top()
    {
        // Two rows are 200 high in a viewport of 400, so there is nothing to scroll: the offset of
        // 120 is undone and the position reads as 1.
        var list = new ListScene(rows: 2);
        list.Content.AnchoredPosition = new Vector2(0f, 120f);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(0f, list.Scrolled, 2);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Wheel_down_scrolls_toward_the_bottom_and_stops_there()
    {
        var list = new ListScene();
        list.Ui.Host.MoveTo(new Vector2(540f, 960f));

        list.Ui.Host.Scroll(-2f);
        Assert.Equal(2 * list.Scroll.ScrollSensitivity, list.Scrolled, 2);

        // With the first turn this makes 22 steps, which reach 600 if a step is at least about
        // 27.3 units.
        for (var i = 0; i < 10; i++)
        {
            list.Ui.Host.Scroll(-2f);
        }

        Assert.Equal(600f, list.Scrolled, 2);
        // One step back must show at once, so steps taken past the end may not be stored up.
        list.Ui.Host.Scroll(1f);
        Assert.Equal(600f - list.Scroll.ScrollSensitivity, list.Scrolled, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_click()
    {
        var list = new ListScene();
        var clicks = 0;
        list.Rows[1].OnClick.AddListener(() => clicks++);
        var host = list.Ui.Host;
        var start = UiScene.Center(list.Rows[1].GetComponent<RectTransform>()!);

        host.Press(start);
        Assert.True(list.Rows[1].IsPressed);
        // Row 1 is centred at y 1010, so the pointer ends at 1260, above the viewport's top at
        // 1160, and the drag still counts in full.
        host.DragTo(start + new Vector2(0f, 250f), frames: 5);
        Assert.False(list.Rows[1].IsPressed);
        host.Release();

        Assert.Equal(250f, list.Scrolled, 2);
        Assert.Equal(0, clicks);

        // Dragging far beyond the end stops at the end.
        host.Press(start);
        host.DragTo(start + new Vector2(0f, 2000f), frames: 4);
        host.Release();
        Assert.Equal(600f, list.Scrolled, 2);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_take_no_clicks()
    {
        var list = new ListScene();
        var clicks = new List<int>();
        for (var i = 0; i < list.Rows.Count; i++)
        {
            // The copy gives each listener its own number; a for variable is shared by the
            // lambdas, which would then all add its final value.
            var n = i;
            list.Rows[i].OnClick.AddListener(() => clicks.Add(n));
        }

        // The viewport spans 760 to 1160; row 9 lies below it until the list is scrolled to its end.
        var below = new Vector2(540f, 960f - 200f - 150f);
        // This point is 150 below the viewport, at y 610. Row 5 is laid out there, 550 down the
        // list, so a missing clip would add 5 to the clicks.
        list.Ui.Host.Click(below);
        list.Scroll.VerticalNormalizedPosition = 0f;
        // At the end of the list row 9 fills 760 to 860, and y 810 is its middle.
        list.Ui.Host.Click(new Vector2(540f, 960f - 150f));

        Assert.Equal([9], clicks);
    }
}
